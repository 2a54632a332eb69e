using System;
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
namespace Desktop.Rendering
{
    /// <summary>
    /// Lowers the share of each side the world is drawn at while frames come late, and raises it again once
    /// frames cost little. Late is judged by the time between frames and room by the work of a frame, so a
    /// present that waits for v-sync is neither. A step down needs a few late frames (a run of them, or a
    /// rate under 57 a second), so a single stall does not move it, but it comes within a sixth of a second:
    /// the slow frames are what the player sees. Steps up wait for half a second without a late frame and
    /// are half as large, so it does not swing.
    /// </summary>
    internal sealed class DynamicResolution
    {
        public const double LateIntervalMs = 17.5, RoomyFrameMs = 9.0, StallMs = 100.0;
        /// <summary>Late frames among those since the last step that bring the next step down.</summary>
        public const int LateFramesToStep = 2;
        public const int FramesBeforeStepDown = 10, FramesBeforeStepUp = 30;
        public const float StepDown = 0.1f, StepUp = 0.05f;

        double cost, interval;
        int sinceStep, late;

        /// <summary>Least share of each side: below it a world scaled up to the window is plainly blurred.</summary>
        public const float MinScale = 2f / 3f;

        /// <summary>Share of the quality level's world scale, <see cref="MinScale"/>..1.</summary>
        public float Scale { get; private set; } = 1f;

        /// <summary>
        /// After each presented frame: its work from start to presented, the time since the previous frame
        /// began, and whether it drew a world at all.
        /// </summary>
        public void Frame(double workMs, double intervalMs, bool drewWorld)
        {
            // A load or a stall is not the steady cost of drawing.
            if (workMs > StallMs || intervalMs > StallMs) return;
            cost = cost <= 0 ? workMs : cost + (workMs - cost) * 0.1;
            interval = interval <= 0 ? intervalMs : interval + (intervalMs - interval) * 0.1;
            if (!drewWorld) return;
            sinceStep++;
            if (intervalMs > LateIntervalMs) late++;
            bool behind = late >= LateFramesToStep || interval > LateIntervalMs;
            if (behind && sinceStep >= FramesBeforeStepDown && Scale > MinScale)
            {
                Scale = MathF.Max(MinScale, Scale - StepDown);
                Restart();
            }
            else if (sinceStep >= FramesBeforeStepUp)
            {
                if (late == 0 && cost < RoomyFrameMs && interval <= LateIntervalMs && Scale < 1f) Scale = MathF.Min(1f, Scale + StepUp);
                Restart();
            }
        }

        void Restart()
        {
            sinceStep = 0;
            late = 0;
        }
    }
}
