using System;

namespace Kits.Character
{
    /// <summary>Every how many frames a pose is worked out: characters far away or out of view need it less often.</summary>
    public static class PoseSchedule
    {
        public const float NearDistance = 30f, FarDistance = 60f;
        /// <summary>Out of the camera's view (with a margin round it): only the hit boxes follow it then.</summary>
        public const int UnseenInterval = 8;
        // Degrees added round the view, so a character stepping into it is already posed.
        const float ViewMargin = 12f;

        public static int UpdateInterval(Transform t, float near = NearDistance, float far = FarDistance, int unseen = UnseenInterval)
        {
            Camera? cam = Camera.main;
            if (cam == null) return 1;
            Transform ct = cam.transform;
            Vector3 to = t.position - ct.position;
            float d2 = to.sqrMagnitude;
            if (d2 < 64f) return 1;
            if (!InView(cam, ct.forward, to, d2)) return Math.Max(1, unseen);
            if (d2 > far * far) return 4;
            return d2 > near * near ? 2 : 1;
        }

        /// <summary>
        /// Whether a pose updated every <paramref name="every"/> frames is due this frame. Skipped frames are
        /// not lost: <paramref name="dt"/> becomes all the time owed since the last update.
        /// </summary>
        public static bool Due(int every, int instanceId, ref float owedTime, ref float dt)
        {
            if (every > 1)
            {
                owedTime += dt;
                if ((Time.frameCount + (instanceId & 7)) % every != 0) return false;
                dt = owedTime;
            }
            else dt += owedTime;
            owedTime = 0f;
            return true;
        }

        static bool InView(Camera cam, Vector3 forward, Vector3 to, float d2)
        {
            float halfV = Math.Clamp(cam.fieldOfView, 1f, 179f) * 0.5f * Mathf.Deg2Rad;
            float aspect = MathF.Max(0.1f, cam.aspect);
            float half = MathF.Atan(MathF.Tan(halfV) * MathF.Sqrt(1f + aspect * aspect)) + ViewMargin * Mathf.Deg2Rad;
            return Vector3.Dot(to, forward) >= MathF.Sqrt(d2) * MathF.Cos(MathF.Min(half, MathF.PI));
        }
    }
}
