/*
 * Tests CommandLine.Parse, which turns the argument array into typed options or throws a
 * CommandLineException. One test reads good options back; the other pairs bad argument lists with
 * a part of the message they must produce.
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
using Engine.UI.Gui;
using Xunit;

namespace Platform.Tests.Core
{
    public sealed class CommandLineTests
    {
        [Fact]
        public void Every_option_is_read()
        {
            // The "-5" after --seed has to be taken as its value although it begins with a dash; a
            // following "--headless" is not accepted as a value, as the --data-dir row below
            // shows.
            CommandLine c = CommandLine.Parse(new[]
            {
                "--headless", "--data-dir", "/tmp/d", "--script", "s.txt", "--scene", "Level_3", "--size", "1600x900", "--seed", "-5", "--date", "2027-02-28",
            });
            Assert.True(c.Headless);
            Assert.Equal("/tmp/d", c.DataDirectory);
            Assert.Equal("s.txt", c.ScriptFile);
            Assert.Equal("Level_3", c.Scene);
            Assert.Equal((1600, 900), (c.Width!.Value, c.Height!.Value));
            Assert.Equal(-5, c.Seed);
            Assert.Equal(new System.DateOnly(2027, 2, 28), c.Date);
            Assert.False(c.Help);
            Assert.True(CommandLine.Parse(new[] { "--fullscreen", "--screenshot", "a.png" }).FullScreen);
            Assert.True(CommandLine.Parse(new[] { "--help" }).Help);
        }

        /// <summary>
        /// The first string is the expected message and the rest become args. Some rows are well
        /// formed but still refused: 10x10 has the right shape for a size, and 2027-02-30 the right
        /// shape for a date that does not exist.
        /// </summary>
        [Theory]
        [InlineData("unknown option '--fast'", "--fast")]
        [InlineData("unknown option 'extra'", "--headless", "extra")]
        [InlineData("--script needs a value", "--script")]
        [InlineData("--data-dir needs a value", "--data-dir", "--headless")]
        [InlineData("--size needs WIDTHxHEIGHT", "--size", "big")]
        [InlineData("--size needs WIDTHxHEIGHT", "--size", "10x10")]
        [InlineData("--seed needs a whole number", "--seed", "1.5")]
        [InlineData("--date needs a date as YYYY-MM-DD", "--date", "2027-02-30")]
        [InlineData("--date needs a date as YYYY-MM-DD", "--date", "01/02/2027")]
        [InlineData("exclude each other", "--windowed", "--fullscreen")]
        [InlineData("runs without a window", "--headless", "--windowed")]
        public void Bad_command_lines_say_what_is_wrong(string message, params string[] args)
        {
            var e = Assert.Throws<CommandLineException>(() => CommandLine.Parse(args));
            // A part of the message is enough, so the wording around it may change.
            Assert.Contains(message, e.Message);
        }
    }
}
