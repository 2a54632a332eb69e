/*
 * Builds the Showcase canvas in code and hands its live widgets to a ShowcaseHudState on the same
 * object, which animates them and connects the controls to the scene. Panel, Label and the control
 * builders all go through Place, which turns a rectangle measured from the parent's top-left
 * corner into an anchored position. Elements directly under the canvas are measured against a
 * fixed 1280 x 720 screen, nested ones against their parent's own size. The public colours and
 * rectangles are used for building too, so a change to one moves or recolours the widget itself.
 */
using Engine.UI;
using Engine.UI.Events;
using Engine.UI.Layout;
namespace Content.Scenes
{
    /// <summary>
    /// The Showcase HUD: one of every widget on a canvas scaled from 1280 x 720, plus OnGUI text.
    /// Positions are in reference pixels; the desktop tests look for these colours at these places.
    /// </summary>
    public static class ShowcaseHud
    {
        /// <summary>
        /// The default of the Panel helper: a panel created without a colour gets this one.
        /// </summary>
        public static readonly Color PanelColor = new(0.08f, 0.1f, 0.16f, 0.88f);
        public static readonly Color BarColor = new(0.2f, 0.85f, 0.3f);
        public static readonly Color TitleColor = Color.white;
        public static readonly Color FpsColor = new(1f, 0.92f, 0.2f);
        public static readonly Color SwatchBefore = new(0.45f, 0.45f, 0.5f);
        public static readonly Color SwatchAfter = new(1f, 0.5f, 0.05f);
        public const string ButtonName = "PaintButton";
        /// <summary>
        /// Name of the empty object that ShowcaseHudState.Paint creates on the first click; later
        /// clicks find it and add no second one.
        /// </summary>
        public const string ClickedMarker = "ShowcaseClicked";

        /// <summary>Reference-pixel rectangles (x, y from the top-left, w, h) the tests sample.</summary>
        public static readonly Rect TitlePanel = new(16, 16, 340, 112);
        /// <summary>
        /// Written as screen size minus margin minus width: x is 1280 - 16 - 160 = 1104, which
        /// leaves 16 free at the right edge.
        /// </summary>
        public static readonly Rect FpsPanel = new(1280 - 16 - 160, 16, 160, 40);
        public static readonly Rect Button = new(640 - 120, 720 - 24 - 56, 240, 56);
        /// <summary>
        /// Spans y 584 to 624, which leaves 16 above the button, whose top is at 640.
        /// </summary>
        public static readonly Rect Swatch = new(640 - 60, 720 - 96 - 40, 120, 40);

        /// <summary>
        /// The crate material is only passed on to the state component, whose Paint method
        /// recolours it together with the swatch.
        /// </summary>
        public static void Build(Material crate)
        {
            var canvasGo = new GameObject("HUD", typeof(RectTransform));
            canvasGo.AddComponent<Canvas>();
            canvasGo.AddComponent<CanvasScaler>();
            Transform root = canvasGo.transform;
            // Added before the widgets exist and filled in as they are built. Its Start method
            // attaches the listeners to the sun, fog, view and quality controls, so those fields
            // must be set before Start runs.
            var state = canvasGo.AddComponent<ShowcaseHudState>();

            // Title panel with a health bar (horizontal fill) and an ammo ring (radial fill).
            Image panel = Panel("TitlePanel", root, new Vector2(0, 1), TitlePanel);
            Label("Title", panel.transform, new Rect(12, 6, 316, 30), "Frontline Strike - Showcase", 20, TitleColor, TextAnchor.MiddleLeft);
            Panel("HealthBack", panel.transform, new Vector2(0, 1), new Rect(12, 44, 240, 16), new Color(0.2f, 0.2f, 0.22f));
            // Has the same rectangle as HealthBack and is created after it, so the dark back shows
            // wherever the fill has shrunk. ShowcaseHudState moves the fill between 0.1 and 1.
            Image health = Panel("Health", panel.transform, new Vector2(0, 1), new Rect(12, 44, 240, 16), BarColor);
            health.sprite = Sprites.WhiteSquare;
            health.type = Image.Type.Filled;
            health.fillMethod = Image.FillMethod.Horizontal;
            Label("HealthLabel", panel.transform, new Rect(12, 64, 240, 20), "Health", 14, new Color(0.85f, 0.9f, 1f), TextAnchor.MiddleLeft);
            Image ring = Panel("Ammo", panel.transform, new Vector2(0, 1), new Rect(264, 40, 64, 64), new Color(1f, 0.75f, 0.2f));
            ring.sprite = Sprites.Ring;
            ring.type = Image.Type.Filled;
            ring.fillMethod = Image.FillMethod.Radial360;
            Label("Hint", panel.transform, new Rect(12, 86, 240, 20), "F11 full screen, F12 screenshot", 13, new Color(0.7f, 0.75f, 0.85f), TextAnchor.MiddleLeft);
            state.health = health;
            state.ammo = ring;

            // Frame rate, top right.
            Image fpsPanel = Panel("FpsPanel", root, new Vector2(1, 1), FpsPanel);
            state.fps = Label("Fps", fpsPanel.transform, new Rect(0, 0, 160, 40), "FPS", 18, FpsColor, TextAnchor.MiddleCenter);

            // A row of the procedural icons, top centre.
            string[] icons = { "Coin", "Lock", "Grenade", "Armour", "Medikit", "Pause", "MusicOn", "SoundOff", "Star", "Gear" };
            // Ten icons at a step of 44 start at x = 640 - 220 = 420 and end at 816 + 40 = 856,
            // clear of the title panel, which ends at 356. The start depends on the array length,
            // so a longer list stays centred.
            for (int i = 0; i < icons.Length; i++)
            {
                Image icon = Panel("Icon" + icons[i], root, new Vector2(0.5f, 1), new Rect(640 - icons.Length * 22 + i * 44, 16, 40, 40), Color.white);
                icon.sprite = Sprites.Get(icons[i]);
            }
            string[] guns = { "Pistol", "Rifle", "Shotgun", "Sniper" };
            for (int i = 0; i < guns.Length; i++)
            {
                // The start offset of 2 * 100 assumes four guns, so it must change with the array.
                // The row begins at y 62, just below the icons, which end at 56.
                Image gun = Panel("Gun" + guns[i], root, new Vector2(0.5f, 1), new Rect(640 - 2 * 100 + i * 100, 62, 96, 40), new Color(0.9f, 0.92f, 0.95f));
                gun.sprite = Sprites.Get(guns[i]);
                // Keeps each gun's proportions inside the 96 x 40 box instead of stretching the
                // sprite to fill it.
                gun.preserveAspect = true;
            }

            // Controls, bottom left: slider (sun), toggle (fog), scroll bar (camera height).
            Image controls = Panel("Controls", root, new Vector2(0, 0), new Rect(16, 720 - 16 - 180, 330, 180));
            Label("SunLabel", controls.transform, new Rect(12, 8, 100, 24), "Sun", 15, Color.white, TextAnchor.MiddleLeft);
            state.sun = Slider(controls.transform, new Rect(100, 12, 210, 16));
            Label("FogLabel", controls.transform, new Rect(12, 44, 100, 24), "Fog", 15, Color.white, TextAnchor.MiddleLeft);
            state.fog = MakeToggle(controls.transform, new Rect(100, 44, 24, 24));
            Label("ViewLabel", controls.transform, new Rect(12, 80, 100, 24), "View", 15, Color.white, TextAnchor.MiddleLeft);
            state.view = MakeScrollbar(controls.transform, new Rect(100, 84, 210, 16));
            Label("QualityLabel", controls.transform, new Rect(12, 112, 100, 24), "Quality", 15, Color.white, TextAnchor.MiddleLeft);
            state.quality = Slider(controls.transform, new Rect(100, 116, 210, 16), "QualitySlider");
            // The range is set before the value because a slider clamps to its range: with the
            // default 0 to 1, quality level 2 would be held at 1.
            state.quality.minValue = 0;
            state.quality.maxValue = 2;
            state.quality.wholeNumbers = true;
            // Shows the level already in force. The listener that changes the quality is added
            // later, in ShowcaseHudState.Start, so this assignment does not trigger it.
            state.quality.value = QualitySettings.GetQualityLevel();
            Label("Note", controls.transform, new Rect(12, 144, 306, 30), "Widgets drive the scene: sun, fog, camera, quality.", 13,
                new Color(0.75f, 0.8f, 0.9f), TextAnchor.UpperLeft);

            // A faded group with wrapped text, right middle.
            Image faded = Panel("Notes", root, new Vector2(1, 0.5f), new Rect(1280 - 16 - 260, 360 - 80, 260, 160));
            // Group alpha multiplies that of the contents, so the panel's 0.88 becomes about 0.7.
            faded.gameObject.AddComponent<CanvasGroup>().alpha = 0.8f;
            Text para = Label("Paragraph", faded.transform, new Rect(12, 10, 236, 140),
                "This panel sits in a canvas group at 80% alpha. Its text wraps inside the box and shrinks to fit when it has to.",
                15, Color.white, TextAnchor.UpperLeft);
            // The best-fit size may fall from 15 to 10 to keep the wrapped paragraph inside its
            // box.
            para.resizeTextForBestFit = true;
            para.resizeTextMinSize = 10;
            para.resizeTextMaxSize = 15;

            // The button, bottom centre, and the swatch it paints.
            Image swatch = Panel("Swatch", root, new Vector2(0.5f, 0), Swatch, SwatchBefore);
            Image buttonImage = Panel(ButtonName, root, new Vector2(0.5f, 0), Button, new Color(0.18f, 0.45f, 0.85f));
            buttonImage.sprite = Sprites.RoundedRect;
            buttonImage.type = Image.Type.Sliced;
            Engine.UI.Button button = buttonImage.gameObject.AddComponent<Engine.UI.Button>();
            button.targetGraphic = buttonImage;
            Label("Caption", buttonImage.transform, new Rect(0, 0, 240, 56), "Paint the crate", 20, Color.white, TextAnchor.MiddleCenter);
            state.swatch = swatch;
            state.crate = crate;
            button.onClick.AddListener(state.Paint);

            canvasGo.AddComponent<ShowcaseGuiText>();
        }

        /// <summary>
        /// An element placed by a reference rectangle (top-left origin) under an anchor point, so it keeps
        /// to its corner or edge at every window size.
        /// </summary>
        static RectTransform Place(string name, Transform parent, Vector2 anchor, Rect r, Rect parentRect)
        {
            var go = new GameObject(name, typeof(RectTransform));
            var rt = (RectTransform)go.transform;
            // Passing false keeps the local values instead of preserving the world position, so
            // the parent's scale applies to the new element.
            rt.SetParent(parent, false);
            rt.anchorMin = anchor;
            rt.anchorMax = anchor;
            // With the pivot at the top-left corner, anchoredPosition describes that corner, which
            // is the one the rectangle gives.
            rt.pivot = new Vector2(0, 1);
            // Both anchors are the same point, so sizeDelta is the full size, not a difference
            // from the parent.
            rt.sizeDelta = new Vector2(r.width, r.height);
            // Offset of the element's top-left corner from the anchor point, y upwards.
            float ax = parentRect.x + anchor.x * parentRect.width, ay = parentRect.y + (1f - anchor.y) * parentRect.height;
            // Reference y grows downwards and anchor y upwards, hence the flips. FpsPanel at
            // (1104, 16) with anchor (1, 1) has its anchor point at (1280, 0), giving (-176, -16).
            // Button at (520, 640) with anchor (0.5, 0) has it at (640, 720), giving (-120, 80).
            rt.anchoredPosition = new Vector2(r.x - ax, -(r.y - ay));
            return rt;
        }

        /// <summary>
        /// Replaces the pivot, position and size that Place set, for parts whose anchors a slider
        /// or scroll bar moves. A zero sizeDelta then makes the part fill exactly the span between
        /// its anchors.
        /// </summary>
        static void Driven(RectTransform rt, Vector2 sizeDelta)
        {
            rt.pivot = new Vector2(0.5f, 0.5f);
            rt.anchoredPosition = Vector2.zero;
            rt.sizeDelta = sizeDelta;
        }

        /// <summary>
        /// Stands for the canvas in the calculations, so the layout does not depend on the window's
        /// size while the HUD is being built.
        /// </summary>
        static readonly Rect Screen720 = new(0, 0, 1280, 720);

        static Image Panel(string name, Transform parent, Vector2 anchor, Rect r, Color? color = null)
        {
            // The parent must have a RectTransform. Only its width and height are used, because
            // child rectangles start at the parent's top-left corner.
            Rect parentRect = parent.GetComponent<Canvas>() != null ? Screen720 : new Rect(0, 0, ((RectTransform)parent).rect.width, ((RectTransform)parent).rect.height);
            RectTransform rt = Place(name, parent, anchor, r, parentRect);
            Image img = rt.gameObject.AddComponent<Image>();
            img.color = color ?? PanelColor;
            return img;
        }

        static Text Label(string name, Transform parent, Rect r, string text, int size, Color color, TextAnchor align)
        {
            var prt = (RectTransform)parent;
            // With a top-left anchor both offsets are zero, so the parent's size cancels out and
            // the label lands at (r.x, -r.y).
            RectTransform rt = Place(name, parent, new Vector2(0, 1), r, new Rect(0, 0, prt.rect.width, prt.rect.height));
            Text t = rt.gameObject.AddComponent<Text>();
            t.text = text;
            t.fontSize = size;
            t.color = color;
            t.alignment = align;
            // Lets clicks on a caption reach the control beneath it, as with the text on the paint
            // button.
            t.raycastTarget = false;
            return t;
        }

        static Engine.UI.Slider Slider(Transform parent, Rect r, string name = "SunSlider")
        {
            Image back = Panel(name, parent, new Vector2(0, 1), r, new Color(0.25f, 0.27f, 0.32f));
            Image fill = Panel("Fill", back.transform, new Vector2(0, 1), new Rect(0, 0, r.width, r.height), new Color(1f, 0.8f, 0.3f));
            fill.raycastTarget = false;
            // The slider moves the anchors of its fill and handle; sizes are offsets from them.
            Driven(fill.rectTransform, Vector2.zero);
            Image handle = Panel("Handle", back.transform, new Vector2(0, 1), new Rect(0, -4, 12, r.height + 8), Color.white);
            // The handle is 12 wide and 8 taller than the track, so it stands out by 4 above and
            // below.
            Driven(handle.rectTransform, new Vector2(12, 8));
            Engine.UI.Slider s = back.gameObject.AddComponent<Engine.UI.Slider>();
            s.fillRect = fill.rectTransform;
            s.handleRect = handle.rectTransform;
            s.targetGraphic = handle;
            // Set after the fill and handle are assigned, so both take up this position. The
            // quality slider overwrites it in Build.
            s.value = 0.9f;
            return s;
        }

        static Engine.UI.Toggle MakeToggle(Transform parent, Rect r)
        {
            Image box = Panel("FogToggle", parent, new Vector2(0, 1), r, new Color(0.25f, 0.27f, 0.32f));
            // The tick is inset by 4 on each side: a 24 box gets a 16 tick.
            Image check = Panel("Check", box.transform, new Vector2(0, 1), new Rect(4, 4, r.width - 8, r.height - 8), BarColor);
            check.raycastTarget = false;
            Engine.UI.Toggle t = box.gameObject.AddComponent<Engine.UI.Toggle>();
            t.targetGraphic = box;
            // The toggle shows this graphic only while it is on, and the box stays visible.
            t.graphic = check;
            t.isOn = true;
            return t;
        }

        static Scrollbar MakeScrollbar(Transform parent, Rect r)
        {
            Image back = Panel("ViewScroll", parent, new Vector2(0, 1), r, new Color(0.25f, 0.27f, 0.32f));
            Image handle = Panel("Handle", back.transform, new Vector2(0, 1), new Rect(0, 0, r.width, r.height), new Color(0.6f, 0.75f, 1f));
            Driven(handle.rectTransform, Vector2.zero);
            Scrollbar s = back.gameObject.AddComponent<Scrollbar>();
            s.direction = Scrollbar.Direction.LeftToRight;
            s.handleRect = handle.rectTransform;
            s.targetGraphic = handle;
            // The handle covers a quarter of the track, 52.5 of the 210 used here.
            s.size = 0.25f;
            // The middle position matches the camera's starting height: the listener computes 3.5
            // + 4 * 0.5 = 5.5, the default of ShowcaseCameraSway.
            s.value = 0.5f;
            return s;
        }
    }
}
