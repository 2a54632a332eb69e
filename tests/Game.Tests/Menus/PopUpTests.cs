/*
 * Opens the generic pop-up over the main menu and checks what its button does and how its labels
 * are filled. The tests go through Open, which starts the menu, copies a template under it and
 * sets the texts and the action; PopUpAction then acts on the stored action text. Results are read
 * from the pop-up itself, from the addresses the world recorded as opened and from the calls
 * counted by a fake ad service.
 */
using Xunit;

namespace Game.Tests.Menus
{
    public class PopUpTests
    {
        /// <summary>
        /// The menu has to be started first, because the copied pop-up is parented to its
        /// transform. The template path can be changed, as the video test does.
        /// </summary>
        static GenericPopUp Open(MenuWorld w, string action, string path = Content.Templates.MenuTemplates.MenuPopUps.PopUp2Path)
        {
            MainUIController menu = w.StartMenu();
            GenericPopUp pop = MainUIController.CopyPopUp(Resources.Load(path), menu.transform)!;
            pop.SetPopUp("TITLE", "MESSAGE", "GO", action, true);
            return pop;
        }

        /// <summary>
        /// Action texts match by case: "OK" removes the pop-up, while "ok" counts as unknown and
        /// leaves it shown with its message unchanged.
        /// </summary>
        [Theory]
        [InlineData("OK", "absent", "MESSAGE", null)]
        [InlineData("RATEUS", "absent", "MESSAGE", "https://play.example.com/store/apps/details?id=com.example.frontlinestrike")]
        [InlineData("PrivacyPolicy", "absent", "MESSAGE", "https://example.com/frontline-strike/privacy")]
        [InlineData("Close", "hidden", "MESSAGE", null)]
        [InlineData("ok", "shown", "MESSAGE", null)]
        [InlineData("Unknown", "shown", "MESSAGE", null)]
        public void Each_action_text_does_its_own_thing(string action, string after, string message, string? opened)
        {
            using var w = new MenuWorld();
            GenericPopUp pop = Open(w, action);
            pop.PopUpAction();
            w.Host.StepFrames(1);

            // A destroyed object compares equal to null, so "absent" means destroyed and "hidden"
            // means still there but inactive. The frame stepped before this lets the destruction
            // take effect.
            string state = pop == null ? "absent" : pop.gameObject.activeSelf ? "shown" : "hidden";
            Assert.Equal(after, state);
            if (pop != null) Assert.Equal(message, pop.MsgText!.text);
            Assert.Equal(opened == null ? Array.Empty<string>() : new[] { opened }, w.Opened);
        }

        [Theory]
        [InlineData(true, false, "absent")]
        [InlineData(false, false, "not available")]
        [InlineData(false, true, "not available")]
        public void Watch_video_closes_when_a_video_starts_and_says_so_when_none_can(bool available, bool noMediator, string outcome)
        {
            using var w = new MenuWorld();
            var ads = new FakeMenuAds { VideoAvailable = available };
            // With noMediator the service is left unset, which must give the same message as a
            // service that has no video.
            if (!noMediator) GameServices.Ads = ads;
            GenericPopUp pop = Open(w, "WatchVideo", Content.Templates.MenuTemplates.MenuPopUps.PopUpPath);
            pop.PopUpAction();
            w.Host.StepFrames(1);
            // Only a pop-up that survived the first press is pressed again, hence one request when
            // a video starts and two when none is available.
            if (pop != null) pop.PopUpAction();

            if (outcome == "absent") Assert.True(pop == null);
            else Assert.Equal("VIDEO ADS ARE NOT CURRENTLY AVAILABLE. TRY LATER.", pop!.MsgText!.text);
            // A second press asks again while the pop-up stays.
            if (!noMediator) Assert.Equal(available ? 1 : 2, ads.Count("Video:FreeCash200"));
        }

        [Theory]
        [InlineData(true, true)]
        [InlineData(false, false)]
        public void Set_pop_up_fills_the_labels_and_the_exit_button(bool exit, bool shown)
        {
            using var w = new MenuWorld();
            GenericPopUp pop = Open(w, "OK");
            pop.SetPopUp("MORE GAMES", "SORRY!", "OK", "OK", exit);
            Assert.Equal("MORE GAMES", pop.popUpTitleText!.text);
            Assert.Equal("SORRY!", pop.MsgText!.text);
            Assert.Equal("OK", pop.ButtonText!.text);
            Assert.Equal("CLOSE", pop.ExitButtonText!.text);
            Assert.Equal(shown, pop.ExitButton!.activeSelf);
            // SetPopUp labels the exit button "CLOSE" and SetPopUpWithExit labels it "LATER". The
            // fourth argument is the action, so "D" ends up in ButtonAction.
            pop.SetPopUpWithExit("A", "B", "C", "D", true);
            Assert.Equal("LATER", pop.ExitButtonText.text);
            Assert.Equal("D", pop.ButtonAction);
        }

        [Fact]
        public void A_template_without_exit_parts_still_gets_its_texts()
        {
            using var w = new MenuWorld();
            GenericPopUp pop = Open(w, "OK");
            // Both exit parts are removed before the second SetPopUp, which must skip them and
            // still write the title and button text.
            pop.ExitButton = null;
            pop.ExitButtonText = null;
            pop.SetPopUp("T", "M", "B", "OK", true);
            Assert.Equal("T", pop.popUpTitleText!.text);
            Assert.Equal("B", pop.ButtonText!.text);
        }
    }
}
