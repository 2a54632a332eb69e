/*
 * Checks the text BindingLabel.Describe makes from a KeyBindings object and a list of action
 * names. Keys of several actions are joined with spaces, and "-" stands in when an action is
 * unknown or has no key to show.
 */
using Engine;
using Engine.UI;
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
        public void DefaultKeysAreNamedForTheCard(string[] actions, string shown) =>
            Assert.Equal(shown, BindingLabel.Describe(new KeyBindings(), actions));

        [Fact]
        public void GamepadButtonsAreSkippedAndRebindingShows()
        {
            var b = new KeyBindings();
            b.Set(KeyBindings.Reload, GamepadButtons.X, KeyCode.T);
            // X comes first in the list but is a pad button, so the label moves on to T.
            Assert.Equal("T", BindingLabel.Describe(b, new[] { KeyBindings.Reload }));
            b.Set(KeyBindings.Reload, GamepadButtons.X);
            // Set replaces the whole list, so T is gone and the pad button alone leaves nothing to
            // name.
            Assert.Equal("-", BindingLabel.Describe(b, new[] { KeyBindings.Reload }));
            b.Set(KeyBindings.Reload, KeyCode.Alpha3);
            // Digit keys show as the bare digit, not as Alpha3.
            Assert.Equal("3", BindingLabel.Describe(b, new[] { KeyBindings.Reload }));
        }
    }
}
