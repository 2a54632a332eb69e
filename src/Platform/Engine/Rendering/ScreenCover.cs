namespace Engine.Rendering
{
    /// <summary>
    /// Whether the 2D layer hides the whole screen under an opaque rectangle (a menu's backdrop): then the
    /// world behind it is not drawn at all, which on a software renderer is most of a menu frame.
    /// </summary>
    internal static class ScreenCover
    {
        public static bool Hides(DrawList2D list, int width, int height)
        {
            var commands = list.Commands;
            int clips = 0;
            for (int i = 0; i < commands.Count; i++)
            {
                DrawCommand2D c = commands[i];
                switch (c.Kind)
                {
                    case DrawKind2D.ClipPush: clips++; continue;
                    case DrawKind2D.ClipPop: if (clips > 0) clips--; continue;
                    case DrawKind2D.Text: continue;
                }
                if (clips > 0 || c.Color.a < 1f || c.Rotation != 0f) continue;
                if (c.Fill != FillMethod2D.None && c.FillAmount < 1f) continue;
                Rect r = c.Rect;
                if (r.xMin > 0f || r.yMin > 0f || r.xMax < width || r.yMax < height) continue;
                if (c.Kind == DrawKind2D.Sprite && c.Sprite is not null && !c.Sprite.IsOpaque) continue;
                return true;
            }
            return false;
        }
    }
}
