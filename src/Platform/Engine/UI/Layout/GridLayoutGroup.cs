/*
 * Sizes and places equal cells in a grid. Columns decides the column count from the constraint;
 * PreferredSize and Arrange both derive rows from it by rounding up, so the measured size and the
 * placed cells follow one rule. Children take cellSize whatever size they ask for.
 */
using System;
using System.Collections.Generic;

namespace Engine.UI.Layout
{
    /// <summary>Equal cells filled row by row from the top-left (a level list, a store grid).</summary>
    public sealed class GridLayoutGroup : LayoutGroup
    {
        public enum Constraint { Flexible, FixedColumnCount, FixedRowCount }

        /// <summary>
        /// The setter keeps this at 1 or more, which the division in Columns relies on.
        /// </summary>
        int count = 2;

        public Vector2 cellSize { get; set; } = new(100f, 100f);
        public Vector2 spacing { get; set; }
        public Constraint constraint { get; set; }
        public int constraintCount { get => count; set => count = Math.Max(1, value); }

        int Columns(int n, float innerWidth)
        {
            switch (constraint)
            {
                case Constraint.FixedColumnCount: return count;
                // Rounds up so that the row count is not exceeded: 10 children in 3 rows need 4
                // columns.
                case Constraint.FixedRowCount: return Math.Max(1, (n + count - 1) / count);
                default:
                    float step = cellSize.x + spacing.x;
                    // The last column has no gap after it, so one spacing is added to the width
                    // before dividing. Width 320 with cells of 100 and gaps of 10 gives 330 / 110
                    // = 3. At least one column is kept, however narrow the group.
                    return Math.Max(1, step <= 0f ? 1 : (int)MathF.Floor((innerWidth + spacing.x) / step));
            }
        }

        internal override Vector2 PreferredSize(List<RectTransform> children)
        {
            int n = children.Count;
            // An empty group still counts one column, which keeps the division below valid; its
            // rows are 0, so its height is just the padding.
            int cols = Math.Min(Math.Max(1, n), Columns(n, rectTransform.rect.width - padding.horizontal));
            int rows = n == 0 ? 0 : (n + cols - 1) / cols;
            float w = cols * cellSize.x + Math.Max(0, cols - 1) * spacing.x;
            float h = rows * cellSize.y + Math.Max(0, rows - 1) * spacing.y;
            return new Vector2(w + padding.horizontal, h + padding.vertical);
        }

        internal override void Arrange(List<RectTransform> children)
        {
            int n = children.Count;
            // With no children cols would be 0 and the row count would divide by zero.
            if (n == 0) return;
            Rect r = rectTransform.rect;
            float innerW = r.width - padding.horizontal, innerH = r.height - padding.vertical;
            int cols = Math.Min(n, Columns(n, innerW));
            int rows = (n + cols - 1) / cols;
            float usedW = cols * cellSize.x + (cols - 1) * spacing.x;
            float usedH = rows * cellSize.y + (rows - 1) * spacing.y;
            // Aligns the block of cells as a whole, so a short last row still starts at the
            // block's left edge.
            float x0 = padding.left + (innerW - usedW) * AlignX(childAlignment);
            float y0 = padding.top + (innerH - usedH) * AlignY(childAlignment);
            for (int i = 0; i < n; i++)
            {
                int col = i % cols, row = i / cols;
                Place(children[i], x0 + col * (cellSize.x + spacing.x), y0 + row * (cellSize.y + spacing.y), cellSize.x, cellSize.y);
            }
        }
    }
}
