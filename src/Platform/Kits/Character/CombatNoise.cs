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
    /// <summary>Recent gunshots, so enemies can hear where the player fires from. A small ring, no allocation.</summary>
    public static class CombatNoise
    {
        const int Size = 16;
        // Kept by the host, so every host starts with its own.
        sealed class PerHost
        {
            public Vector3[] positions = new Vector3[Size];
            public double[] times = new double[Size];
            public int[] sides = new int[Size];
            public int next;
        }

        static PerHost Own => HostState<PerHost>.Current;

        public static void Report(Vector3 position, int teamSide)
        {
            PerHost s = Own;
            s.positions[s.next] = position;
            s.times[s.next] = Time.timeAsDouble;
            s.sides[s.next] = teamSide;
            s.next = (s.next + 1) % Size;
        }

        /// <summary>The latest shot of <paramref name="teamSide"/> within <paramref name="range"/> of a listener, fired after <paramref name="since"/>.</summary>
        public static bool Heard(Vector3 listener, float range, int teamSide, double since, out Vector3 where)
        {
            where = default;
            double best = since;
            bool found = false;
            PerHost s = Own;
            for (int i = 0; i < Size; i++)
            {
                if (s.sides[i] != teamSide || s.times[i] <= best) continue;
                if ((s.positions[i] - listener).sqrMagnitude > range * range) continue;
                best = s.times[i];
                where = s.positions[i];
                found = true;
            }
            return found;
        }
    }
}
