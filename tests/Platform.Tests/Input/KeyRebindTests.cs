/*
 * Tests rebinding an action to the next key pressed, using a headless host with injected input.
 * Build makes a scene with one row and hands its components back; a test then starts listening,
 * steps frames, taps a key and steps again. Results are read from two places that must agree: the
 * static key bindings and the text on the row. Input and text are handled during frames, so a
 * check made without stepping first would see the old state.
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

namespace Platform.Tests.Input
{
    public sealed class KeyRebindTests
    {
        sealed class Row
        {
            public KeyRebindButton rebind = null!;
            public Text keys = null!;
        }

        /// <summary>
        /// The scene callback fills the holder, so its fields are null until LoadFirstScene has run
        /// it. The label and the rebind button write to the same Text, which lets one field show
        /// either the bound key or the prompt.
        /// </summary>
        static Row Build(HeadlessHost host, string action)
        {
            var r = new Row();
            host.RegisterScene("S", () =>
            {
                var canvas = new GameObject("Canvas", typeof(RectTransform));
                canvas.AddComponent<Canvas>();
                var row = new GameObject("Row", typeof(RectTransform));
                row.transform.SetParent(canvas.transform, false);
                r.keys = row.AddComponent<Text>();
                BindingLabel label = row.AddComponent<BindingLabel>();
                label.text = r.keys;
                label.actions = new[] { action };
                r.rebind = row.AddComponent<KeyRebindButton>();
                r.rebind.action = action;
                r.rebind.keyText = r.keys;
                r.rebind.label = label;
            });
            host.LoadFirstScene("S");
            host.StepFrames(2);
            return r;
        }

        [Theory]
        [InlineData(KeyCode.T, new[] { KeyCode.T, GamepadButtons.X }, "T")]
        [InlineData(KeyCode.Mouse2, new[] { KeyCode.Mouse2, GamepadButtons.X }, "MIDDLE CLICK")]
        [InlineData(KeyCode.Escape, new[] { KeyCode.R, GamepadButtons.X }, "R")]    // Esc keeps the old key
        public void The_next_key_becomes_the_actions_first_key(KeyCode pressed, KeyCode[] bound, string shown)
        {
            using var host = new HeadlessHost();
            Row row = Build(host, KeyBindings.Reload);
            Assert.Equal("R", row.keys.text);
            row.rebind.BeginListening();
            host.StepFrames(1);
            Assert.Equal(row.rebind.prompt, row.keys.text);
            Assert.True(KeyRebindButton.Capturing);

            // Capturing is static while IsListening belongs to one row, so both are checked to
            // clear once the key is taken.
            host.Input.Injector.Tap(pressed);
            host.StepFrames(3);
            Assert.False(row.rebind.IsListening);
            Assert.False(KeyRebindButton.Capturing);
            Assert.Equal(bound, Engine.InputHandling.Input.keyBindings.Get(KeyBindings.Reload));
            Assert.Equal(shown, row.keys.text);
        }

        [Fact]
        public void A_key_taken_from_another_action_leaves_it_and_a_bound_left_click_does_not_restart_listening()
        {
            using var host = new HeadlessHost();
            Row row = Build(host, KeyBindings.Reload);
            row.rebind.BeginListening();
            host.StepFrames(1);
            host.Input.Injector.Tap(KeyCode.Mouse0);
            host.StepFrames(3);
            Assert.Equal(new[] { KeyCode.Mouse0, GamepadButtons.X }, Engine.InputHandling.Input.keyBindings.Get(KeyBindings.Reload));
            // A key belongs to one action at a time: binding left click to Reload strips it from
            // Fire, whose list ends up empty.
            Assert.Empty(Engine.InputHandling.Input.keyBindings.Get(KeyBindings.Fire));

            // The release of that click reaches the row as a click: it is swallowed once.
            row.rebind.BeginListening();
            Assert.False(row.rebind.IsListening);
            // The swallowing lasts for one call only, so the second attempt listens again.
            row.rebind.BeginListening();
            Assert.True(row.rebind.IsListening);
        }
    }
}
