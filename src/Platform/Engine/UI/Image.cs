/*
 * Turns an image component into at most one draw command per Populate call. The colour is checked
 * first, then the screen rectangle is found and, if asked, narrowed to the sprite's proportions.
 * Filled images take their own branch with fill settings; the others become a plain rectangle when
 * there is no sprite, or a whole or sliced sprite.
 */
using System;

namespace Engine.UI
{
    /// <summary>A sprite (or a plain rectangle of colour when there is none), whole, nine-sliced or partly filled.</summary>
    public class Image : Graphic
    {
        public enum Type { Simple, Sliced, Tiled, Filled }
        public enum FillMethod { Horizontal, Vertical, Radial90, Radial180, Radial360 }
        public enum OriginHorizontal { Left, Right }
        public enum OriginVertical { Bottom, Top }
        public enum Origin360 { Bottom, Right, Top, Left }

        /// <summary>
        /// Kept within 0 to 1 by the fillAmount setter, so Populate passes it on unchecked.
        /// </summary>
        float fill = 1f;

        public Sprite? sprite { get; set; }
        public Sprite? overrideSprite { get; set; }
        public Type type { get; set; } = Type.Simple;
        public FillMethod fillMethod { get; set; } = FillMethod.Radial360;
        public float fillAmount { get => fill; set => fill = Mathf.Clamp01(value); }
        /// <summary>Horizontal: 0 left, 1 right. Vertical: 0 bottom, 1 top. Radial: 0 bottom, 1 right, 2 top, 3 left.</summary>
        public int fillOrigin { get; set; }
        public bool fillClockwise { get; set; } = true;
        public bool fillCenter { get; set; } = true;
        public bool preserveAspect { get; set; }

        /// <summary>
        /// The override wins while it is set, and clearing it brings sprite back; drawing and
        /// SetNativeSize both read this.
        /// </summary>
        public Sprite? activeSprite => overrideSprite ?? sprite;

        /// <summary>Sets the size to the sprite's pixel size.</summary>
        public void SetNativeSize()
        {
            Sprite? s = activeSprite;
            if (s is null) return;
            rectTransform.sizeDelta = new Vector2(s.rect.width, s.rect.height);
        }

        internal override void Populate(DrawList2D list, float alpha, in UIFrame frame)
        {
            Color c = DrawColor(alpha);
            // A fully transparent image adds no command at all.
            if (c.a <= 0f) return;
            RectTransform rt = rectTransform;
            Rect r = UIDraw.ScreenRect(rt, frame.screenHeight, out float rotation);
            Sprite? s = activeSprite;
            // Only simple and filled images keep their proportions; the pattern reads as "Simple
            // or Filled" and both still need preserveAspect and a sprite.
            if (preserveAspect && s is not null && type is Type.Simple or Type.Filled) r = FitAspect(r, s.rect.width, s.rect.height);
            // Tested before the missing-sprite case, so a filled image without a sprite is still
            // partly filled, using the white square. Linear origins are clamped to 0 or 1, while
            // radial ones wrap by their low two bits and are renumbered: bottom 0 becomes 2, top 2
            // becomes 0, and 5 acts as right, 1.
            if (type == Type.Filled)
            {
                list.Add(new DrawCommand2D
                {
                    Kind = DrawKind2D.Sprite,
                    Rect = r,
                    Color = c,
                    Sprite = s ?? Sprites.WhiteSquare,
                    Rotation = rotation,
                    Fill = fillMethod switch
                    {
                        FillMethod.Horizontal => FillMethod2D.Horizontal,
                        FillMethod.Vertical => FillMethod2D.Vertical,
                        _ => FillMethod2D.Radial360,
                    },
                    FillAmount = fill,
                    FillOrigin = fillMethod is FillMethod.Horizontal or FillMethod.Vertical ? Math.Clamp(fillOrigin, 0, 1) : RadialOrigin(fillOrigin),
                    FillClockwise = fillClockwise,
                });
                return;
            }
            if (s is null)
            {
                list.AddRect(r, c, rotation);
                return;
            }
            list.Add(new DrawCommand2D
            {
                Kind = DrawKind2D.Sprite,
                Rect = r,
                Color = c,
                Sprite = s,
                Rotation = rotation,
                Sliced = type is Type.Sliced or Type.Tiled,
            });
        }

        /// <summary>Bottom/right/top/left origins as quarters clockwise from the top.</summary>
        static int RadialOrigin(int origin) => (origin & 3) switch { 0 => 2, 1 => 1, 2 => 0, _ => 3 };

        /// <summary>
        /// Returns the largest rectangle of proportions w to h that fits inside r, centred on the
        /// axis that shrinks.
        /// </summary>
        internal static Rect FitAspect(Rect r, float w, float h)
        {
            // A zero or negative size has no usable ratio and would divide by zero below, so the
            // rectangle comes back unchanged.
            if (w <= 0f || h <= 0f || r.width <= 0f || r.height <= 0f) return r;
            float aspect = w / h;
            // The space is too wide, so height is kept. A square sprite in 200 by 100 gets width
            // 100 and moves right by 50.
            if (r.width / r.height > aspect)
            {
                float nw = r.height * aspect;
                return new Rect(r.x + (r.width - nw) / 2f, r.y, nw, r.height);
            }
            // The space is too tall or already fits, so width is kept. A 2 to 1 sprite in 100 by
            // 200 gets height 50 and moves by 75.
            float nh = r.width / aspect;
            return new Rect(r.x, r.y + (r.height - nh) / 2f, r.width, nh);
        }
    }
}
