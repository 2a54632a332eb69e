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
namespace Kits.Minimap
{
    /// <summary>Projection of world points onto a round radar centred on the player and turned with its heading.</summary>
    public static class MinimapMath
    {
        /// <summary>
        /// Radar offset (x right, y up, in radar radii: 1 is the rim) of <paramref name="world"/> for a
        /// centre at <paramref name="centre"/> facing <paramref name="yawDegrees"/> (0 = +z). Points
        /// beyond <paramref name="range"/> are clamped to the rim; <paramref name="clamped"/> says so.
        /// </summary>
        public static Vector2 ToRadar(Vector3 centre, float yawDegrees, Vector3 world, float range, out bool clamped)
        {
            float dx = world.x - centre.x, dz = world.z - centre.z;
            float a = -yawDegrees * Mathf.Deg2Rad;
            float c = MathF.Cos(a), s = MathF.Sin(a);
            // Turn the world so the player's forward points up the radar.
            float rx = dx * c + dz * s;
            float ry = -dx * s + dz * c;
            var v = new Vector2(rx / range, ry / range);
            float m = v.magnitude;
            clamped = m > 1f;
            return clamped ? v / m : v;
        }
    }
}
