/*
 * Walks a canvas tree twice. Sizes visits children first, so a fitter sees the final fitted sizes
 * of nested lists; Positions arranges a parent first, so nested groups work inside the rectangle
 * it just gave them. Both skip inactive branches and use the same rules for choosing the group and
 * its children.
 */
using System.Collections.Generic;

namespace Engine.UI.Layout
{
    /// <summary>Runs the layout groups and size fitters of a canvas: sizes bottom-up, then positions top-down.</summary>
    internal sealed class LayoutPass
    {
        /// <summary>
        /// One list reused at every level of the recursion, so it must be filled and used up with
        /// no recursive call in between.
        /// </summary>
        readonly List<RectTransform> scratch = new(32);

        public void Run(Transform root)
        {
            Sizes(root);
            Positions(root);
        }

        void Sizes(Transform t)
        {
            if (!t.gameObject.activeInHierarchy) return;
            var kids = t.children;
            // Must come before the list is filled below, since these calls overwrite it.
            for (int i = 0; i < kids.Count; i++) Sizes(kids[i]);
            if (t is not RectTransform rt) return;
            ContentSizeFitter? fit = t.gameObject.GetComponent<ContentSizeFitter>();
            if (fit == null || !fit!.enabled) return;
            LayoutGroup? g = Group(t);
            // A fitter without an active layout group has nothing to measure and leaves the size
            // alone.
            if (g == null) return;
            Children(t, scratch);
            Vector2 want = g!.PreferredSize(scratch);
            // Sizes are written only when they differ, so a settled layout causes no further
            // changes.
            if (fit.horizontalFit != ContentSizeFitter.FitMode.Unconstrained && rt.rect.width != want.x)
                rt.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, want.x);
            if (fit.verticalFit != ContentSizeFitter.FitMode.Unconstrained && rt.rect.height != want.y)
                rt.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, want.y);
        }

        void Positions(Transform t)
        {
            if (!t.gameObject.activeInHierarchy) return;
            LayoutGroup? g = Group(t);
            if (g != null)
            {
                Children(t, scratch);
                // The list is finished with here, before the recursion below refills it for the
                // children's own groups.
                g!.Arrange(scratch);
            }
            var kids = t.children;
            for (int i = 0; i < kids.Count; i++) Positions(kids[i]);
        }

        /// <summary>
        /// Takes the first active, enabled group in component order; any later one on the same
        /// object is ignored.
        /// </summary>
        static LayoutGroup? Group(Transform t)
        {
            var comps = t.gameObject.components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is LayoutGroup g && g.isActiveAndEnabled) return g;
            return null;
        }

        static void Children(Transform t, List<RectTransform> into)
        {
            into.Clear();
            var kids = t.children;
            for (int i = 0; i < kids.Count; i++)
            {
                // Checking the child's own active flag is enough, because both walks have already
                // stopped at inactive parents.
                if (kids[i] is not RectTransform c || !c.gameObject.activeSelf || c.destroyed) continue;
                LayoutElement? e = c.gameObject.GetComponent<LayoutElement>();
                // A disabled LayoutElement has no say, so its child is laid out as usual.
                if (e != null && e!.enabled && e.ignoreLayout) continue;
                into.Add(c);
            }
        }
    }
}
