using System;

namespace Engine.Rendering.Animation
{
    /// <summary>A recorded motion: every joint's pose in each frame, played at <see cref="FrameRate"/>.</summary>
    public sealed class SkeletonClip
    {
        readonly JointPose[] frames;

        public SkeletonClip(string name, int jointCount, int frameCount, float frameRate, bool loops, JointPose[] frames)
        {
            if (jointCount <= 0 || frameCount <= 0 || frames.Length != jointCount * frameCount)
                throw new ArgumentException($"Clip '{name}' needs {jointCount} poses in each of its {frameCount} frames.");
            Name = name;
            JointCount = jointCount;
            FrameCount = frameCount;
            FrameRate = frameRate > 0f ? frameRate : 30f;
            Loops = loops;
            this.frames = frames;
        }

        public string Name { get; }
        public int JointCount { get; }
        public int FrameCount { get; }
        public float FrameRate { get; }
        public bool Loops { get; }
        /// <summary>Seconds from the first frame to the first again (looping) or to the last (once).</summary>
        public float Length => (Loops ? FrameCount : Math.Max(1, FrameCount - 1)) / FrameRate;

        public ReadOnlySpan<JointPose> Frame(int index) => new(frames, Math.Clamp(index, 0, FrameCount - 1) * JointCount, JointCount);

        /// <summary>
        /// Blends the pose at <paramref name="time"/> seconds into <paramref name="into"/> with
        /// <paramref name="weight"/> (1 replaces it). A looping clip wraps, a single one holds its last frame.
        /// Joints outside <paramref name="mask"/> (where given) are left alone.
        /// </summary>
        public void Sample(float time, float weight, Span<JointPose> into, ReadOnlySpan<bool> mask = default)
        {
            if (weight <= 0f) return;
            float f = time * FrameRate;
            int a, b;
            float t;
            if (Loops)
            {
                f %= FrameCount;
                if (f < 0f) f += FrameCount;
                a = (int)f;
                if (a >= FrameCount) a = FrameCount - 1;
                b = a + 1 == FrameCount ? 0 : a + 1;
                t = f - a;
            }
            else
            {
                f = Math.Clamp(f, 0f, FrameCount - 1);
                a = (int)f;
                b = Math.Min(a + 1, FrameCount - 1);
                t = f - a;
            }
            int n = Math.Min(JointCount, into.Length);
            int oa = a * JointCount, ob = b * JointCount;
            bool masked = !mask.IsEmpty;
            for (int j = 0; j < n; j++)
            {
                if (masked && (j >= mask.Length || !mask[j])) continue;
                JointPose p = JointPose.Lerp(frames[oa + j], frames[ob + j], t);
                into[j] = weight >= 1f ? p : JointPose.Lerp(into[j], p, weight);
            }
        }
    }
}
