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
namespace Kits.Touch
{
    /// <summary>Stick and pad maths of the on-screen controls.</summary>
    public static class TouchMath
    {
        /// <summary>
        /// Joystick axes for a finger at <paramref name="pointer"/> on a stick centred at <paramref name="centre"/>
        /// with travel <paramref name="radius"/>: each axis in -1..1, the vector at most 1 long, 0 inside the dead zone.
        /// </summary>
        public static Vector2 StickAxes(Vector2 centre, float radius, Vector2 pointer, float deadZone = 0.1f)
        {
            if (radius <= 0f) return Vector2.zero;
            Vector2 v = (pointer - centre) / radius;
            float m = v.magnitude;
            if (m <= deadZone) return Vector2.zero;
            if (m > 1f) v /= m;
            // Rescale so the output starts at 0 at the dead zone's edge.
            float k = (MathF.Min(1f, m) - deadZone) / (1f - deadZone);
            return v.normalized * k;
        }

        /// <summary>Look-pad axes from a finger's movement this frame, in reference pixels per unit of axis.</summary>
        public static Vector2 PadAxes(Vector2 delta, float pixelsPerUnit) =>
            pixelsPerUnit <= 0f ? Vector2.zero : delta / pixelsPerUnit;
    }
}
