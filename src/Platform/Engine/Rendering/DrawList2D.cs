using System.Collections.Generic;

namespace Engine.Rendering
{
    public enum DrawKind2D : byte { Rect, Sprite, Text, ClipPush, ClipPop }

    public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

    public enum FillMethod2D : byte { None, Horizontal, Vertical, Radial360 }

    /// <summary>
    /// One 2D drawing command in screen pixels, y downwards from the top-left corner. Rectangles may be
    /// rotated by <see cref="Rotation"/> degrees (clockwise) around their centre.
    /// </summary>
    public struct DrawCommand2D
    {
        public DrawKind2D Kind;
        public Rect Rect;
        public Color Color;
        public Sprite? Sprite;
        public string? Text;
        public Font? Font;
        public float FontSize;
        public TextAnchor Alignment;
        public bool Wrap;
        public float Rotation;
        public FillMethod2D Fill;
        public float FillAmount;
        /// <summary>Horizontal/vertical: 0 fills from left/bottom, 1 from right/top. Radial: start angle in quarters from the top, clockwise.</summary>
        public int FillOrigin;
        public bool FillClockwise;
        public bool Sliced;
    }

    /// <summary>
    /// The 2D layer of a frame: canvases, then the immediate-mode GUI, in drawing order. Filled every
    /// frame by the UI and GUI code and drawn by the backend; the list is reused, so filling it allocates nothing.
    /// </summary>
    public sealed class DrawList2D
    {
        readonly List<DrawCommand2D> commands = new(1024);

        public int Count => commands.Count;
        public List<DrawCommand2D> Commands => commands;

        public void Clear() => commands.Clear();

        public void Add(in DrawCommand2D c) => commands.Add(c);

        public void AddRect(Rect r, Color c, float rotation = 0f) =>
            commands.Add(new DrawCommand2D { Kind = DrawKind2D.Rect, Rect = r, Color = c, Rotation = rotation });

        public void AddSprite(Rect r, Sprite s, Color tint, float rotation = 0f) =>
            commands.Add(new DrawCommand2D { Kind = DrawKind2D.Sprite, Rect = r, Sprite = s, Color = tint, Rotation = rotation });

        public void AddText(Rect r, string text, Font font, float size, Color c, TextAnchor align, bool wrap = false) =>
            commands.Add(new DrawCommand2D
            {
                Kind = DrawKind2D.Text,
                Rect = r,
                Text = text,
                Font = font,
                FontSize = size,
                Color = c,
                Alignment = align,
                Wrap = wrap,
            });

        public void PushClip(Rect r) => commands.Add(new DrawCommand2D { Kind = DrawKind2D.ClipPush, Rect = r });
        public void PopClip() => commands.Add(new DrawCommand2D { Kind = DrawKind2D.ClipPop });
    }
}
