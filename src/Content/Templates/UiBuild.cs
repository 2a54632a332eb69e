/*
 * Creates the basic UI pieces that the panel builders combine, along with their shared colours.
 * Rect and Stretch make the bare rectangles, one of fixed size around an anchor point and one that
 * follows its parent. Panel, Fill, Label, Icon, Button and Slider add graphics and behaviour on
 * top of them. No state is kept between calls; each returns the component the caller is most
 * likely to wire up next.
 */
using Engine.UI;
using Engine.UI.Events;
using Engine.UI.Layout;
namespace Content.Templates
{
    /// <summary>Small helpers that put UI objects together in the builders of panels and HUDs.</summary>
    public static class UiBuild
    {
        public static readonly Color PanelDark = new(0.07f, 0.09f, 0.12f, 1f);
        public static readonly Color PanelLight = new(0.16f, 0.2f, 0.26f, 1f);
        public static readonly Color Dim = new(0f, 0f, 0f, 0.55f);
        public static readonly Color Accent = new(0.96f, 0.68f, 0.12f);
        public static readonly Color ButtonBlue = new(0.18f, 0.45f, 0.78f);
        public static readonly Color ButtonGreen = new(0.2f, 0.62f, 0.3f);
        public static readonly Color ButtonRed = new(0.75f, 0.2f, 0.18f);
        public static readonly Color ButtonGrey = new(0.32f, 0.35f, 0.4f);
        public static readonly Color TextWhite = new(0.96f, 0.96f, 0.96f);
        /// <summary>HUD pieces over the 3D view: see-through so the world stays readable behind them.</summary>
        public static readonly Color HudPanel = new(0.07f, 0.09f, 0.12f, 0.78f);
        public static readonly Color HudButton = new(0.2f, 0.24f, 0.3f, 0.88f);
        public static readonly Color TextMuted = new(0.78f, 0.8f, 0.84f);

        /// <summary>A rectangle object under <paramref name="parent"/>, anchored at a point of it.</summary>
        public static RectTransform Rect(GameObject? parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
        {
            // Asking for a RectTransform at creation is what makes the cast on the next line
            // valid.
            var go = new GameObject(name, typeof(RectTransform));
            var rt = (RectTransform)go.transform;
            // With false the local values are kept, so the new object takes its parent's scale. A
            // null parent leaves it as a root.
            if (parent != null) rt.SetParent(parent.transform, false);
            // With both anchors on one point, sizeDelta is the real size and the position runs
            // from that point to the rectangle's centre. Anchor (1, 0.5), position (-34, 0) and
            // width 40 cover 54 to 14 left of the parent's right edge.
            rt.anchorMin = anchor;
            rt.anchorMax = anchor;
            rt.pivot = new Vector2(0.5f, 0.5f);
            rt.sizeDelta = size;
            rt.anchoredPosition = position;
            return rt;
        }

        /// <summary>A rectangle that fills its parent.</summary>
        public static RectTransform Stretch(GameObject? parent, string name)
        {
            var go = new GameObject(name, typeof(RectTransform));
            var rt = (RectTransform)go.transform;
            if (parent != null) rt.SetParent(parent.transform, false);
            rt.anchorMin = Vector2.zero;
            rt.anchorMax = Vector2.one;
            rt.pivot = new Vector2(0.5f, 0.5f);
            // Zero offsets from opposite corners keep the rectangle equal to its parent when that
            // is resized.
            rt.offsetMin = Vector2.zero;
            rt.offsetMax = Vector2.zero;
            return rt;
        }

        public static Image Panel(GameObject? parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, Sprite? sprite = null)
        {
            RectTransform rt = Rect(parent, name, anchor, position, size);
            Image img = rt.gameObject.AddComponent<Image>();
            img.color = color;
            img.sprite = sprite ?? Sprites.RoundedRect;
            // Only the default rounded sprite is sliced, which keeps its corners from stretching
            // with the size; a given sprite keeps the image's default type.
            if (sprite == null) img.type = Image.Type.Sliced;
            return img;
        }

        public static Image Fill(GameObject? parent, string name, Color color)
        {
            RectTransform rt = Stretch(parent, name);
            Image img = rt.gameObject.AddComponent<Image>();
            img.color = color;
            img.sprite = Sprites.WhiteSquare;
            return img;
        }

        public static Text Label(GameObject? parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size,
            int fontSize = 24, TextAnchor align = TextAnchor.MiddleCenter, Color? color = null)
        {
            RectTransform rt = Rect(parent, name, anchor, position, size);
            Text t = rt.gameObject.AddComponent<Text>();
            t.text = text;
            t.fontSize = fontSize;
            t.alignment = align;
            // A Color cannot be a constant default, so null stands for TextWhite.
            t.color = color ?? TextWhite;
            // Text lets the pointer through, so a caption does not take clicks from the button
            // under it.
            t.raycastTarget = false;
            return t;
        }

        /// <summary>A button with a caption; the click runs <paramref name="onClick"/>.</summary>
        public static Button Button(GameObject? parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size,
            Color color, Action onClick, int fontSize = 24)
        {
            Image img = Panel(parent, name, anchor, position, size, color);
            Button b = img.gameObject.AddComponent<Button>();
            b.targetGraphic = img;
            b.onClick.AddListener(onClick);
            // An empty caption creates no Text child, so code that looks one up afterwards, as
            // AddSettingButton does, needs a caption.
            if (caption.Length > 0)
            {
                Text t = Label(img.gameObject, "Text", caption, new Vector2(0.5f, 0.5f), Vector2.zero, size, fontSize);
                t.fontStyle = FontStyle.Bold;
            }
            return b;
        }

        public static Image Icon(GameObject? parent, string name, Sprite sprite, Vector2 anchor, Vector2 position, Vector2 size, Color color)
        {
            RectTransform rt = Rect(parent, name, anchor, position, size);
            Image img = rt.gameObject.AddComponent<Image>();
            img.sprite = sprite;
            img.color = color;
            // The sprite keeps its proportions inside the given size, so a non-square one leaves
            // part of the box empty.
            img.preserveAspect = true;
            img.raycastTarget = false;
            return img;
        }

        /// <summary>
        /// The returned Slider sits on the track object itself, with the fill and the handle as
        /// children. The starting value is left to the caller.
        /// </summary>
        public static Slider Slider(GameObject? parent, string name, Vector2 anchor, Vector2 position, Vector2 size, float min, float max)
        {
            // A track lighter than the dark panels it sits on, so the unfilled part reads as part of the bar.
            Image back = Panel(parent, name, anchor, position, size, new Color(0.27f, 0.3f, 0.35f, 0.95f));
            Slider s = back.gameObject.AddComponent<Slider>();
            RectTransform fill = Stretch(back.gameObject, "Fill");
            Image fi = fill.gameObject.AddComponent<Image>();
            fi.sprite = Sprites.RoundedRect;
            fi.type = Image.Type.Sliced;
            fi.color = Accent;
            fi.raycastTarget = false;
            // The handle spans the track's height plus its size: a round knob a little taller than the bar.
            RectTransform handle = Rect(back.gameObject, "Handle", new Vector2(0f, 0.5f), Vector2.zero, new Vector2(size.y + 10f, 10f));
            // For the pause menu's track, 18 high, the knob is 18 + 10 = 28 wide, and 28 high once
            // the slider stretches it across the track.
            Image hi = handle.gameObject.AddComponent<Image>();
            hi.sprite = Sprites.Circle;
            hi.color = TextWhite;
            s.fillRect = fill;
            s.handleRect = handle;
            s.targetGraphic = hi;
            s.minValue = min;
            s.maxValue = max;
            return s;
        }

        public static Vector2 Centre => new(0.5f, 0.5f);
    }
}
