/*
 * Checks off-screen markers, the pinning of the player in standing levels and the graphics panel,
 * all in a small MissionWorld instead of a shipped scene. Started builds a world with an indicator
 * manager and its controller under the HUD, and Kit returns the manager that the controller
 * exposes. The tutorial test builds its own world because it needs the first level. Time passes
 * only when the host is stepped, so each test steps just far enough for the effect it checks.
 */
using Content.Templates;
using Kits.Indicators;

namespace Game.Tests.Mission
{
    public class MarkerAndStandingTests
    {
        /// <summary>
        /// Stored index 1 selects the registered level number 2, which has one group of two
        /// enemies. The level action changes the level content as it is built, and extra runs once
        /// the marker kit is in place. Extra must be set before Start, since the scene is built
        /// inside that call.
        /// </summary>
        static MissionWorld Started(Action<_LevelManager, GameObject>? level = null, Action<MissionWorld>? extra = null)
        {
            var w = new MissionWorld();
            w.SelectLevel(1);
            w.RegisterLevel(2, new[] { 2 }, new[] { 2 }, level);
            LevelUiTemplates.Register();
            w.Extra = m =>
            {
                var registry = MissionWorld.Child(m.Hud.gameObject, "OffScreen");
                var kit = registry.AddComponent<OffScreenIndicatorManager>();
                // Two styles make 0 and 1 the valid marker indexes, which the tests below rely on.
                kit.indicatorStyles.Add(new IndicatorStyle { name = "Enemy" });
                kit.indicatorStyles.Add(new IndicatorStyle { name = "Bomb" });
                registry.AddComponent<OffScreenController>();
                extra?.Invoke(m);
            };
            w.Start();
            return w;
        }

        /// <summary>
        /// Reads the static controller instance, so a world has to be started first.
        /// </summary>
        static OffScreenIndicatorManager Kit() => OffScreenController.Instance!.offScreenArrow!;

        [Fact]
        public void A_marked_object_has_a_marker_while_enabled()
        {
            using var w = Started();
            var target = new GameObject("Crate");
            var mark = target.AddComponent<OffScreenObject>();
            // Adding the component enables it at once with its default index. It is switched off
            // while the index is set, so that enabling it again registers the marker with index 1.
            mark.enabled = false;
            mark.offScreenIndex = 1;
            mark.enabled = true;
            Assert.True(Kit().HasIndicator(target.transform));
            target.SetActive(false);
            Assert.False(Kit().HasIndicator(target.transform));
            target.SetActive(true);
            Assert.True(Kit().HasIndicator(target.transform));
        }

        [Theory]
        [InlineData(0, true)]
        [InlineData(1, true)]
        [InlineData(5, false)]
        public void Enemies_register_their_marker_at_start_and_drop_it_at_death(int style, bool accepted)
        {
            // With two styles, 0 and 1 get a marker, while 5 lies past the end of the list and
            // gets none. Death must leave no marker in either case.
            using var w = Started();
            var enemy = new GameObject("Enemy").AddComponent<Kits.Character.Health>();
            enemy.offScreenID = style;
            // The marker is registered when the component starts, which takes one frame.
            w.Host.StepFrames(1);
            Assert.Equal(accepted, Kit().HasIndicator(enemy.transform));
            enemy.TakeDamage(1000f);
            Assert.False(Kit().HasIndicator(enemy.transform));
        }

        [Fact]
        public void Skipping_the_tutorial_takes_the_training_soldier_off_the_markers()
        {
            var w = new MissionWorld();
            using (w)
            {
                w.SelectLevel(0);
                w.RegisterLevel(1, new[] { 1 }, new[] { 1 });
                w.Extra = m =>
                {
                    var registry = MissionWorld.Child(m.Hud.gameObject, "OffScreen");
                    registry.AddComponent<OffScreenIndicatorManager>().indicatorStyles.Add(new IndicatorStyle());
                    registry.AddComponent<OffScreenController>();
                    m.Game.enemyTut!.AddComponent<Kits.Character.Health>();
                };
                w.Start();
                w.Host.StepFrames(1);
                // Checked before the skip, because otherwise the last assertion would also pass if
                // no marker had ever been made.
                Assert.True(Kit().HasIndicator(w.Game.enemyTut!.transform));
                w.Game.skipbtnTut();
                Assert.False(Kit().HasIndicator(w.Game.enemyTut.transform));
            }
        }

        [Fact]
        public void A_standing_level_pins_the_player_from_2_s_after_set_up()
        {
            using var w = Started((lm, _) => lm.currentLevel.ifPlayerStanding = true);
            Rigidbody body = w.Player.AddComponent<Rigidbody>();
            body.isKinematic = true;
            // The pin is due at 2 s: after 1.9 s the body must still be free, and the further 0.2
            // s takes it past the mark.
            w.Host.Step(1.9);
            // Moves the player before the pin takes hold, so the spot held is where it stands at
            // that moment and not where it was first placed.
            w.Player.transform.position += Vector3.right;
            Assert.Equal(RigidbodyConstraints.None, body.constraints);
            w.Host.Step(0.2);
            Assert.Equal(RigidbodyConstraints.FreezeAll, body.constraints);
            Vector3 post = w.Player.transform.position;
            // A move by transform ignores the body's constraints, so the position must be put back
            // by the next frame.
            w.Player.transform.position += Vector3.forward * 3f;
            w.Host.StepFrames(1);
            Assert.Equal(post, w.Player.transform.position);
        }

        [Fact]
        public void The_graphics_panel_opens_from_the_pause_panel_and_applies_at_once()
        {
            // The bare HUD object has no canvas, and the clicks below go through the UI.
            using var w = Started(extra: m =>
            {
                m.Hud.gameObject.AddComponent<Engine.UI.RectTransform>();
                m.Hud.gameObject.AddComponent<Engine.UI.Canvas>();
                m.Hud.gameObject.AddComponent<Engine.UI.CanvasScaler>();
            });
            w.Hud.PauseMenu();
            w.Host.StepFrames(1);
            GameObject pause = w.Hud.currentPanel!;
            // The true argument includes inactive objects; the graphics panel starts hidden and
            // would not be found otherwise.
            GraphicsSettings graphics = pause.GetComponentInChildren<GraphicsSettings>(true)!;
            Assert.False(graphics.gameObject.activeSelf);
            Assert.True(w.Host.UI.Click(pause.transform.Find("Body/Graphics")!.gameObject) == Engine.UI.UIClickResult.Clicked);
            w.Host.StepFrames(1);
            Assert.True(graphics.gameObject.activeSelf);
            Assert.True(w.Host.UI.Click(graphics.transform.Find("HIGH")!.gameObject) == Engine.UI.UIClickResult.Clicked);
            w.Host.StepFrames(1);
            // HIGH is level 2, and the saved value, the engine's level and the tick box must all
            // agree on it.
            Assert.Equal(2, PlayerPrefs.GetInt(GraphicsSettings.QualityKey));
            Assert.Equal(2, QualitySettings.GetQualityLevel());
            Assert.True(graphics.checkBox[2]!.activeSelf);
        }
    }
}
