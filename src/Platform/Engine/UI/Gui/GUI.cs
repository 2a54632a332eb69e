/*
 * Draws immediate-mode labels, boxes, buttons and textures by adding 2D commands to the current
 * host's GuiState. Controls are not objects: each call passes its rectangle again, and only the
 * state remembers which button is held. Button calls go through Behave, which updates that state
 * and picks the look, then add background, image and text in that order so later parts cover
 * earlier ones. Colours, skin and the enabled flag are read from the state at the time of the
 * call, so set them before the control they should affect.
 */
namespace Engine.UI.Gui
{
    public enum ScaleMode { StretchToFill, ScaleAndCrop, ScaleToFit }

    /// <summary>
    /// Immediate-mode controls for OnGUI. Rectangles are screen pixels with y downwards from the
    /// top-left corner. A button returns true on the frame the mouse is released over it after being
    /// pressed on it.
    /// </summary>
    public static class GUI
    {
        static GuiState S => GameHost.Require().UI.Gui;

        /// <summary>
        /// Assigning null installs a fresh default skin, so the drawing code can read S.Skin
        /// without a null check.
        /// </summary>
        public static GUISkin skin { get => S.Skin; set => S.Skin = value ?? new GUISkin(); }
        public static Color color { get => S.Color; set => S.Color = value; }
        public static Color backgroundColor { get => S.BackgroundColor; set => S.BackgroundColor = value; }
        public static Color contentColor { get => S.ContentColor; set => S.ContentColor = value; }
        /// <summary>Lower depths draw on top of higher ones.</summary>
        public static int depth { get => S.Depth; set => S.Depth = value; }
        public static bool enabled { get => S.Enabled; set => S.Enabled = value; }
        public static bool changed { get => S.Changed; set => S.Changed = value; }

        /// <summary>Whether the pointer is over a GUI button or box (so a click there is not a shot).</summary>
        public static bool IsPointerOverControl() => S.IsPointerOverControl();

        public static void Label(Rect position, string text) => Label(position, text, S.Skin.label);
        public static void Label(Rect position, string text, GUIStyle style) => DrawText(S, position, text, style, style.normal);
        public static void Label(Rect position, GUIContent content) => Label(position, content, S.Skin.label);
        public static void Label(Rect position, Texture2D image) => DrawImage(S, position, image, ScaleMode.ScaleToFit);

        public static void Label(Rect position, GUIContent content, GUIStyle style)
        {
            GuiState s = S;
            // The image goes in before the text, and both use the rectangle left after padding, so
            // the text lies over the image.
            if (content.image is not null) DrawImage(s, style.padding.Remove(position), content.image, ScaleMode.ScaleToFit);
            DrawText(s, position, content.text, style, style.normal);
        }

        public static void Box(Rect position, string text) => Box(position, text, S.Skin.box);

        public static void Box(Rect position, string text, GUIStyle style)
        {
            GuiState s = S;
            // Registering the rectangle makes the box count for IsPointerOverControl; labels and
            // plain textures do not register.
            s.AddControlRect(position);
            DrawBackground(s, position, style.normal);
            DrawText(s, position, text, style, style.normal);
        }

        public static void Box(Rect position, GUIContent content) => Box(position, content.text, S.Skin.box);

        public static bool Button(Rect position, string text) => Button(position, text, S.Skin.button);
        public static bool Button(Rect position, GUIContent content) => Button(position, content, S.Skin.button);

        public static bool Button(Rect position, string text, GUIStyle style)
        {
            GuiState s = S;
            // Behave must run before the drawing because it decides which look the background and
            // text use on this call.
            bool clicked = Behave(s, position, out GUIStyleState look, style);
            DrawBackground(s, position, look);
            DrawText(s, position, text, style, look);
            return clicked;
        }

        public static bool Button(Rect position, GUIContent content, GUIStyle style)
        {
            GuiState s = S;
            bool clicked = Behave(s, position, out GUIStyleState look, style);
            DrawBackground(s, position, look);
            if (content.image is not null) DrawImage(s, style.padding.Remove(position), content.image, ScaleMode.ScaleToFit);
            DrawText(s, position, content.text, style, look);
            return clicked;
        }

        public static bool Button(Rect position, Texture2D image) => Button(position, new GUIContent(image), S.Skin.button);

        public static void DrawTexture(Rect position, Texture2D image) => DrawTexture(position, image, ScaleMode.StretchToFill);

        public static void DrawTexture(Rect position, Texture2D image, ScaleMode scaleMode, bool alphaBlend = true) =>
            DrawImage(S, position, image, scaleMode);

        /// <summary>
        /// Runs one button's press and release logic. The press and the release usually fall on
        /// different frames, linked only by HotControl holding this button's id, so the button must
        /// get the same id on both.
        /// </summary>
        static bool Behave(GuiState s, Rect r, out GUIStyleState look, GUIStyle style)
        {
            // The id is taken even when the GUI is disabled, so disabling a button does not shift
            // the ids of those after it.
            int id = s.NextControlId();
            s.AddControlRect(r);
            InputSystem input = s.Input;
            bool over = r.Contains(s.Pointer);
            bool clicked = false;
            // HotControl 0 means no button is held. Where buttons overlap, the first one called
            // takes the press and the others find it occupied.
            if (s.Enabled && over && input.GetMouseButtonDown(0) && s.HotControl == 0) s.HotControl = id;
            // A release anywhere lets go of the button, but it counts as a click only if the
            // pointer is still over it and the GUI is enabled. Pressing, dragging off and
            // releasing therefore does nothing.
            if (s.HotControl == id && input.GetMouseButtonUp(0))
            {
                s.HotControl = 0;
                clicked = over && s.Enabled;
                if (clicked) s.Changed = true;
            }
            // A held button keeps its active look even when the pointer leaves it. On the release
            // call HotControl is already cleared, so the look is hover or normal.
            look = s.HotControl == id ? style.active : over && s.Enabled ? style.hover : style.normal;
            return clicked;
        }

        static Color Tint(GuiState s, Color c, Color extra)
        {
            Color t = c * extra * s.Color;
            // Disabled controls draw at half their alpha, for example 0.8 becomes 0.4.
            if (!s.Enabled) t.a *= 0.5f;
            return t;
        }

        static void DrawBackground(GuiState s, Rect r, GUIStyleState look)
        {
            // A background texture takes precedence over the plain background colour, which is
            // then not drawn at all.
            if (look.background is not null)
            {
                s.Add(new DrawCommand2D
                {
                    Kind = DrawKind2D.Sprite,
                    Rect = r,
                    Sprite = GuiSprites.For(look.background),
                    Color = Tint(s, Color.white, s.BackgroundColor),
                });
                return;
            }
            if (look.backgroundColor.a <= 0f) return;
            s.Add(new DrawCommand2D { Kind = DrawKind2D.Rect, Rect = r, Color = Tint(s, look.backgroundColor, s.BackgroundColor) });
        }

        static void DrawText(GuiState s, Rect r, string text, GUIStyle style, GUIStyleState look)
        {
            if (string.IsNullOrEmpty(text)) return;
            int size = style.fontSize > 0 ? style.fontSize : GUISkin.DefaultFontSize;
            // The style's own font wins, then the skin's, then the default. A bold style without
            // its own font uses DefaultBold when there is one, even if the skin names a font.
            Font font = style.font ?? s.Skin.font ?? Font.Default;
            if (style.fontStyle is UI.FontStyle.Bold or UI.FontStyle.BoldAndItalic && style.font is null && UI.Text.DefaultBold is not null)
                font = UI.Text.DefaultBold;
            s.Add(new DrawCommand2D
            {
                Kind = DrawKind2D.Text,
                Rect = style.padding.Remove(r),
                Text = text,
                Font = font,
                FontSize = size,
                Color = Tint(s, look.textColor, s.ContentColor),
                Alignment = style.alignment,
                Wrap = style.wordWrap,
            });
        }

        /// <summary>
        /// Fits the texture into the rectangle by comparing aspect ratios. A 200x100 texture (ratio
        /// 2) in a 100x100 rectangle (ratio 1) becomes 100x50, moved down 25, with ScaleToFit. With
        /// ScaleAndCrop it becomes 200x100, starting 50 to the left, and the overhang is clipped.
        /// </summary>
        static void DrawImage(GuiState s, Rect r, Texture2D tex, ScaleMode mode)
        {
            Rect target = r;
            if (mode != ScaleMode.StretchToFill)
            {
                // A rectangle with no height borrows the texture's ratio, which avoids dividing by
                // zero.
                float ta = (float)tex.width / tex.height, ra = r.height > 0 ? r.width / r.height : ta;
                bool fitWidth = mode == ScaleMode.ScaleToFit ? ra < ta : ra > ta;
                if (fitWidth) { float h = r.width / ta; target = new Rect(r.x, r.y + (r.height - h) / 2f, r.width, h); }
                else { float w = r.height * ta; target = new Rect(r.x + (r.width - w) / 2f, r.y, w, r.height); }
                if (mode == ScaleMode.ScaleAndCrop)
                {
                    // The enlarged sprite must sit between the push and the pop: the push cuts it
                    // to the requested rectangle, and the pop ends the clip before later commands.
                    s.Add(new DrawCommand2D { Kind = DrawKind2D.ClipPush, Rect = r });
                    s.Add(new DrawCommand2D { Kind = DrawKind2D.Sprite, Rect = target, Sprite = GuiSprites.For(tex), Color = Tint(s, Color.white, s.ContentColor) });
                    s.Add(new DrawCommand2D { Kind = DrawKind2D.ClipPop });
                    return;
                }
            }
            s.Add(new DrawCommand2D { Kind = DrawKind2D.Sprite, Rect = target, Sprite = GuiSprites.For(tex), Color = Tint(s, Color.white, s.ContentColor) });
        }
    }

    /// <summary>A whole-texture sprite per texture, made once, so drawing a texture every frame allocates nothing.</summary>
    internal static class GuiSprites
    {
        /// <summary>
        /// Keys are held weakly and matched by reference, so the cache does not keep a texture
        /// alive, and an entry can go once its texture is collected.
        /// </summary>
        static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Texture2D, Sprite> cache = new();

        public static Sprite For(Texture2D t) => cache.GetValue(t, static x => new Sprite(x, x.name));
    }
}
