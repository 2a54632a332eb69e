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
namespace Kits.Navigation
{
    /// <summary>
    /// Follows a path corner by corner: gives the direction to walk each frame. Repaths when the
    /// destination moves more than <see cref="repathDistance"/>, at most every <see cref="repathInterval"/> seconds.
    /// </summary>
    public sealed class NavMover
    {
        readonly NavPath path = new(128);
        int corner;
        Vector3 destination;
        bool hasDestination;
        float sinceRepath = 999f;
        bool needPath;

        public float arriveDistance = 0.6f;
        public float repathDistance = 1.5f;
        public float repathInterval = 0.6f;

        public bool HasDestination => hasDestination;
        public Vector3 Destination => destination;
        public bool Arrived { get; private set; } = true;
        public bool PathFailed { get; private set; }
        public NavPath Path => path;

        public void Stop()
        {
            hasDestination = false;
            needPath = false;
            PathFailed = false;
            Arrived = true;
            path.Clear();
        }

        public void SetDestination(Vector3 d, bool force = false)
        {
            if (!force && hasDestination && (d - destination).sqrMagnitude < repathDistance * repathDistance) return;
            destination = d;
            hasDestination = true;
            Arrived = false;
            needPath = true;
            if (force) sinceRepath = 999f;
        }

        /// <summary>Wanted direction on the ground (at most 1 long) from <paramref name="position"/>; zero once arrived.</summary>
        public Vector3 Steer(Vector3 position, float dt, NavigationWorld? nav)
        {
            if (!hasDestination) { Arrived = true; return Vector3.zero; }
            sinceRepath += dt;
            // A frame's searches are shared out: past the budget, the old path (or a straight line) serves a frame longer.
            if (needPath && (sinceRepath >= repathInterval || (path.IsEmpty && !PathFailed)) && (nav == null || nav.TakeSearch()))
            {
                needPath = false;
                sinceRepath = 0f;
                corner = 1;
                PathFailed = nav == null || !nav.FindPath(position, destination, path);
                if (PathFailed) { path.Clear(); needPath = true; }
            }
            if (PathFailed || (needPath && path.IsEmpty))
            {
                // No grid or no way (or no search yet this frame): walk straight and let the capsule slide.
                Vector3 straight = Flat(destination - position);
                if (straight.magnitude <= arriveDistance) { Arrived = true; return Vector3.zero; }
                return straight.normalized;
            }
            while (corner < path.Count && Flat(path[corner] - position).magnitude <= arriveDistance) corner++;
            if (corner >= path.Count)
            {
                Arrived = true;
                return Vector3.zero;
            }
            Vector3 to = Flat(path[corner] - position);
            float m = to.magnitude;
            // Slow down over the last metre so the body stops on its mark.
            float k = corner == path.Count - 1 ? Mathf.Clamp01(m / 1f) : 1f;
            return m > 1e-4f ? to / m * MinSpeed(k) : Vector3.zero;
        }

        static float MinSpeed(float k) => k < 0.35f ? 0.35f : k;
        static Vector3 Flat(Vector3 v) => new(v.x, 0f, v.z);
    }
}
