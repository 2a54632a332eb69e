/*
 * Drives the automation script's click command against a headless UI scene, to fix what it does
 * when its target is covered or absent. Run parses the script, starts a runner and advances the
 * host until the runner has finished, so the tests only look at settled results: the failure
 * message, the number of clicks and the host's clock.
 */
using Engine.Audio;
using Engine.Automation;
using Engine.Host;
using Engine.InputHandling;
using Engine.Lifecycle;
using Engine.Mathematics;
using Engine.Objects;
using Engine.PhysicsSystem;
using Engine.Rendering;
using Engine.Rendering.Animation;
using Engine.Rendering.Effects;
using Engine.Rendering.Scene3D;
using Engine.Rendering.Timing;
using Engine.Scenes;
using Engine.Services;
using Engine.UI;
using Engine.UI.Events;
using Engine.UI.Gui;
using Engine.UI.Layout;
using Xunit;

namespace Platform.Tests.UI
{
    public sealed class ClickCommandTests
    {
        static ScriptRunner Run(HeadlessHost host, string text)
        {
            // The name given here comes back as the prefix of failure messages, which is why the
            // expected texts start with "ui.txt:1:".
            var r = new ScriptRunner(host, ScriptParser.Parse(text, "ui.txt"));
            r.Start();
            host.RunUntil(() => r.Finished, 20);
            return r;
        }

        [Fact]
        public void Script_click_waits_for_the_popup_to_close()
        {
            using HeadlessHost host = UiScene.Host();
            Canvas c = UiScene.Canvas("Canvas");
            Button play = UiScene.Button("Play", c.transform, 100, 100);
            int clicks = 0;
            play.onClick.AddListener(() => clicks++);
            Canvas popup = UiScene.Canvas("Popup", 10);
            // The image fills the 1280x720 screen on a canvas sorted at 10, so Play stays covered
            // until the popup is destroyed one second later.
            UiScene.Image("Blocker", popup.transform, 0, 0, 1280, 720);
            EngineObject.Destroy(popup.gameObject, 1f);

            ScriptRunner r = Run(host, "click Canvas/Play\nquit 0");
            Assert.Null(r.FailureMessage);
            Assert.Equal(1, clicks);
            // One click alone would not show that the command waited; the clock proves the press
            // came no earlier than the popup's end.
            Assert.True(host.RealTime >= 1.0);
        }

        [Theory]
        [InlineData("click Missing", "ui.txt:1: cannot click 'Missing': no such active object")]
        [InlineData("click Under", "ui.txt:1: cannot click 'Under': another object covers its centre")]
        public void Script_click_fails_with_the_reason(string line, string message)
        {
            using HeadlessHost host = UiScene.Host();
            UiScene.Button("Under", UiScene.Canvas("Canvas").transform, 100, 100);
            // Nothing removes this blocker, so the click on Under can only end in failure.
            UiScene.Image("Blocker", UiScene.Canvas("Popup", 10).transform, 0, 0, 1280, 720);
            ScriptRunner r = Run(host, line);
            Assert.StartsWith(message, r.FailureMessage);
        }
    }
}
