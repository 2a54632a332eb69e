using System.Collections.Generic;

namespace Engine.UI.Gui
{
    /// <summary>
    /// Per-host state of the immediate-mode GUI: control ids, the control holding the pointer, the
    /// rectangles drawn (to tell whether the pointer is over one), and where commands of each
    /// <see cref="GUI.depth"/> go in the overlay so that lower depths draw on top.
    /// </summary>
    public sealed class GuiState
    {
        readonly GameHost host;
        readonly List<(int depth, int end)> segments = new(8);
        readonly List<Rect> controlRects = new(32);
        readonly List<Rect> lastControlRects = new(32);
        DrawList2D? list;
        int canvasEnd;
        int nextId;

        internal GuiState(GameHost host) { this.host = host; }

        public int HotControl { get; set; }
        public int KeyboardControl { get; set; }
        public GUISkin Skin { get; set; } = new();
        public Color Color { get; set; } = Color.white;
        public Color BackgroundColor { get; set; } = Color.white;
        public Color ContentColor { get; set; } = Color.white;
        public int Depth { get; set; }
        public bool Enabled { get; set; } = true;
        public bool Changed { get; set; }

        internal void BeginFrame(DrawList2D overlay)
        {
            list = overlay;
            segments.Clear();
            lastControlRects.Clear();
            lastControlRects.AddRange(controlRects);
            controlRects.Clear();
            nextId = 0;
            Depth = 0;
            Color = Color.white;
            BackgroundColor = Color.white;
            ContentColor = Color.white;
            Enabled = true;
            // A press that ended while no control was there to see it.
            InputSystem input = host.Input;
            if (HotControl != 0 && !input.GetMouseButton(0) && !input.GetMouseButtonUp(0)) HotControl = 0;
        }

        internal void CanvasesDrawn(DrawList2D overlay) => canvasEnd = overlay.Count;

        internal int NextControlId() => ++nextId;

        /// <summary>Mouse position in GUI coordinates (y down).</summary>
        internal Vector2 Pointer
        {
            get
            {
                Vector2 m = host.Input.MousePosition;
                return new Vector2(m.x, host.ScreenHeight - m.y);
            }
        }

        internal InputSystem Input => host.Input;

        internal void AddControlRect(Rect r) => controlRects.Add(r);

        /// <summary>Whether the pointer is over a control drawn this frame or the last.</summary>
        public bool IsPointerOverControl()
        {
            Vector2 p = Pointer;
            for (int i = 0; i < controlRects.Count; i++) if (controlRects[i].Contains(p)) return true;
            for (int i = 0; i < lastControlRects.Count; i++) if (lastControlRects[i].Contains(p)) return true;
            return false;
        }

        /// <summary>Adds a command behind everything of a lower depth and in front of everything of a higher one.</summary>
        internal void Add(in DrawCommand2D c)
        {
            DrawList2D? l = list;
            if (l is null) return;
            int d = Depth;
            int s = 0;
            while (s < segments.Count && segments[s].depth > d) s++;
            if (s == segments.Count || segments[s].depth != d)
            {
                int start = s == 0 ? System.Math.Max(canvasEnd, 0) : segments[s - 1].end;
                if (start > l.Count) start = l.Count;
                segments.Insert(s, (d, start));
            }
            int at = segments[s].end;
            if (at >= l.Count) l.Add(c);
            else l.Commands.Insert(at, c);
            for (int i = s; i < segments.Count; i++) segments[i] = (segments[i].depth, segments[i].end + 1);
        }
    }
}
