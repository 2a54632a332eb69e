/*
 * Drives the tower-buying menu with injected mouse clicks and checks selection, placement and
 * payment. Each test opens its own Yard with a starting sum, clicks in it, then reads the menu's
 * public fields and the copies held by the two recorders. A purchase takes two clicks in order: a
 * tower button sets indexSelected, then a click on the ground builds the tower, takes its price
 * and puts the index back to -1. Disposing the Yard disposes its world.
 */
namespace Game.Tests.WeaponSystem
{
    public class TowerMenuTests
    {
        /// <summary>
        /// Height of the view in pixels, used to turn GUI points counted from the top into input
        /// points counted from the bottom: a GUI y of 35 becomes 685.
        /// </summary>
        const int H = 720;

        /// <summary>A camera over a ground slab, and a menu with a cheap and a dear tower.</summary>
        sealed class Yard : IDisposable
        {
            public readonly KitWorld W = new();
            public readonly Recorder Cheap = new("Tower");
            public readonly Recorder Dear = new("Tower");
            public readonly WS_BuyMenu Menu;

            public Yard(int money)
            {
                var cam = KitWorld.Thing("Main Camera", new Vector3(0f, 20f, -20f), Tags.MainCamera);
                cam.AddComponent<Camera>();
                cam.transform.LookAt(Vector3.zero);
                KitWorld.Solid("Ground", new Vector3(0f, -0.5f, 0f)).transform.localScale = new Vector3(100f, 1f, 100f);
                Menu = KitWorld.Thing("TowerMenu", Vector3.zero).AddComponent<WS_BuyMenu>();
                // Both arrays share one index: tower 0 costs 100 and tower 1 costs 300.
                Menu.Towers = new Template?[] { Cheap.Template, Dear.Template };
                Menu.TowersPrice = new[] { 100, 300 };
                Menu.Money = money;
                W.Frames(2);
            }

            /// <summary>Clicks a GUI point given from the top-left corner.</summary>
            public void Click(float x, float y, int button = 0)
            {
                W.Host.Input.Injector.Click(new Vector2(x, H - y), button);
                // Frames have to run before the menu can answer the click.
                W.Frames(3);
            }

            public void ClickTowerButton(int i) => Click(95f, 35f + 35f * i);
            /// <summary>
            /// The middle of the view, through which the camera looks at the origin, so a tower
            /// placed by this click lands close to (0, 0, 0).
            /// </summary>
            public void ClickGround() => Click(640f, 360f);

            public void Dispose() => W.Dispose();
        }

        /// <summary>
        /// A sum of 150 covers the price of 100 but not 300, which leaves the index at -1; exactly
        /// 300 is enough for 300. Selecting alone takes no money.
        /// </summary>
        [Theory]
        [InlineData(150, 0, 0)]
        [InlineData(150, 1, -1)]
        [InlineData(300, 1, 1)]
        public void A_tower_button_selects_only_what_the_money_covers(int money, int button, int selected)
        {
            using var y = new Yard(money);
            y.ClickTowerButton(button);
            Assert.Equal(selected, y.Menu.indexSelected);
            Assert.Equal(money, y.Menu.Money);
        }

        [Fact]
        public void A_click_on_the_ground_places_the_selected_tower_there_and_pays_for_it()
        {
            using var y = new Yard(250);
            y.ClickTowerButton(0);
            y.ClickGround();
            GameObject tower = Assert.Single(y.Cheap.Copies);
            Assert.True(tower.transform.position.magnitude < 0.5f, tower.transform.position.ToString());
            Assert.Equal(150, y.Menu.Money);
            Assert.Equal(-1, y.Menu.indexSelected);
            // Without a selection a second click builds nothing.
            y.ClickGround();
            Assert.Single(y.Cheap.Copies);
        }

        [Fact]
        public void A_selected_tower_is_not_placed_once_the_money_has_dropped_below_its_price()
        {
            using var y = new Yard(300);
            y.ClickTowerButton(1);
            // The price counts again at placement: 200 no longer covers 300, so nothing is built
            // and the selection stays.
            y.Menu.Money = 200;
            y.ClickGround();
            Assert.Empty(y.Dear.Copies);
            Assert.Equal(200, y.Menu.Money);
            Assert.Equal(1, y.Menu.indexSelected);
        }

        [Fact]
        public void A_right_click_cancels_the_selection_without_spending()
        {
            using var y = new Yard(300);
            y.ClickTowerButton(0);
            y.Click(640f, 360f, 1);
            Assert.Equal(-1, y.Menu.indexSelected);
            y.ClickGround();
            Assert.Empty(y.Cheap.Copies);
            Assert.Equal(300, y.Menu.Money);
        }

        [Fact]
        public void Clicking_another_tower_button_while_one_is_selected_builds_nothing_under_the_button()
        {
            using var y = new Yard(500);
            y.ClickTowerButton(0);
            y.ClickTowerButton(1);
            Assert.Empty(y.Cheap.Copies);
            Assert.Equal(1, y.Menu.indexSelected);
            Assert.Equal(500, y.Menu.Money);
        }

        [Fact]
        public void The_menu_shows_prices_money_and_kills()
        {
            using var y = new Yard(120);
            y.Menu.Score = 4;
            // The texts are read from drawn commands, so the new score needs a frame before it can
            // show.
            y.W.Frames(1);
            var texts = y.W.Host.Rendering.Overlay.Commands.Where(c => c.Kind == DrawKind2D.Text).Select(c => c.Text).ToList();
            Assert.Contains(y.Cheap.Template.name + " -100 $", texts);
            Assert.Contains("120 $", texts);
            Assert.Contains("4 Kills", texts);
        }
    }
}
