using System;
using System.Collections.Generic;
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
    /// A walkable grid over the ground plane (x, z). Cells whose centre comes within the agent radius of
    /// an obstacle's footprint are blocked. Built once per scene; every query after that allocates nothing.
    /// </summary>
    public sealed class NavGrid
    {
        readonly bool[] walkable;
        // Connected pieces of walkable ground, so a goal that cannot be reached is known without a search.
        int[]? regions;
        bool regionsStale = true;

        public NavGrid(float minX, float minZ, int width, int depth, float cellSize)
        {
            if (width <= 0 || depth <= 0) throw new ArgumentException("A grid needs at least one cell each way.");
            if (cellSize <= 0f) throw new ArgumentOutOfRangeException(nameof(cellSize));
            MinX = minX;
            MinZ = minZ;
            Width = width;
            Depth = depth;
            CellSize = cellSize;
            walkable = new bool[width * depth];
            Array.Fill(walkable, true);
        }

        public float MinX { get; }
        public float MinZ { get; }
        public int Width { get; }
        public int Depth { get; }
        public float CellSize { get; }
        public int CellCount => walkable.Length;
        /// <summary>Height given to path corners.</summary>
        public float GroundY { get; set; }

        /// <summary>A grid over <paramref name="area"/> with the footprints of <paramref name="obstacles"/> blocked.</summary>
        public static NavGrid Build(Bounds area, IEnumerable<Bounds> obstacles, float cellSize = 0.5f, float agentRadius = 0.4f)
        {
            int w = Math.Max(1, (int)MathF.Ceiling(area.size.x / cellSize));
            int d = Math.Max(1, (int)MathF.Ceiling(area.size.z / cellSize));
            var g = new NavGrid(area.min.x, area.min.z, w, d, cellSize) { GroundY = area.min.y };
            foreach (Bounds b in obstacles) g.BlockBox(b, agentRadius);
            g.BuildRegions();
            return g;
        }

        /// <summary>Blocks every cell whose centre lies within <paramref name="margin"/> of the box's footprint.</summary>
        public void BlockBox(Bounds b, float margin)
        {
            float x0 = b.min.x - margin, x1 = b.max.x + margin, z0 = b.min.z - margin, z1 = b.max.z + margin;
            int cx0 = Math.Max(0, (int)MathF.Floor((x0 - MinX) / CellSize));
            int cx1 = Math.Min(Width - 1, (int)MathF.Floor((x1 - MinX) / CellSize));
            int cz0 = Math.Max(0, (int)MathF.Floor((z0 - MinZ) / CellSize));
            int cz1 = Math.Min(Depth - 1, (int)MathF.Floor((z1 - MinZ) / CellSize));
            for (int z = cz0; z <= cz1; z++)
                for (int x = cx0; x <= cx1; x++)
                {
                    float px = MinX + (x + 0.5f) * CellSize, pz = MinZ + (z + 0.5f) * CellSize;
                    if (px >= x0 && px <= x1 && pz >= z0 && pz <= z1) walkable[z * Width + x] = false;
                }
            regionsStale = true;
        }

        public void SetWalkable(int x, int z, bool value)
        {
            if (!InGrid(x, z) || walkable[z * Width + x] == value) return;
            walkable[z * Width + x] = value;
            regionsStale = true;
        }

        /// <summary>
        /// The piece of connected walkable ground a cell belongs to (0 and up), or -1 for a blocked cell or one
        /// outside the grid. Two cells share a region exactly when a path joins them.
        /// </summary>
        public int RegionOf(int index)
        {
            if (!IsWalkable(index)) return -1;
            if (regionsStale) BuildRegions();
            return regions![index];
        }

        /// <summary>True when a walk on the grid joins the two cells.</summary>
        public bool Connected(int a, int b)
        {
            int ra = RegionOf(a);
            return ra >= 0 && ra == RegionOf(b);
        }

        // Flood fill over side neighbours: a diagonal step needs both side cells open, so it joins nothing new.
        void BuildRegions()
        {
            int n = walkable.Length;
            if (regions is null) regions = new int[n];
            Array.Fill(regions, -1);
            var stack = new int[n];
            int next = 0;
            for (int seed = 0; seed < n; seed++)
            {
                if (!walkable[seed] || regions[seed] >= 0) continue;
                int top = 0;
                stack[top++] = seed;
                regions[seed] = next;
                while (top > 0)
                {
                    int c = stack[--top];
                    int x = c % Width, z = c / Width;
                    for (int k = 0; k < 4; k++)
                    {
                        int nx = x + (k == 0 ? -1 : k == 1 ? 1 : 0), nz = z + (k == 2 ? -1 : k == 3 ? 1 : 0);
                        if (!InGrid(nx, nz)) continue;
                        int m = nz * Width + nx;
                        if (!walkable[m] || regions[m] >= 0) continue;
                        regions[m] = next;
                        stack[top++] = m;
                    }
                }
                next++;
            }
            regionsStale = false;
        }

        public bool InGrid(int x, int z) => x >= 0 && z >= 0 && x < Width && z < Depth;
        public bool IsWalkable(int x, int z) => InGrid(x, z) && walkable[z * Width + x];
        public bool IsWalkable(int index) => index >= 0 && index < walkable.Length && walkable[index];

        public bool IsWalkable(Vector3 p)
        {
            WorldToCell(p, out int x, out int z);
            return IsWalkable(x, z);
        }

        public void WorldToCell(Vector3 p, out int x, out int z)
        {
            x = (int)MathF.Floor((p.x - MinX) / CellSize);
            z = (int)MathF.Floor((p.z - MinZ) / CellSize);
        }

        public int Index(int x, int z) => z * Width + x;

        public Vector3 CellCenter(int x, int z) => new(MinX + (x + 0.5f) * CellSize, GroundY, MinZ + (z + 0.5f) * CellSize);
        public Vector3 CellCenter(int index) => CellCenter(index % Width, index / Width);

        /// <summary>The walkable cell nearest to a point (searching outwards in rings), or -1 when none is within reach.</summary>
        public int NearestWalkable(Vector3 p, int maxRing = 16)
        {
            WorldToCell(p, out int cx, out int cz);
            cx = Math.Clamp(cx, 0, Width - 1);
            cz = Math.Clamp(cz, 0, Depth - 1);
            if (IsWalkable(cx, cz)) return Index(cx, cz);
            int best = -1;
            float bestD = float.MaxValue;
            for (int r = 1; r <= maxRing; r++)
            {
                for (int dz = -r; dz <= r; dz++)
                    for (int dx = -r; dx <= r; dx++)
                    {
                        if (Math.Abs(dx) != r && Math.Abs(dz) != r) continue;
                        int x = cx + dx, z = cz + dz;
                        if (!IsWalkable(x, z)) continue;
                        Vector3 c = CellCenter(x, z);
                        float d = (c.x - p.x) * (c.x - p.x) + (c.z - p.z) * (c.z - p.z);
                        if (d < bestD) { bestD = d; best = Index(x, z); }
                    }
                if (best >= 0) return best;
            }
            return -1;
        }

        /// <summary>
        /// True when a straight walk between two points crosses only walkable cells (a supercover walk of
        /// the grid, so the line never slips through a diagonal gap).
        /// </summary>
        public bool HasClearLine(Vector3 a, Vector3 b)
        {
            float ax = (a.x - MinX) / CellSize, az = (a.z - MinZ) / CellSize;
            float bx = (b.x - MinX) / CellSize, bz = (b.z - MinZ) / CellSize;
            int x = (int)MathF.Floor(ax), z = (int)MathF.Floor(az);
            int ex = (int)MathF.Floor(bx), ez = (int)MathF.Floor(bz);
            if (!IsWalkable(x, z) || !IsWalkable(ex, ez)) return false;
            float dx = bx - ax, dz = bz - az;
            int sx = dx > 0 ? 1 : -1, sz = dz > 0 ? 1 : -1;
            float tdx = dx == 0 ? float.MaxValue : MathF.Abs(1f / dx);
            float tdz = dz == 0 ? float.MaxValue : MathF.Abs(1f / dz);
            float tmx = dx == 0 ? float.MaxValue : (dx > 0 ? (x + 1 - ax) : (ax - x)) * tdx;
            float tmz = dz == 0 ? float.MaxValue : (dz > 0 ? (z + 1 - az) : (az - z)) * tdz;
            // Walk cell borders in order of the line parameter until the end point (t = 1) is reached.
            while (MathF.Min(tmx, tmz) < 1f - 1e-6f)
            {
                if (MathF.Abs(tmx - tmz) < 1e-6f)
                {
                    // Through a corner: both side cells must be open.
                    if (!IsWalkable(x + sx, z) || !IsWalkable(x, z + sz)) return false;
                    x += sx; z += sz; tmx += tdx; tmz += tdz;
                }
                else if (tmx < tmz) { x += sx; tmx += tdx; }
                else { z += sz; tmz += tdz; }
                if (!IsWalkable(x, z)) return false;
            }
            return true;
        }
    }
}
