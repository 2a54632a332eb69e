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
namespace Kits.Indicators
{
    /// <summary>Where an indicator goes for a target's screen point.</summary>
    public struct IndicatorPlacement
    {
        /// <summary>Screen pixels, y upwards.</summary>
        public Vector2 position;
        /// <summary>Degrees anticlockwise from +x (screen right) towards the target.</summary>
        public float angle;
        public bool onScreen;
    }

    /// <summary>Edge placement of off-screen arrows.</summary>
    public static class IndicatorMath
    {
        /// <summary>
        /// Places a marker for a target at <paramref name="screenPoint"/> (pixels, y up, z = distance in
        /// front; negative behind the camera). On-screen targets keep their point; others go to the
        /// border of the screen inset by <paramref name="margin"/>, on the line from the centre towards
        /// the target (mirrored when the target is behind, so the arrow points the way to turn).
        /// </summary>
        public static IndicatorPlacement Place(Vector3 screenPoint, float width, float height, float margin)
        {
            var r = new IndicatorPlacement();
            float cx = width * 0.5f, cy = height * 0.5f;
            if (screenPoint.z > 0f && screenPoint.x >= 0f && screenPoint.x <= width && screenPoint.y >= 0f && screenPoint.y <= height)
            {
                r.onScreen = true;
                r.position = new Vector2(screenPoint.x, screenPoint.y);
                r.angle = 90f;
                return r;
            }
            float dx = screenPoint.x - cx, dy = screenPoint.y - cy;
            if (screenPoint.z <= 0f) { dx = -dx; dy = -dy; }
            if (MathF.Abs(dx) < 1e-4f && MathF.Abs(dy) < 1e-4f) { dx = 0f; dy = -1f; }
            float hx = MathF.Max(1f, cx - margin), hy = MathF.Max(1f, cy - margin);
            float sx = MathF.Abs(dx) < 1e-6f ? float.MaxValue : hx / MathF.Abs(dx);
            float sy = MathF.Abs(dy) < 1e-6f ? float.MaxValue : hy / MathF.Abs(dy);
            float s = MathF.Min(sx, sy);
            r.position = new Vector2(cx + dx * s, cy + dy * s);
            r.angle = MathF.Atan2(dy, dx) * Mathf.Rad2Deg;
            return r;
        }
    }
}
