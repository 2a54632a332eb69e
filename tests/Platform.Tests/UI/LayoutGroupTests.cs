/*
 * Checks where vertical, horizontal and grid groups place their children, and how a content size
 * fitter resizes the group itself. Each test pins a panel to the canvas's top-left corner, adds
 * and configures a group, fills it with equal items and steps one frame so that layout runs before
 * any rectangle is read. Because the panel starts at the screen's origin, the expected y-down
 * rectangles are also offsets within the panel.
 */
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
using Engine.UI.Events;
using Engine.UI.Gui;
using Engine.UI.Layout;
using Xunit;

namespace Platform.Tests.UI
{
    public sealed class LayoutGroupTests
    {
        /// <summary>
        /// Anchors and pivot all sit at (0, 1), so the panel's top-left corner stays on the
        /// canvas's corner whatever its size.
        /// </summary>
        static RectTransform Panel(Transform parent, float w, float h) =>
            UiScene.Rect("Panel", parent, new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 0), new Vector2(w, h));

        /// <summary>
        /// All items start on top of each other at the panel's centre, so any other position found
        /// later was set by the layout group.
        /// </summary>
        static void Children(RectTransform panel, int n, float w, float h)
        {
            for (int i = 0; i < n; i++)
                UiScene.Rect("Item" + i, panel, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(w, h));
        }

        /// <summary>
        /// The 720 is the screen height used to flip y, and has to match the height of the host.
        /// </summary>
        static Rect ScreenRectOf(RectTransform panel, int i) => ((RectTransform)panel.GetChild(i)).GetScreenRect(720);

        [Fact]
        public void Vertical_list_stacks_rows_from_the_top_with_spacing_and_padding()
        {
            using HeadlessHost host = UiScene.Host();
            RectTransform panel = Panel(UiScene.Canvas("C").transform, 300, 500);
            VerticalLayoutGroup g = panel.gameObject.AddComponent<VerticalLayoutGroup>();
            g.padding = new RectOffset(10, 10, 20, 0);
            g.spacing = 5;
            Children(panel, 3, 100, 40);
            host.StepFrames(1);
            // Rows follow each other every 40 + 5 = 45 units below the top padding, giving tops at
            // 20, 65 and 110.
            for (int i = 0; i < 3; i++) Assert.Equal(new Rect(10, 20 + i * 45, 100, 40), ScreenRectOf(panel, i));
        }

        [Fact]
        public void Horizontal_row_controlled_and_expanded_shares_the_width()
        {
            using HeadlessHost host = UiScene.Host();
            RectTransform panel = Panel(UiScene.Canvas("C").transform, 320, 60);
            HorizontalLayoutGroup g = panel.gameObject.AddComponent<HorizontalLayoutGroup>();
            // Control lets the group overwrite the items' own 50x20, and forced expansion hands
            // them the spare room.
            g.childControlWidth = g.childControlHeight = true;
            g.childForceExpandWidth = g.childForceExpandHeight = true;
            g.spacing = 10;
            Children(panel, 3, 50, 20);
            host.StepFrames(1);
            // 320 - 20 spacing = 300: 100 each, full height.
            for (int i = 0; i < 3; i++) Assert.Equal(new Rect(i * 110, 0, 100, 60), ScreenRectOf(panel, i));
        }

        /// <summary>
        /// A fourth flexible column would need 4 * 100 + 3 * 10 = 430, more than the panel's 330.
        /// </summary>
        [Theory]
        [InlineData(GridLayoutGroup.Constraint.Flexible, 0, 3)]          // 330 px fits three 100 px cells with 10 px gaps
        [InlineData(GridLayoutGroup.Constraint.FixedColumnCount, 2, 2)]
        public void Grid_fills_rows_left_to_right(GridLayoutGroup.Constraint constraint, int count, int columns)
        {
            using HeadlessHost host = UiScene.Host();
            RectTransform panel = Panel(UiScene.Canvas("C").transform, 330, 600);
            GridLayoutGroup g = panel.gameObject.AddComponent<GridLayoutGroup>();
            g.cellSize = new Vector2(100, 80);
            g.spacing = new Vector2(10, 10);
            g.constraint = constraint;
            // A count of 0 marks the flexible row, where the group's constraintCount is left
            // alone.
            if (count > 0) g.constraintCount = count;
            Children(panel, 5, 10, 10);
            host.StepFrames(1);
            // Cells repeat every 110 across and 90 down. With three columns, item 4 falls in
            // column 1 of row 1, at (110, 90); with two it is at (0, 180).
            for (int i = 0; i < 5; i++)
                Assert.Equal(new Rect(i % columns * 110, i / columns * 90, 100, 80), ScreenRectOf(panel, i));
        }

        [Fact]
        public void Fitter_grows_the_list_with_its_rows_and_ignored_or_hidden_children_take_no_room()
        {
            using HeadlessHost host = UiScene.Host();
            // The starting height of 10 is too small for even one row, so the 110 checked below
            // must come from the fitter.
            RectTransform panel = Panel(UiScene.Canvas("C").transform, 300, 10);
            VerticalLayoutGroup g = panel.gameObject.AddComponent<VerticalLayoutGroup>();
            g.spacing = 10;
            panel.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
            Children(panel, 4, 100, 50);
            panel.GetChild(1).gameObject.SetActive(false);
            panel.GetChild(2).gameObject.AddComponent<LayoutElement>().ignoreLayout = true;
            host.StepFrames(1);
            Assert.Equal(110f, panel.rect.height, 3);    // two rows of 50 and one gap
            // Item 3 is only the second one laid out, so it starts at 50 + 10 = 60; counting the
            // hidden and ignored items would put it at 180.
            Assert.Equal(60f, ScreenRectOf(panel, 3).y, 3);
        }
    }
}
