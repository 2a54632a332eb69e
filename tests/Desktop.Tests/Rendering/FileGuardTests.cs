/*
 * Checks which paths RaylibFileGuard.IsBuiltInCapture reports: the folder is ignored, and the name
 * passes with "screenshot", three digits and ".png", while a fourth digit, a prefix, a dashed name
 * or another extension does not.
 */
using Desktop.Rendering;
using Xunit;

namespace Desktop.Tests.Rendering
{
    public class FileGuardTests
    {
        [Theory]
        [InlineData("screenshot000.png", true)]
        [InlineData("/work/game/screenshot042.png", true)]
        [InlineData("screenshot-20261223-010203-004.png", false)]   // the game's own F12 names
        [InlineData("screenshot1234.png", false)]
        [InlineData("myscreenshot000.png", false)]
        [InlineData("screenshot000.jpg", false)]
        [InlineData("showcase.png", false)]
        public void Only_the_built_in_capture_name_is_dropped(string path, bool dropped) =>
            Assert.Equal(dropped, RaylibFileGuard.IsBuiltInCapture(path));
    }
}
