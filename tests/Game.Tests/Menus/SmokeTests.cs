/*
 * Walks the menus by button clicks, from the consent panel of the Startup scene through the main
 * menu and level selection to the store button, whose click ends the walk.
 */
using Xunit;

namespace Game.Tests.Menus
{
    public class SmokeTests
    {
        [Fact]
        public void Road()
        {
            using var w = new MenuWorld();
            w.Start("Startup");
            Assert.True(w.Active("ConsentPanel"));
            w.Click("AcceptButton");
            w.Host.RunUntil(() => w.Host.ActiveSceneName == "MainMenuUI", 10);
            w.Host.StepFrames(3);
            Assert.Equal("MainMenu", w.ActiveScreen());
            w.Click("PlayButton");
            Assert.Equal("LevelSelection", w.ActiveScreen());
            w.Click("StoreButton");
        }
    }
}
