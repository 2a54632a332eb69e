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
        static Vector3[] positions = new Vector3[Size];
        static double[] times = new double[Size];
        static int[] sides = new int[Size];
        static int next;

        static CombatNoise() => HostStatics.Track(typeof(CombatNoise));

        public static void Report(Vector3 position, int teamSide)
        {
            positions[next] = position;
            times[next] = Time.timeAsDouble;
            sides[next] = teamSide;
            next = (next + 1) % Size;
        }

        /// <summary>The latest shot of <paramref name="teamSide"/> within <paramref name="range"/> of a listener, fired after <paramref name="since"/>.</summary>
        public static bool Heard(Vector3 listener, float range, int teamSide, double since, out Vector3 where)
        {
            where = default;
            double best = since;
            bool found = false;
            for (int i = 0; i < Size; i++)
            {
                if (sides[i] != teamSide || times[i] <= best) continue;
                if ((positions[i] - listener).sqrMagnitude > range * range) continue;
                best = times[i];
                where = positions[i];
                found = true;
            }
            return found;
        }
    }
}
