/*
 * Runs short input scripts on a headless host and checks what game code sees of them. ScriptParser
 * turns the text into commands, ScriptRunner plays them while RunUntil steps the host, and a
 * Watcher component writes down each input it notices in Update. A bad command ends the run with a
 * message in FailureMessage.
 */
using System.Collections.Generic;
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
using Engine.UI.Gui;
using Xunit;

namespace Platform.Tests.Input
{
    public sealed class InputCommandTests
    {
        sealed class Watcher : MonoBehaviour
        {
            public readonly List<string> Seen = new();
            protected override void Update()
            {
                if (Engine.InputHandling.Input.GetKeyDown(KeyCode.R)) Seen.Add("R");
                if (VirtualInput.GetButtonDown("Fire")) Seen.Add("Fire");
                if (VirtualInput.GetButtonUp("Fire")) Seen.Add("/Fire");
                if (Engine.InputHandling.Input.GetAxis("Mouse X") != 0f) Seen.Add("aim " + Engine.InputHandling.Input.GetAxis("Mouse X"));
                // The axis stays pushed for many frames, unlike the button edges above, so it is
                // recorded only the first time.
                if (VirtualInput.GetAxis("Horizontal") != 0f && !Seen.Contains("axis")) Seen.Add("axis");
            }
        }

        [Fact]
        public void Script_drives_keys_virtual_buttons_axes_and_aim()
        {
            using var host = new HeadlessHost();
            host.RegisterScene("S", () => { });
            host.LoadFirstScene("S");
            Watcher w = new GameObject("w").AddComponent<Watcher>();
            // The waits put the key and button commands in separate frames, which fixes the order
            // in Seen. An aim of 20 arrives as 2 on the mouse axis, a tenth per unit.
            var r = new ScriptRunner(host, ScriptParser.Parse("key tap r\nwait 0.1\nbutton tap Fire\nwait 0.1\naim 20 0\naxis Horizontal 1\nwait 0.1", "in.txt"));
            r.Start();
            host.RunUntil(() => r.Finished, 5);
            Assert.Null(r.FailureMessage);
            Assert.Equal(new[] { "R", "Fire", "/Fire", "aim 2", "axis" }, w.Seen);
        }

        [Fact]
        public void Unknown_key_fails_the_line()
        {
            using var host = new HeadlessHost();
            host.RegisterScene("S", () => { });
            host.LoadFirstScene("S");
            var r = new ScriptRunner(host, ScriptParser.Parse("key tap Hyper", "in.txt"));
            r.Start();
            host.RunUntil(() => r.Finished, 5);
            // The message starts with the name given to Parse and the line number, counted from
            // one.
            Assert.Equal("in.txt:1: unknown key 'Hyper'", r.FailureMessage);
        }
    }
}
