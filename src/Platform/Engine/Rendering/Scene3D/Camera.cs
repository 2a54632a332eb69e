/*
 * Converts points between world, viewport and screen space for one view, and adds that view to the
 * host's rendering when it becomes active and removes it afterwards. Screen conversions read
 * pixelRect, which needs a GameHost; world conversions read HalfExtents, which needs one only
 * while no aspect has been set. World points reach the screen by way of viewport coordinates and
 * the reverse path undoes the same two steps, so a change in one direction must be matched in the
 * other. Derived values are worked out on each call, so a new rect or field of view counts at
 * once.
 */
using System;
using System.Collections.Generic;

namespace Engine.Rendering.Scene3D
{
    public enum CameraClearFlags { Skybox, SolidColor, Depth, Nothing }

    /// <summary>
    /// A view of the world. Screen points are pixels with y upwards from the bottom-left corner and z the
    /// distance in front of the camera (negative behind it); viewport points are 0..1 across the camera's rect.
    /// </summary>
    public sealed class Camera : Behaviour
    {
        /// <summary>
        /// Null lets the aspect follow the pixel size; a set value holds until ResetAspect, even if
        /// the screen or rect changes.
        /// </summary>
        float? aspectOverride;

        public float fieldOfView { get; set; } = 60f;
        public float nearClipPlane { get; set; } = 0.3f;
        public float farClipPlane { get; set; } = 1000f;
        public bool orthographic { get; set; }
        /// <summary>Half the view height in world units when orthographic.</summary>
        public float orthographicSize { get; set; } = 5f;
        public float depth { get; set; }
        public int cullingMask { get; set; } = LayerMask.Everything;
        public Color backgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);
        public CameraClearFlags clearFlags { get; set; } = CameraClearFlags.Skybox;
        /// <summary>Normalised viewport: (0, 0, 1, 1) is the whole screen, y upwards.</summary>
        public Rect rect { get; set; } = new(0, 0, 1, 1);

        public float aspect
        {
            // A rect covering the left half of a 1920 x 1080 screen gives 960 / 1080, about 0.89.
            // A height of zero gives 1 instead of dividing by it.
            get => aspectOverride ?? (pixelHeight > 0 ? (float)pixelWidth / pixelHeight : 1f);
            set => aspectOverride = value;
        }

        public void ResetAspect() => aspectOverride = null;

        /// <summary>The camera's rectangle in pixels, y upwards.</summary>
        public Rect pixelRect
        {
            get
            {
                GameHost h = GameHost.Require();
                float w = h.ScreenWidth, hh = h.ScreenHeight;
                Rect r = rect;
                float x0 = Mathf.Clamp01(r.x), y0 = Mathf.Clamp01(r.y);
                // Clamps the far edges, not the size, so a rect hanging off the screen is cut
                // rather than shifted: x = -0.25 with width 1 becomes 0 to 0.75.
                float x1 = Mathf.Clamp01(r.x + r.width), y1 = Mathf.Clamp01(r.y + r.height);
                return new Rect(x0 * w, y0 * hh, (x1 - x0) * w, (y1 - y0) * hh);
            }
        }

        public int pixelWidth => (int)MathF.Round(pixelRect.width);
        public int pixelHeight => (int)MathF.Round(pixelRect.height);

        /// <summary>The first enabled camera tagged "MainCamera", else the first enabled camera, else null.</summary>
        public static Camera? main => GameHost.Current is { } h ? h.Rendering.MainCamera : null;

        public static int allCamerasCount => GameHost.Current is { } h ? h.Rendering.CameraList.Count : 0;

        public static Camera[] allCameras => GameHost.Current is { } h ? h.Rendering.CameraList.ToArray() : Array.Empty<Camera>();

        /// <summary>
        /// Fills the caller's array without allocating and returns how many entries were written;
        /// entries past that count keep their old contents.
        /// </summary>
        public static int GetAllCameras(Camera[] into)
        {
            List<Camera> list = GameHost.Require().Rendering.CameraList;
            int n = Math.Min(into.Length, list.Count);
            for (int i = 0; i < n; i++) into[i] = list[i];
            return n;
        }

        internal override void OnBecameActive() => GameHost.Require().Rendering.Add(this);
        internal override void OnBecameInactive() => Remove();
        internal override void OnRemoved() => Remove();

        void Remove()
        {
            // Uses Current, not Require, so a camera switched off or removed when no host is left
            // simply does nothing.
            GameHost? h = GameHost.Current;
            if (h is not null) h.Rendering.Remove(this);
        }

        // ----- conversions -----

        /// <summary>Half extents of the view at distance 1 (perspective) or absolute (orthographic).</summary>
        internal Vector2 HalfExtents
        {
            get
            {
                float a = aspect;
                if (orthographic) return new Vector2(orthographicSize * a, orthographicSize);
                // A 60 degree vertical field of view gives tan(30°), about 0.577, for y, and x is
                // that times the aspect. The clamp keeps the half angle above 0 and below 90
                // degrees, where the tangent would be zero or blow up, since callers divide by
                // these extents.
                float ty = MathF.Tan(Mathf.Clamp(fieldOfView, 0.01f, 179f) * 0.5f * Mathf.Deg2Rad);
                return new Vector2(ty * a, ty);
            }
        }

        public Vector3 WorldToViewportPoint(Vector3 position)
        {
            Transform t = transform;
            Vector3 local = Quaternion.Inverse(t.rotation) * (position - t.position);
            Vector2 he = HalfExtents;
            float z = local.z;
            if (orthographic) return new Vector3(0.5f + 0.5f * local.x / he.x, 0.5f + 0.5f * local.y / he.y, z);
            // Keeps the divisor away from zero for points level with the eye while preserving its
            // sign. Behind the camera the negative divisor mirrors x and y, so callers must check
            // the returned z, which is left unmodified, before using them.
            float w = MathF.Abs(z) < 1e-6f ? (z < 0f ? -1e-6f : 1e-6f) : z;
            return new Vector3(0.5f + 0.5f * local.x / (w * he.x), 0.5f + 0.5f * local.y / (w * he.y), z);
        }

        public Vector3 WorldToScreenPoint(Vector3 position) => ViewportToScreenPoint(WorldToViewportPoint(position));

        public Vector3 ViewportToScreenPoint(Vector3 v)
        {
            Rect pr = pixelRect;
            return new Vector3(pr.x + v.x * pr.width, pr.y + v.y * pr.height, v.z);
        }

        public Vector3 ScreenToViewportPoint(Vector3 s)
        {
            Rect pr = pixelRect;
            // An empty pixel rect gives 0 on that axis rather than a division by zero.
            return new Vector3(pr.width > 0 ? (s.x - pr.x) / pr.width : 0f, pr.height > 0 ? (s.y - pr.y) / pr.height : 0f, s.z);
        }

        /// <summary>The point at distance z in front of the camera under a viewport point.</summary>
        public Vector3 ViewportToWorldPoint(Vector3 v)
        {
            Transform t = transform;
            Vector2 he = HalfExtents;
            float sx = (v.x * 2f - 1f) * he.x, sy = (v.y * 2f - 1f) * he.y;
            // The perspective view widens with distance, so the offsets scale with z; at z = 0
            // every viewport point lands on the camera's own position. Orthographic offsets ignore
            // z.
            Vector3 local = orthographic ? new Vector3(sx, sy, v.z) : new Vector3(sx * v.z, sy * v.z, v.z);
            return t.position + t.rotation * local;
        }

        public Vector3 ScreenToWorldPoint(Vector3 s) => ViewportToWorldPoint(ScreenToViewportPoint(s));

        /// <summary>A ray from the near plane through a viewport point.</summary>
        public Ray ViewportPointToRay(Vector3 v)
        {
            Transform t = transform;
            Vector2 he = HalfExtents;
            float sx = (v.x * 2f - 1f) * he.x, sy = (v.y * 2f - 1f) * he.y;
            Quaternion rot = t.rotation;
            if (orthographic)
                return new Ray(t.position + rot * new Vector3(sx, sy, nearClipPlane), rot * Vector3.forward);
            // With a local z of 1, scaling by nearClipPlane puts the origin exactly on the near
            // plane.
            var dir = new Vector3(sx, sy, 1f);
            return new Ray(t.position + rot * (dir * nearClipPlane), rot * dir);
        }

        public Ray ScreenPointToRay(Vector3 s) => ViewportPointToRay(ScreenToViewportPoint(s));
        /// <summary>
        /// The zero z has no effect, because ViewportPointToRay reads only x and y.
        /// </summary>
        public Ray ScreenPointToRay(Vector2 s) => ScreenPointToRay(new Vector3(s.x, s.y, 0f));
    }
}
