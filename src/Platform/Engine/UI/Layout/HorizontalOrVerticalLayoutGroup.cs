/*
 * Lays children out one after another along a main axis, which the subclass picks, and aligns or
 * stretches them on the cross axis. PreferredSize adds up sizes along the main axis and takes the
 * largest across it. Arrange shares or aligns the spare room, then walks a cursor from child to
 * child. Both start from LayoutGroup.Preferred, and Arrange hands its results to Place.
 */
using System;
using System.Collections.Generic;

namespace Engine.UI.Layout
{
    /// <summary>Children in a row or a column with <see cref="spacing"/> between them.</summary>
    public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
    {
        public float spacing { get; set; }
        /// <summary>Stretch children across the group (the other axis) and share spare room along it.</summary>
        public bool childForceExpandWidth { get; set; }
        public bool childForceExpandHeight { get; set; }
        /// <summary>Whether the group sets the children's sizes (otherwise they keep their own).</summary>
        public bool childControlWidth { get; set; }
        public bool childControlHeight { get; set; }
        public bool reverseArrangement { get; set; }

        /// <summary>
        /// Must be 0 for x or 1 for y: it indexes Vector2 components, and 1 minus it gives the
        /// other axis.
        /// </summary>
        internal abstract int MainAxis { get; }

        internal override Vector2 PreferredSize(List<RectTransform> children)
        {
            int main = MainAxis, cross = 1 - main;
            float along = 0f, across = 0f;
            for (int i = 0; i < children.Count; i++)
            {
                Vector2 s = Preferred(children[i]);
                along += s[main];
                across = MathF.Max(across, s[cross]);
            }
            // Gaps lie only between children, so three children have two; the check keeps an empty
            // group from subtracting one gap.
            if (children.Count > 1) along += spacing * (children.Count - 1);
            Vector2 r = default;
            r[main] = along;
            r[cross] = across;
            return r + new Vector2(padding.horizontal, padding.vertical);
        }

        internal override void Arrange(List<RectTransform> children)
        {
            int n = children.Count;
            if (n == 0) return;
            int main = MainAxis, cross = 1 - main;
            Rect r = rectTransform.rect;
            var inner = new Vector2(r.width - padding.horizontal, r.height - padding.vertical);
            // The width and height switches are mapped to main and cross here, so the code below
            // works for both directions.
            bool controlMain = main == 0 ? childControlWidth : childControlHeight;
            bool controlCross = main == 0 ? childControlHeight : childControlWidth;
            bool expandMain = main == 0 ? childForceExpandWidth : childForceExpandHeight;
            bool expandCross = main == 0 ? childForceExpandHeight : childForceExpandWidth;

            float used = spacing * (n - 1);
            for (int i = 0; i < n; i++) used += Preferred(children[i])[main];
            // Never negative: when children need more room than there is, they start at the
            // leading padding and run past the far edge.
            float spare = MathF.Max(0f, inner[main] - used);
            // Three children of 80 with gaps of 10 use 260; in 290 the spare 30 gives each a slot
            // of 90.
            float extraEach = expandMain ? spare / n : 0f;
            float alignMain = main == 0 ? AlignX(childAlignment) : AlignY(childAlignment);
            float alignCross = main == 0 ? AlignY(childAlignment) : AlignX(childAlignment);
            // Expansion has already given the spare room to the slots, so the cursor starts at 0.
            // Otherwise the whole run is shifted: a spare 30, centred, starts it at 15.
            float cursor = expandMain ? 0f : spare * alignMain;

            for (int k = 0; k < n; k++)
            {
                // Reversal changes only the order of visits; the run still starts from the same
                // edge.
                RectTransform c = children[reverseArrangement ? n - 1 - k : k];
                Vector2 pref = Preferred(c);
                float slot = pref[main] + extraEach;
                float sizeMain = controlMain ? slot : pref[main];
                // Stretching across needs both switches; with either off the child gets its
                // preferred size.
                float sizeCross = controlCross && expandCross ? inner[cross] : pref[cross];
                // A child that doesn't fill its slot is aligned within it: 80 in a slot of 90,
                // centred, moves by 5.
                float offMain = cursor + (slot - sizeMain) * alignMain;
                float offCross = (inner[cross] - sizeCross) * alignCross;
                if (main == 0) Place(c, padding.left + offMain, padding.top + offCross, sizeMain, sizeCross);
                else Place(c, padding.left + offCross, padding.top + offMain, sizeCross, sizeMain);
                // Advances by the slot, not the child's size, so the room shared out is kept even
                // when children aren't resized.
                cursor += slot + spacing;
            }
        }
    }
}
