/*
 * Checks that the objective banner appears at the start of a campaign level and goes away by
 * itself, and that an arena leaves it off. Both tests seed progress, start the scene directly
 * without passing through the menu, and step the clock until the fight has begun.
 */
using Engine.UI;
using Engine.UI.Events;
using Engine.UI.Layout;
using Xunit;

namespace Game.Tests.Menus
{
    public class ObjectiveBannerTests
    {
        const string Mission = "Urban Assault";

        [Fact]
        public void A_campaign_level_shows_its_objective_when_the_fight_starts_then_fades()
        {
            using var w = new MenuWorld();
            // The second level: no training first.
            PlayerPrefs.SetString(MissionManager.SelectedMissionKey, Mission);
            // Levels count from zero, so progress 1 selects the second one.
            PlayerPrefs.SetInt(Mission, 1);
            // The grenade hint was read before: it would stop the fight and the banner with it.
            PlayerPrefs.SetString(InGameTutorial.KeyPrefix + InGameTutorial.GrenadeHint, "true");
            w.Start("Level_Desert");
            // Confirms that the scene started by name is the one the catalogue gives for this
            // level, since the expected text is looked up by mission and level.
            Assert.Equal("Level_Desert", w.Missions.GetSceneName(Mission, 1));
            w.Host.Step(1);
            Assert.True(InGameController.Instance!.isGameStarted);
            Assert.True(w.Active("ObjectiveBanner"));
            Assert.Equal(w.Missions.GetCurrentObjective(Mission, 1).ToUpperInvariant(),
                w.Find("ObjectiveBanner").transform.Find("Objective")!.GetComponent<Text>()!.text);

            // Five seconds after the start in all, by which time the banner must have switched
            // itself off.
            w.Host.Step(4);
            Assert.False(w.Find("ObjectiveBanner").activeSelf);
        }

        [Fact]
        public void An_arena_shows_no_campaign_objective()
        {
            using var w = new MenuWorld();
            // Gives the campaign a level with an objective, so the banner stays off because of the
            // arena and not for lack of a text.
            PlayerPrefs.SetInt(Mission, 1);
            w.Start(MissionSelection.SurvivalScene);
            w.Host.Step(1);
            Assert.True(InGameController.Instance!.isGameStarted);
            Assert.False(w.Find("ObjectiveBanner").activeSelf);
        }
    }
}
