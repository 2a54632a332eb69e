using System;

namespace Engine.UI
{
    internal static class UIDraw
    {
        /// <summary>The unrotated rectangle as drawn (y down) and its clockwise rotation in degrees.</summary>
        public static Rect ScreenRect(RectTransform rt, float screenHeight, out float rotation)
        {
            Quaternion q = rt.rotation;
            // Nearly every element is unrotated: skip the angle maths for those.
            float z = MathF.Abs(q.z) < 1e-4f && MathF.Abs(q.x) < 1e-4f && MathF.Abs(q.y) < 1e-4f ? 0f : q.eulerAngles.z;
            if (z > 180f) z -= 360f;
            if (MathF.Abs(z) < 0.01f)
            {
                rotation = 0f;
                Rect up = rt.ScreenRectYUpLaidOut();
                return new Rect(up.x, screenHeight - up.yMax, up.width, up.height);
            }
            // Rotated: size from the scale, centre from the transform.
            Rect local = rt.rect;
            Vector3 s = rt.lossyScale;
            Vector3 centre = rt.TransformPoint(new Vector3(local.center.x, local.center.y, 0f));
            float w = local.width * MathF.Abs(s.x), h = local.height * MathF.Abs(s.y);
            rotation = -z;
            return new Rect(centre.x - w / 2f, screenHeight - centre.y - h / 2f, w, h);
        }
    }
}
