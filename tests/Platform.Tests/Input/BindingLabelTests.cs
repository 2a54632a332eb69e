/*
 * Pins the text BindingLabel.Describe gives for a list of actions: key names in the order of the
 * actions, parted by spaces, or a dash when there is no key to show. One test reads the default
 * bindings; the other changes a single action and reads the label after each change.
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
    public sealed class BindingLabelTests
    {
        [Theory]
        [InlineData(new[] { KeyBindings.MoveForward, KeyBindings.MoveLeft, KeyBindings.MoveBack, KeyBindings.MoveRight }, "W A S D")]
        [InlineData(new[] { KeyBindings.Fire }, "LEFT CLICK")]
        [InlineData(new[] { KeyBindings.Aim }, "RIGHT CLICK")]
        [InlineData(new[] { KeyBindings.Pause }, "ESC")]
        [InlineData(new[] { KeyBindings.Jump }, "SPACE")]
        [InlineData(new[] { "NoSuchAction" }, "-")]
        public void Default_keys_are_named_for_the_card(string[] actions, string shown) =>
            Assert.Equal(shown, BindingLabel.Describe(new KeyBindings(), actions));

        [Fact]
        public void Gamepad_buttons_are_skipped_and_rebinding_shows()
        {
            var b = new KeyBindings();
            // The gamepad button is listed first, so getting T shows that it is passed over rather
            // than the first entry being taken.
            b.Set(KeyBindings.Reload, GamepadButtons.X, KeyCode.T);
            Assert.Equal("T", BindingLabel.Describe(b, new[] { KeyBindings.Reload }));
            // Set replaces the whole list, so T is gone and only a gamepad button is left.
            b.Set(KeyBindings.Reload, GamepadButtons.X);
            Assert.Equal("-", BindingLabel.Describe(b, new[] { KeyBindings.Reload }));
            b.Set(KeyBindings.Reload, KeyCode.Alpha3);
            Assert.Equal("3", BindingLabel.Describe(b, new[] { KeyBindings.Reload }));
        }
    }
}
