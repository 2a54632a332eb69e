/*
 * Tests the navigation kit from the grid upwards: walkable cells and regions, path searches with
 * smoothing and limits, then movers sharing searches over frames. Most tests build a NavGrid
 * directly, give it to a Pathfinder and read the NavPath that the search fills in, so they need no
 * scene. The crowd test runs a HeadlessHost instead, because the search budget it checks is tied
 * to frames.
 */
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
using Kits.Navigation;
using Tests.Shared;
using Xunit;

namespace Platform.Tests.Kits
{
    /// <summary>
    /// xUnit does not run tests of one collection in parallel with each other, so this class does
    /// not overlap with others that share the name.
    /// </summary>
    [Collection(MeasuredCollection.Name)]
    public sealed class NavigationTests
    {
        /// <summary>
        /// Covers -20 to 20 on x and z, so a wall ending at z = 15 leaves 5 units open beyond it.
        /// </summary>
        static readonly Bounds Area = new(new Vector3(0f, 0f, 0f), new Vector3(40f, 1f, 40f));

        // A wall across x = 0 from z = -15 to z = 15, leaving gaps at both ends.
        static NavGrid WallGrid() =>
            NavGrid.Build(Area, new List<Bounds> { new(new Vector3(0f, 1f, 0f), new Vector3(1f, 2f, 30f)) }, 0.5f, 0.4f);

        /// <summary>
        /// Checks the straight leg between each pair of neighbouring points. A path with no points
        /// or one point passes, so callers must first establish that a path was found.
        /// </summary>
        static bool PathStaysWalkable(NavGrid grid, NavPath path)
        {
            for (int i = 1; i < path.Count; i++)
                if (!grid.HasClearLine(path[i - 1], path[i])) return false;
            return true;
        }

        [Theory]
        [InlineData(-5f, 0f, 5f, 0f)]     // straight through the wall: must go round an end
        [InlineData(-5f, -10f, 5f, 10f)]
        [InlineData(-10f, 12f, 10f, -12f)]
        public void Path_goes_around_the_wall_and_stays_on_walkable_ground(float sx, float sz, float gx, float gz)
        {
            NavGrid grid = WallGrid();
            var finder = new Pathfinder(grid);
            var path = new NavPath();
            Assert.True(finder.FindPath(new Vector3(sx, 0f, sz), new Vector3(gx, 0f, gz), path));
            var corners = new System.Text.StringBuilder();
            // Builds the failure message: the corners in order, with an X after a corner whose leg
            // from the previous one is blocked.
            for (int i = 0; i < path.Count; i++) corners.Append(path[i]).Append(i > 0 && !grid.HasClearLine(path[i - 1], path[i]) ? "X " : " ");
            // Start, goal and at least one turn between them.
            Assert.True(path.Count >= 3, "a path round the wall has at least one corner: " + corners);
            // The ends must be the requested coordinates, not the centres of the cells they fall
            // in.
            Assert.Equal(sx, path[0].x, 3);
            Assert.Equal(gz, path[path.Count - 1].z, 3);
            Assert.True(PathStaysWalkable(grid, path), corners.ToString());
            // The starts and goals all have |z| of 12 or less, so only a corner added by the
            // search can reach 15 and prove that the path rounds an end of the wall.
            bool passesAnEnd = false;
            for (int i = 0; i < path.Count; i++)
                if (System.MathF.Abs(path[i].z) >= 15f) passesAnEnd = true;
            Assert.True(passesAnEnd, corners.ToString());
        }

        [Fact]
        public void Open_ground_gives_the_straight_line()
        {
            NavGrid grid = NavGrid.Build(Area, new List<Bounds>());
            var path = new NavPath();
            Assert.True(new Pathfinder(grid).FindPath(new Vector3(-10f, 0f, -10f), new Vector3(10f, 0f, 7f), path));
            // Only start and goal remain. The line goes 20 across and 17 up, which is no grid
            // diagonal, so the cell steps must have been merged into one leg.
            Assert.Equal(2, path.Count);
        }

        [Fact]
        public void Smoothed_path_is_shorter_than_the_raw_cell_walk()
        {
            NavGrid grid = WallGrid();
            var finder = new Pathfinder(grid);
            var smooth = new NavPath();
            var raw = new NavPath();
            finder.FindPath(new Vector3(-5f, 0f, -3f), new Vector3(6f, 0f, 4f), smooth);
            finder.FindPath(new Vector3(-5f, 0f, -3f), new Vector3(6f, 0f, 4f), raw, smooth: false);
            Assert.True(smooth.Count < raw.Count);
            // Merging points on one straight line lowers the count but not the length, so equal
            // lengths are allowed, with a little room for float rounding.
            Assert.True(smooth.Length() <= raw.Length() + 1e-3f);
        }

        [Fact]
        public void Enclosed_goal_has_no_path()
        {
            // Four walls form a closed square around (10, 10). They overlap at the corners, so the
            // goal is on open floor that cannot be reached.
            var obstacles = new List<Bounds>
            {
                new(new Vector3(10f, 1f, 6f), new Vector3(10f, 2f, 1f)),
                new(new Vector3(10f, 1f, 14f), new Vector3(10f, 2f, 1f)),
                new(new Vector3(5f, 1f, 10f), new Vector3(1f, 2f, 10f)),
                new(new Vector3(15f, 1f, 10f), new Vector3(1f, 2f, 10f)),
            };
            NavGrid grid = NavGrid.Build(Area, obstacles);
            var path = new NavPath();
            Assert.False(new Pathfinder(grid).FindPath(new Vector3(-10f, 0f, -10f), new Vector3(10f, 0f, 10f), path));
            // A failed search must leave the path empty so that a caller cannot follow it by
            // mistake.
            Assert.True(path.IsEmpty);
        }

        // A goal walled off on a large grid is refused before any search; a long way round that can be
        // walked still costs a bounded search, not the whole grid.
        [Fact]
        public void Unreachable_goals_cost_no_search_and_long_searches_stop_at_their_limit()
        {
            var area = new Bounds(Vector3.zero, new Vector3(200f, 1f, 200f));
            var ring = new List<Bounds>
            {
                new(new Vector3(60f, 1f, 50f), new Vector3(20f, 2f, 1f)), new(new Vector3(60f, 1f, 70f), new Vector3(20f, 2f, 1f)),
                new(new Vector3(50f, 1f, 60f), new Vector3(1f, 2f, 20f)), new(new Vector3(70f, 1f, 60f), new Vector3(1f, 2f, 20f)),
                // A long wall with one way round, at its far end.
                new(new Vector3(-20f, 1f, 0f), new Vector3(1f, 2f, 180f)),
            };
            var finder = new Pathfinder(NavGrid.Build(area, ring, 0.5f, 0.4f));
            var path = new NavPath();
            Assert.False(finder.FindPath(new Vector3(-80f, 0f, -80f), new Vector3(60f, 0f, 60f), path));
            // No cell was expanded: the goal lies in another region than the start, and that is
            // known before searching.
            Assert.Equal(0, finder.LastExpanded);
            Assert.True(path.IsEmpty);

            // The points are 20 apart, but the wall between them spans z from -90 to 90, so the
            // route runs about 90 units out and 90 back. The limit stops the search first, and
            // FindPath then returns false although a route exists.
            finder.maxExpanded = 5000;
            Assert.False(finder.FindPath(new Vector3(-30f, 0f, 0f), new Vector3(-10f, 0f, 0f), path));
            // The upper bound allows one expansion past the limit.
            Assert.InRange(finder.LastExpanded, 1, 5001);
            finder.maxExpanded = int.MaxValue;
            // The same query succeeds without the limit, which shows that the limit alone caused
            // the failure above.
            Assert.True(finder.FindPath(new Vector3(-30f, 0f, 0f), new Vector3(-10f, 0f, 0f), path));
            Assert.True(finder.LastExpanded > 5000);
        }

        // Regions follow the walls as they change: a gap opened or closed joins or splits them, and only
        // a step along a side (not a diagonal squeeze) joins two cells.
        public static IEnumerable<object[]> RegionCases() => new[]
        {
            // blocked cells (x,z pairs) on a 5x5 grid, then two cells and whether they are joined
            new object[] { new int[0], 0, 0, 4, 4, true },
            new object[] { new[] { 2, 0, 2, 1, 2, 2, 2, 3, 2, 4 }, 0, 0, 4, 4, false },   // a full wall
            new object[] { new[] { 2, 0, 2, 1, 2, 2, 2, 3 }, 0, 0, 4, 0, true },          // a gap at the top
            new object[] { new[] { 1, 0, 0, 1 }, 0, 0, 4, 4, false },                      // a corner cell shut in diagonally
            new object[] { new[] { 2, 2 }, 2, 2, 0, 0, false },                             // a blocked cell joins nothing
        };

        /// <summary>
        /// The fourth case blocks (1, 0) and (0, 1), leaving cell (0, 0) only a diagonal neighbour,
        /// so it must count as cut off.
        /// </summary>
        [Theory]
        [MemberData(nameof(RegionCases))]
        public void Regions_join_exactly_the_cells_a_walk_joins(int[] blocked, int ax, int az, int bx, int bz, bool joined)
        {
            var grid = new NavGrid(0f, 0f, 5, 5, 1f);
            // The array is flat, x then z, so it is read two entries at a time.
            for (int i = 0; i < blocked.Length; i += 2) grid.SetWalkable(blocked[i], blocked[i + 1], false);
            Assert.Equal(joined, grid.Connected(grid.Index(ax, az), grid.Index(bx, bz)));
            var path = new NavPath();
            bool found = new Pathfinder(grid).FindPath(grid.CellCenter(ax, az), grid.CellCenter(bx, bz), path);
            // The search must agree with the regions. The case that starts in blocked cell (2, 2)
            // is left out, as only Connected is given an expected answer there.
            if (grid.IsWalkable(ax, az)) Assert.Equal(joined, found);
        }

        [Fact]
        public void Regions_follow_a_gap_opened_and_closed_again()
        {
            var grid = new NavGrid(0f, 0f, 5, 5, 1f);
            // Blocks the whole column x = 2, which splits the grid into a left and a right part.
            for (int z = 0; z < 5; z++) grid.SetWalkable(2, z, false);
            int a = grid.Index(0, 0), b = grid.Index(4, 4);
            Assert.False(grid.Connected(a, b));
            grid.SetWalkable(2, 3, true);
            Assert.True(grid.Connected(a, b));
            // The box is 0.2 wide and centred in cell (2, 3), so it closes just the cell opened
            // above. Using BlockBox here shows that the regions follow both ways of editing the
            // grid.
            grid.BlockBox(new Bounds(new Vector3(2.5f, 0f, 3.5f), new Vector3(0.2f, 1f, 0.2f)), 0f);
            Assert.False(grid.Connected(a, b));
        }

        [Fact]
        public void Goal_inside_an_obstacle_snaps_to_the_nearest_open_cell()
        {
            NavGrid grid = WallGrid();
            var path = new NavPath();
            // The goal is in the middle of the wall, which covers x from -0.5 to 0.5 there.
            Assert.True(new Pathfinder(grid).FindPath(new Vector3(-5f, 0f, 0f), new Vector3(0f, 0f, 0f), path));
            Assert.True(grid.IsWalkable(path[path.Count - 1]));
        }

        [Fact]
        public void Diagonal_gap_between_two_blocks_is_not_crossed()
        {
            var grid = new NavGrid(0f, 0f, 4, 4, 1f);
            grid.SetWalkable(1, 1, false);
            grid.SetWalkable(2, 2, false);
            // Both ends are centres of open cells, (1, 2) and (2, 1). The line between them passes
            // exactly through the point (2, 2), where the two blocked cells touch.
            Assert.False(grid.HasClearLine(new Vector3(1.5f, 0f, 2.5f), new Vector3(2.5f, 0f, 1.5f)));
        }

        [Fact]
        public void Queries_after_build_allocate_nothing()
        {
            NavGrid grid = WallGrid();
            var finder = new Pathfinder(grid);
            var path = new NavPath();
            // A first search outside the measurement lets the finder and the path grow their
            // buffers. The measured calls reuse both objects.
            finder.FindPath(new Vector3(-5f, 0f, 0f), new Vector3(5f, 0f, 0f), path);
            Assert.Equal(0, Allocations.Least(() =>
            {
                for (int i = 0; i < 20; i++) finder.FindPath(new Vector3(-5f, 0f, i - 10f), new Vector3(5f, 0f, 10f - i), path);
            }));
        }

        // A crowd that asks for paths in the same frame shares the searches out over frames; those that
        // wait walk towards the goal and never read as arrived.
        [Fact]
        public void A_crowds_path_searches_are_shared_out_over_frames()
        {
            using var host = new HeadlessHost();
            host.RegisterScene("Yard", () =>
            {
                KitArena.Ground();
                KitArena.Wall(new Vector3(0f, 1f, 0f), new Vector3(1f, 2f, 20f));
            });
            host.LoadFirstScene("Yard");
            NavigationWorld nav = EngineObject.FindObjectOfType<NavigationWorld>()!;
            // Built after loading, when the ground and wall colliders exist, so the movers have a
            // grid to search.
            nav.BuildNow();
            const int crowd = 30;
            var movers = new List<NavMover>();
            for (int i = 0; i < crowd; i++)
            {
                var m = new NavMover();
                // The goals run from z = -7 to 7.5 behind a wall that reaches from -10 to 10, so a
                // mover starting at (-8, 0, 0) has to go round it.
                m.SetDestination(new Vector3(8f, 0f, i * 0.5f - 7f));
                movers.Add(m);
            }
            int frames = 0;
            // The frame cap ends the loop if some mover never gets a path; the checks after the
            // loop then fail.
            while (movers.Exists(m => m.Path.IsEmpty) && frames < 10)
            {
                host.StepFrames(1);
                // Counted after the frame step and before steering, so the difference below is the
                // number of paths found in this frame.
                int before = movers.FindAll(m => !m.Path.IsEmpty).Count;
                foreach (NavMover m in movers)
                {
                    Vector3 dir = m.Steer(new Vector3(-8f, 0f, 0f), 1f / 60f, nav);
                    if (m.Path.IsEmpty)
                    {
                        // An empty path must not be taken for a finished one, and the mover must
                        // still get a direction to walk in.
                        Assert.False(m.Arrived);
                        Assert.True(dir.sqrMagnitude > 0.5f);
                    }
                }
                // At least one search per frame keeps the crowd progressing, and the budget caps
                // the rest.
                Assert.InRange(movers.FindAll(m => !m.Path.IsEmpty).Count - before, 1, nav.searchesPerFrame);
                frames++;
            }
            Assert.True(movers.TrueForAll(m => !m.Path.IsEmpty && !m.PathFailed));
            // Integer division rounded up: with a budget of 8, 30 movers would need (30 + 7) / 8 =
            // 4 frames. More frames would mean that some of the budget went unused.
            Assert.Equal((crowd + nav.searchesPerFrame - 1) / nav.searchesPerFrame, frames);
        }
    }
}
