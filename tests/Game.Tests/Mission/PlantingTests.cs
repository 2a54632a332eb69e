/*
 * Follows the planting button from press to release against a stand-alone site, in a MissionWorld
 * started on level 2. The button reaches the site only through the controller's
 * selectedBombHandler, so the site must be selected before a press has any effect. The controller
 * also drives the button's visibility and the filler image.
 */
using Engine.UI;
using Engine.UI.Events;
using Engine.UI.Layout;
namespace Game.Tests.Mission
{
    public class PlantingTests
    {
        sealed class Site : MonoBehaviour, IPlantingSite
        {
            public bool startPlanting { get; set; }
        }

        [Fact]
        public void Holding_the_planting_button_plants_at_the_selected_site_and_the_filler_follows()
        {
            using var w = new MissionWorld();
            w.SelectLevel(1);
            w.RegisterLevel(2, new[] { 1 }, new[] { 1 });
            w.Start();
            var site = new GameObject("Site").AddComponent<Site>();
            var button = w.Game.bombPlantingObj[0]!.AddComponent<PlantingButton>();
            var image = w.Game.bombPlantingObj[2]!.AddComponent<Image>();

            button.OnPointerDown(new PointerEventData());
            // No site is selected yet, so the press must pass without an error and leave the site
            // alone.
            Assert.False(site.startPlanting);
            w.Game.selectedBombHandler = site;
            button.OnPointerDown(new PointerEventData());
            Assert.True(site.startPlanting);
            button.OnPointerUp(new PointerEventData());
            Assert.False(site.startPlanting);

            w.Game.EnableBombPlantingBtn(true);
            Assert.All(w.Game.bombPlantingObj, o => Assert.True(o!.activeSelf));
            w.Game.UpdatePlantingFiller(0.4f, false);
            // With false as the second argument the filler object is hidden, yet the image still
            // takes the fill of 0.4.
            Assert.False(w.Game.bombPlantingObj[1]!.activeSelf);
            Assert.Equal(0.4f, image.fillAmount, 3);
            button.OnPointerDown(new PointerEventData());
            w.Game.EnableBombPlantingBtn(false);
            // Hiding the button during a press must end the planting, since no release follows
            // here.
            Assert.False(site.startPlanting);

            Destroy(site);
            w.Host.StepFrames(1);
            // The controller still holds the destroyed site through its interface, where a plain
            // null check does not notice the destruction. The test passes if this call does not
            // throw.
            w.Game.CallEventPlanting(true);
        }

        static void Destroy(EngineObject o) => EngineObject.Destroy(o);
    }
}
