using System.Collections.Generic;

namespace Engine.UI.Layout
{
    /// <summary>
    /// Places its active children (those without <see cref="LayoutElement.ignoreLayout"/>) inside its
    /// rectangle minus <see cref="padding"/>. The UI system runs every group once a frame, children
    /// before parents for sizes and parents before children for positions.
    /// </summary>
    public abstract class LayoutGroup : Behaviour
    {
        public RectOffset padding { get; set; } = new();
        public TextAnchor childAlignment { get; set; } = TextAnchor.UpperLeft;

        public RectTransform rectTransform => UIUtil.EnsureRect(gameObject);

        /// <summary>Width and height the children need, padding included.</summary>
        internal abstract Vector2 PreferredSize(List<RectTransform> children);

        internal abstract void Arrange(List<RectTransform> children);

        internal static float AlignX(TextAnchor a) => a switch
        {
            TextAnchor.UpperLeft or TextAnchor.MiddleLeft or TextAnchor.LowerLeft => 0f,
            TextAnchor.UpperCenter or TextAnchor.MiddleCenter or TextAnchor.LowerCenter => 0.5f,
            _ => 1f,
        };

        /// <summary>0 at the top, 1 at the bottom.</summary>
        internal static float AlignY(TextAnchor a) => a switch
        {
            TextAnchor.UpperLeft or TextAnchor.UpperCenter or TextAnchor.UpperRight => 0f,
            TextAnchor.MiddleLeft or TextAnchor.MiddleCenter or TextAnchor.MiddleRight => 0.5f,
            _ => 1f,
        };

        /// <summary>Size a child asks for: its layout element's preferred size, else its current size.</summary>
        internal static Vector2 Preferred(RectTransform child)
        {
            Vector2 s = child.rect.size;
            LayoutElement? e = child.gameObject.GetComponent<LayoutElement>();
            if (e != null && e!.enabled)
            {
                if (e.preferredWidth >= 0f) s.x = e.preferredWidth;
                if (e.preferredHeight >= 0f) s.y = e.preferredHeight;
            }
            return s;
        }

        /// <summary>Puts a child's top-left corner at (x, y) from the group's top-left, with a size.</summary>
        internal void Place(RectTransform child, float x, float y, float w, float h)
        {
            var corner = new Vector2(0f, 1f);
            if (child.anchorMin != corner) child.anchorMin = corner;
            if (child.anchorMax != corner) child.anchorMax = corner;
            var size = new Vector2(w, h);
            if (child.sizeDelta != size) child.sizeDelta = size;
            Vector2 p = child.pivot;
            var pos = new Vector2(x + p.x * w, -(y + (1f - p.y) * h));
            if (child.anchoredPosition != pos) child.anchoredPosition = pos;
        }

        internal override void OnAttachedAwake() => UIUtil.EnsureRect(gameObject);
    }
}
