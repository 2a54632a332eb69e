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
namespace Kits.Character
{
    /// <summary>Throw arc and blast of a grenade.</summary>
    public static class GrenadeMath
    {
        /// <summary>Position on the arc after <paramref name="t"/> seconds (no drag).</summary>
        public static Vector3 PositionAt(Vector3 start, Vector3 velocity, float gravity, float t) =>
            start + velocity * t + new Vector3(0f, -0.5f * gravity * t * t, 0f);

        /// <summary>
        /// Launch velocity that lands on <paramref name="target"/> when thrown at <paramref name="angleDegrees"/>
        /// above the horizontal; false (and a best-effort velocity) when the angle cannot reach it.
        /// </summary>
        public static bool LaunchVelocity(Vector3 start, Vector3 target, float angleDegrees, float gravity, out Vector3 velocity)
        {
            Vector3 flat = new(target.x - start.x, 0f, target.z - start.z);
            float d = flat.magnitude;
            float h = target.y - start.y;
            float a = angleDegrees * Mathf.Deg2Rad;
            Vector3 dir = d > 1e-4f ? flat / d : Vector3.forward;
            float cos = MathF.Cos(a), tan = MathF.Tan(a);
            float denom = 2f * cos * cos * (d * tan - h);
            if (denom <= 1e-5f)
            {
                velocity = (dir * cos + Vector3.up * MathF.Sin(a)) * 12f;
                return false;
            }
            float speed = MathF.Sqrt(gravity * d * d / denom);
            velocity = (dir * cos + Vector3.up * MathF.Sin(a)) * speed;
            return true;
        }

        /// <summary>Damage at <paramref name="distance"/> from the blast: full at the centre, falling linearly to 0 at the radius.</summary>
        public static float BlastDamage(float maxDamage, float radius, float distance)
        {
            if (radius <= 0f || distance >= radius) return 0f;
            return maxDamage * (1f - MathF.Max(0f, distance) / radius);
        }
    }
}
