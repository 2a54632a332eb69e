/*
 * Checks which paths RaylibFileGuard takes for the built-in capture name, and that a write too
 * large for a small mounted disk fails, leaves nothing behind and records the reason in
 * LastProblem.
 */
using System;
using System.IO;
using Desktop.Rendering;
using Tests.Shared;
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

        [SmallDiskTheory]
        [InlineData(0)]
        [InlineData(8)]
        public void A_picture_that_does_not_fit_the_disk_leaves_no_short_file_and_says_why(int freeKiB)
        {
            using SmallDisk disk = SmallDisk.Mount();
            disk.LeaveFree(freeKiB);
            string shot = Path.Combine(disk.Root, "shot.png");

            // 64 KiB is more than either amount left free, so the write has to fail in both cases.
            Assert.False(RaylibFileGuard.Write(shot, new byte[64 * 1024]));

            Assert.False(File.Exists(shot));
            Assert.Contains("No space left", RaylibFileGuard.LastProblem);
            // With 8 KiB free the 16 bytes must fit; with nothing free either outcome is accepted.
            Assert.True(RaylibFileGuard.Write(Path.Combine(disk.Root, "small.png"), new byte[16]) || freeKiB == 0);
        }
    }
}
