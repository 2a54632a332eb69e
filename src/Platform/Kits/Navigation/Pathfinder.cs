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
    /// <summary>
    /// A* over a <see cref="NavGrid"/> (8 neighbours, no corner cutting) followed by string pulling along
    /// clear lines. All working arrays are made once, so a query allocates nothing.
    /// </summary>
    public sealed class Pathfinder
    {
        const float Diagonal = 1.41421356f;

        readonly NavGrid grid;
        readonly float[] g;
        readonly int[] parent;
        readonly int[] stamp;
        readonly bool[] closed;
        readonly int[] heap;
        readonly int[] heapPos;
        readonly float[] f;
        readonly int[] raw;
        int heapCount;
        int search;

        public Pathfinder(NavGrid grid)
        {
            this.grid = grid;
            int n = grid.CellCount;
            g = new float[n];
            f = new float[n];
            parent = new int[n];
            stamp = new int[n];
            closed = new bool[n];
            heap = new int[n];
            heapPos = new int[n];
            raw = new int[n];
        }

        public NavGrid Grid => grid;
        /// <summary>Cells expanded by the last search.</summary>
        public int LastExpanded { get; private set; }
        /// <summary>A search that expands more cells than this gives up and finds no path, so one search is never a long frame.</summary>
        public int maxExpanded = int.MaxValue;

        /// <summary>
        /// Fills <paramref name="path"/> with corners from <paramref name="start"/> to <paramref name="goal"/>
        /// (start and goal are snapped to the nearest walkable cell). False, with an empty path, when no path exists.
        /// </summary>
        public bool FindPath(Vector3 start, Vector3 goal, NavPath path, bool smooth = true)
        {
            path.Clear();
            int s = grid.NearestWalkable(start), t = grid.NearestWalkable(goal);
            LastExpanded = 0;
            if (s < 0 || t < 0) return false;
            // Ground the goal is cut off from: no search would reach it, however long.
            if (!grid.Connected(s, t)) return false;
            if (smooth && s != t)
            {
                // In the open the string-pulled search ends as this very line; skip the search.
                Vector3 from = Flat(start), to = Flat(goal, t);
                if (grid.HasClearLine(from, to))
                {
                    path.Add(from);
                    path.Add(to);
                    return true;
                }
            }
            if (++search == int.MaxValue) { Array.Clear(stamp); search = 1; }
            int w = grid.Width;
            int tx = t % w, tz = t / w;
            heapCount = 0;
            Open(s, 0f, -1, tx, tz);
            bool found = false;
            while (heapCount > 0)
            {
                int c = Pop();
                if (c == t) { found = true; break; }
                closed[c] = true;
                if (++LastExpanded > maxExpanded) break;
                int cx = c % w, cz = c / w;
                for (int dz = -1; dz <= 1; dz++)
                    for (int dx = -1; dx <= 1; dx++)
                    {
                        if (dx == 0 && dz == 0) continue;
                        int nx = cx + dx, nz = cz + dz;
                        if (!grid.IsWalkable(nx, nz)) continue;
                        if (dx != 0 && dz != 0 && (!grid.IsWalkable(cx + dx, cz) || !grid.IsWalkable(cx, cz + dz))) continue;
                        int n = nz * w + nx;
                        if (stamp[n] == search && closed[n]) continue;
                        float ng = g[c] + (dx != 0 && dz != 0 ? Diagonal : 1f);
                        if (stamp[n] == search && ng >= g[n]) continue;
                        Open(n, ng, c, tx, tz);
                    }
            }
            if (!found) return false;

            int count = 0;
            for (int c = t; c >= 0; c = parent[c]) raw[count++] = c;
            // raw holds goal..start; corners go start..goal, with the real end points.
            if (!smooth)
            {
                path.Add(Flat(start));
                for (int i = count - 2; i >= 1; i--) path.Add(grid.CellCenter(raw[i]));
                path.Add(Flat(goal, t));
                return true;
            }
            Vector3 anchor = Flat(start);
            path.Add(anchor);
            Vector3 end = Flat(goal, t);
            int k = count - 1;
            while (k > 0)
            {
                // Furthest cell along the raw path still in a clear line from the anchor.
                int next = k - 1;
                for (int j = 0; j < k; j++)
                {
                    Vector3 p = j == 0 ? end : grid.CellCenter(raw[j]);
                    if (grid.HasClearLine(anchor, p)) { next = j; break; }
                }
                anchor = next == 0 ? end : grid.CellCenter(raw[next]);
                path.Add(anchor);
                k = next;
            }
            return true;
        }

        Vector3 Flat(Vector3 p) => new(p.x, grid.GroundY, p.z);

        Vector3 Flat(Vector3 goal, int goalCell) =>
            grid.IsWalkable(goal) ? Flat(goal) : grid.CellCenter(goalCell);

        void Open(int n, float gn, int from, int tx, int tz)
        {
            int w = grid.Width;
            int nx = n % w, nz = n / w;
            int ddx = Math.Abs(nx - tx), ddz = Math.Abs(nz - tz);
            float h = Math.Max(ddx, ddz) + (Diagonal - 1f) * Math.Min(ddx, ddz);
            bool known = stamp[n] == search;
            if (!known) { stamp[n] = search; closed[n] = false; }
            g[n] = gn;
            parent[n] = from;
            f[n] = gn + h;
            if (known && heapPos[n] >= 0) Up(heapPos[n]);
            else Push(n);
        }

        void Push(int n)
        {
            heap[heapCount] = n;
            heapPos[n] = heapCount;
            Up(heapCount++);
        }

        int Pop()
        {
            int top = heap[0];
            heapPos[top] = -1;
            heapCount--;
            if (heapCount > 0)
            {
                heap[0] = heap[heapCount];
                heapPos[heap[0]] = 0;
                Down(0);
            }
            return top;
        }

        void Up(int i)
        {
            while (i > 0)
            {
                int p = (i - 1) >> 1;
                if (f[heap[p]] <= f[heap[i]]) break;
                Swap(i, p);
                i = p;
            }
        }

        void Down(int i)
        {
            while (true)
            {
                int l = 2 * i + 1, r = l + 1, m = i;
                if (l < heapCount && f[heap[l]] < f[heap[m]]) m = l;
                if (r < heapCount && f[heap[r]] < f[heap[m]]) m = r;
                if (m == i) return;
                Swap(i, m);
                i = m;
            }
        }

        void Swap(int a, int b)
        {
            (heap[a], heap[b]) = (heap[b], heap[a]);
            heapPos[heap[a]] = a;
            heapPos[heap[b]] = b;
        }
    }
}
