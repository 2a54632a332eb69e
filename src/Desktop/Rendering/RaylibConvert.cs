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
using Rl = Raylib_cs;

namespace Desktop.Rendering
{
    /// <summary>Engine values to Raylib ones.</summary>
    internal static class RaylibConvert
    {
        public static Rl.Color ToRl(Color c) => new(B(c.r), B(c.g), B(c.b), B(c.a));

        static byte B(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);

        public static System.Numerics.Vector3 ToRl(Vector3 v) => new(v.x, v.y, v.z);

        /// <summary>
        /// World to eye for OpenGL: the eye looks down -Z, so the camera's forward axis is negated. The
        /// reflection keeps +X on the right of the picture; front faces then wind clockwise on screen.
        /// Fields are in Raylib's order (column vectors).
        /// </summary>
        public static System.Numerics.Matrix4x4 View(Vector3 pos, Quaternion rot)
        {
            Vector3 r = rot * Vector3.right, u = rot * Vector3.up, f = rot * Vector3.forward;
            return new System.Numerics.Matrix4x4(
                r.x, r.y, r.z, -Vector3.Dot(r, pos),
                u.x, u.y, u.z, -Vector3.Dot(u, pos),
                -f.x, -f.y, -f.z, Vector3.Dot(f, pos),
                0f, 0f, 0f, 1f);
        }

        public static System.Numerics.Matrix4x4 Projection(in CameraView v)
        {
            float n = v.Near, far = v.Far;
            if (v.Orthographic)
            {
                float hh = v.OrthographicSize, hw = hh * v.Aspect;
                return new System.Numerics.Matrix4x4(
                    1f / hw, 0, 0, 0,
                    0, 1f / hh, 0, 0,
                    0, 0, -2f / (far - n), -(far + n) / (far - n),
                    0, 0, 0, 1);
            }
            float t = 1f / MathF.Tan(Math.Clamp(v.FieldOfView, 0.01f, 179f) * 0.5f * MathF.PI / 180f);
            return new System.Numerics.Matrix4x4(
                t / v.Aspect, 0, 0, 0,
                0, t, 0, 0,
                0, 0, (far + n) / (n - far), 2f * far * n / (n - far),
                0, 0, -1, 0);
        }

        /// <summary>An engine model matrix (row vectors) in Raylib's order.</summary>
        public static System.Numerics.Matrix4x4 Model(in System.Numerics.Matrix4x4 m) => System.Numerics.Matrix4x4.Transpose(m);
    }
}
