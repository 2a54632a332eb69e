using System.Linq;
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
    public sealed class FrameTimeTests
    {
        /// <summary>
        /// An even count takes the mean of the middle two as median: 10 and 12 give 11. The p99 is
        /// the frame at 99 % of the sorted list, rounded up: of 100 frames it is the 99th smallest,
        /// so a single 40 leaves 8, while 30 and 40 together give 30.
        /// </summary>
        public static TheoryData<double[], double, double, double> Cases => new()
        {
            // frames (ms), median, p99, share over 16.7 ms
            { new[] { 10.0 }, 10.0, 10.0, 0.0 },
            { new[] { 12.0, 10.0 }, 11.0, 12.0, 0.0 },
            // One slow frame in a hundred is the p99 itself, not hidden below it.
            { Enumerable.Repeat(8.0, 99).Append(40.0).ToArray(), 8.0, 8.0, 0.01 },
            { Enumerable.Repeat(8.0, 98).Append(40.0).Append(30.0).ToArray(), 8.0, 30.0, 0.02 },
            // Exactly on the refresh is not late; just past it is.
            { new[] { 1000.0 / 60.0, 16.8, 5.0 }, 1000.0 / 60.0, 16.8, 1.0 / 3.0 },
        };

        [Theory]
        [MemberData(nameof(Cases))]
        public void Stats_give_the_median_the_99th_percentile_and_the_late_share(double[] ms, double median, double p99, double late)
        {
            // From gets a copy, so the row's own array stays as it was for the checks below. The
            // 2.0 is the elapsed time in seconds: 3 frames give 1.5 frames per second.
            FrameTimeStats s = FrameTimeStats.From(ms.ToArray(), 2.0);
            Assert.Equal(ms.Length, s.Frames);
            Assert.Equal(median, s.MedianMs, 6);
            Assert.Equal(p99, s.P99Ms, 6);
            Assert.Equal(late, s.SlowShare, 6);
            Assert.Equal(ms.Max(), s.MaxMs, 6);
            Assert.Equal(ms.Length / 2.0, s.FramesPerSecond, 6);
        }

        [Fact]
        public void No_frames_give_zeros_rather_than_an_error()
        {
            // With no frames and no elapsed time a plain division would be 0 / 0, which is NaN;
            // zero is expected instead.
            FrameTimeStats s = FrameTimeStats.From(System.Span<double>.Empty, 0);
            Assert.Equal(0, s.Frames);
            Assert.Equal(0, s.FramesPerSecond);
        }

        public static TheoryData<int[], int, int, int, double> WorldCases => new()
        {
            // sizes as w,h pairs (0,0 drew no world), frames with a world, median w, h, share at 1280x720 or more
            { new[] { 1280, 720, 1280, 720, 640, 360 }, 3, 1280, 720, 2.0 / 3.0 },
            // The median is a picture the frames drew, by pixels, whatever the order.
            { new[] { 1920, 1080, 640, 360, 1152, 648 }, 3, 1152, 648, 1.0 / 3.0 },
            // Wide but short is not sharp: both sides count.
            { new[] { 1600, 700, 1600, 700 }, 2, 1600, 700, 0.0 },
            // Menus without a world are left out of the share.
            { new[] { 0, 0, 0, 0, 1280, 720 }, 1, 1280, 720, 1.0 },
            { new[] { 0, 0 }, 0, 0, 0, 0.0 },
        };

        [Theory]
        [MemberData(nameof(WorldCases))]
        public void World_sizes_give_the_median_picture_and_the_sharp_share(int[] pairs, int frames, int w, int h, double sharp)
        {
            int[] packed = new int[pairs.Length / 2];
            for (int i = 0; i < packed.Length; i++) packed[i] = WorldSizeStats.Pack(pairs[i * 2], pairs[i * 2 + 1]);
            WorldSizeStats s = WorldSizeStats.From(packed);
            Assert.Equal(frames, s.Frames);
            Assert.Equal(w, s.MedianWidth);
            Assert.Equal(h, s.MedianHeight);
            Assert.Equal(sharp, s.SharpShare, 6);
        }

        /// <summary>
        /// Without a label the command uses the name of the active scene, here "Level". A time of
        /// zero or one that is no number ends the script with exit code 1, and the text is then
        /// looked for in FailureMessage and not in the log.
        /// </summary>
        [Theory]
        [InlineData("frame-times 1 fight\nquit 0", 0, "frame times fight: ")]
        [InlineData("frame-times 0.5\nquit 0", 0, "frame times Level: ")]
        [InlineData("frame-times 0\nquit 0", 1, "frame-times needs a number of seconds above 0")]
        [InlineData("frame-times soon\nquit 0", 1, "frame-times needs a number of seconds above 0")]
        public void The_script_command_logs_its_figures_under_a_label(string text, int exit, string logged)
        {
            using var host = new HeadlessHost();
            host.RegisterScene("Level", () => new GameObject("Player"));
            host.LoadFirstScene("Level");
            var runner = new ScriptRunner(host, ScriptParser.Parse(text, "script.txt"));
            runner.Start();
            host.RunUntil(() => runner.Finished, 10);
            Assert.Equal(exit, runner.ExitCode);
            if (exit == 0) Assert.True(host.Log.Contains(logged), "no log line with " + logged);
            else Assert.Contains(logged, runner.FailureMessage);
        }
    }
}
