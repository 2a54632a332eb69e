using System;
using System.Diagnostics;
using System.Globalization;

namespace Engine.Rendering.Timing
{
    /// <summary>
    /// `frame-times SECONDS [LABEL]`: records the work of every frame (from its start to the end of its
    /// present, without the wait for the next one) for SECONDS of real time, then logs
    /// "frame times LABEL: N frames, F fps, median, p99, max, share over 16.7 ms", and where a world was
    /// drawn, its median size and the share of frames that drew it at 1280 x 720 or more.
    /// </summary>
    public static class FrameTimeCommand
    {
        public const string Name = "frame-times";

        sealed class Recorder
        {
            public double[] Samples = new double[1024];
            public int[] Sizes = new int[1024];
            public int Count;
            public long FrameStart, FirstStart;
            public GameHost Host = null!;
            public Action? OnEnded;

            public void Ended()
            {
                if (FrameStart == 0) return;
                if (Count == Samples.Length)
                {
                    Array.Resize(ref Samples, Samples.Length * 2);
                    Array.Resize(ref Sizes, Samples.Length);
                }
                IRenderer? r = Host.Backend.Renderer;
                Sizes[Count] = r is null ? 0 : WorldSizeStats.Pack(r.WorldWidth, r.WorldHeight);
                Samples[Count++] = Stopwatch.GetElapsedTime(FrameStart).TotalMilliseconds;
                FrameStart = 0;
            }
        }

        public static void Register() => ScriptRunner.RegisterCommand(Name, Run);

        static ScriptResult Run(ScriptCall call)
        {
            double seconds = call.Number(0);
            if (!(seconds > 0)) return ScriptResult.Fail("frame-times needs a number of seconds above 0");
            if (call.State is not Recorder r)
            {
                r = new Recorder { Host = call.Host, FirstStart = Stopwatch.GetTimestamp() };
                r.OnEnded = r.Ended;
                call.Host.FrameEnded += r.OnEnded;
                r.FrameStart = r.FirstStart;
                call.State = r;
                return ScriptResult.Pending;
            }
            if (call.Elapsed + 1e-9 < seconds)
            {
                r.FrameStart = Stopwatch.GetTimestamp();
                return ScriptResult.Pending;
            }
            r.Host.FrameEnded -= r.OnEnded;
            FrameTimeStats s = FrameTimeStats.From(r.Samples.AsSpan(0, r.Count), Stopwatch.GetElapsedTime(r.FirstStart).TotalSeconds);
            WorldSizeStats world = WorldSizeStats.From(r.Sizes.AsSpan(0, r.Count));
            string label = call.Arg(1, call.Host.ActiveSceneName);
            call.Host.Log.Engine(LogLevel.Info, string.Format(CultureInfo.InvariantCulture, "frame times {0}: {1}{2}", label, s, world.Frames > 0 ? ", " + world : ""));
            return ScriptResult.Done;
        }
    }
}
