/*
 * Holds path corners in a fixed array with a live count, so one instance serves many searches:
 * Pathfinder clears it and adds corners from start to goal, and NavMover reads them back by index.
 */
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
namespace Kits.Navigation
{
    /// <summary>A reusable list of path corners; filled by the pathfinder without allocating.</summary>
    public sealed class NavPath
    {
        Vector3[] corners;

        /// <summary>
        /// At least two slots, so a straight path keeps both its ends.
        /// </summary>
        public NavPath(int capacity = 256) { corners = new Vector3[Math.Max(2, capacity)]; }

        public int Count { get; private set; }
        public int Capacity => corners.Length;
        public Vector3 this[int i] => i >= 0 && i < Count ? corners[i] : throw new ArgumentOutOfRangeException(nameof(i));
        public bool IsEmpty => Count == 0;

        public void Clear() => Count = 0;

        internal void Add(Vector3 p)
        {
            // When full, the last slot is overwritten, so the path still ends at the goal but
            // loses corners before it: with 128 slots, a 130th corner lands in slot 127.
            if (Count < corners.Length) corners[Count++] = p;
            else corners[Count - 1] = p;
        }

        /// <summary>
        /// Unlike the indexer, Set and Get check against the array's length, not Count.
        /// </summary>
        internal void Set(int i, Vector3 p) => corners[i] = p;
        internal Vector3 Get(int i) => corners[i];
        internal void Truncate(int n) => Count = n;

        public float Length()
        {
            float l = 0f;
            for (int i = 1; i < Count; i++) l += Vector3.Distance(corners[i - 1], corners[i]);
            return l;
        }
    }
}
