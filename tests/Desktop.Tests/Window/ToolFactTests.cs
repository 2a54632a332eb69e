/*
 * Checks that a missing outside program turns into a skip reason, first through Tools and then
 * through the attribute that uses it.
 */
using System;
using System.IO;
using Xunit;

namespace Desktop.Tests.Window
{
    public sealed class ToolFactTests
    {
        [Fact]
        public void A_missing_xdotool_is_reported_as_a_skip_with_the_reason()
        {
            string empty = Path.Combine(Path.GetTempPath(), "fs-nopath-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(empty);
            try
            {
                // Searching only an empty folder gives null even on a machine that has xdotool.
                Assert.Null(Tools.Find("xdotool", empty));
                Assert.Contains("xdotool is not installed", Tools.Missing("xdotool", empty));
                // Whatever the display, a test whose program is missing is skipped, never passed.
                var attribute = new DisplayToolFactAttribute("xdotool-" + Guid.NewGuid().ToString("N"));
                Assert.False(string.IsNullOrEmpty(attribute.Skip));
                // The attribute reports a missing display first, so the tool's own message can be
                // expected only when a display is there.
                if (Display.Unavailable() is null) Assert.Contains("is not installed", attribute.Skip);
            }
            finally { Directory.Delete(empty); }
        }
    }
}
