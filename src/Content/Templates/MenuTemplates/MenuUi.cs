/*
 * Builds the shared pieces of the menu screens from the UiBuild helpers: canvases, full-screen
 * pages, overlays, icon buttons and the coin badge. A menu normally makes a Canvas, puts a Screen
 * or Overlay under it and hangs its own controls on the object returned. The methods keep no state
 * beyond the shared colours, and children are added back to front, so the order of calls inside
 * them decides what covers what. Decoration has raycasts switched off so that it does not take
 * clicks meant for controls.
 */
using Engine.UI;
using Engine.UI.Events;
using Engine.UI.Layout;
using static Content.Templates.UiBuild;

namespace Content.Templates.MenuTemplates
{
    /// <summary>The menus' shared look: canvases, screen backgrounds, headers and the coin badge.</summary>
    public static class MenuUi
    {
        public static readonly Color Backdrop = new(0.05f, 0.07f, 0.1f, 1f);
        public static readonly Color Header = new(0.09f, 0.12f, 0.17f, 0.96f);
        public static readonly Color Card = new(0.14f, 0.18f, 0.24f, 1f);
        public static readonly Color CardLocked = new(0.1f, 0.12f, 0.15f, 1f);
        public static readonly Color Olive = new(0.36f, 0.42f, 0.22f);
        public static readonly Color TextMuted = new(0.7f, 0.74f, 0.8f);

        /// <summary>
        /// A higher order draws over canvases with a lower one; equal orders leave the result to
        /// the engine.
        /// </summary>
        public static GameObject Canvas(string name, int order = 0)
        {
            var go = new GameObject(name, typeof(RectTransform));
            Canvas c = go.AddComponent<Canvas>();
            c.sortingOrder = order;
            go.AddComponent<CanvasScaler>();
            return go;
        }

        /// <summary>A full-screen screen object with an opaque backdrop and a header stripe.</summary>
        public static GameObject Screen(GameObject parent, string name, string title, bool opaque = true)
        {
            RectTransform root = Stretch(parent, name);
            // A screen that is not opaque gets neither backdrop nor bands, so what lies behind
            // stays visible.
            if (opaque)
            {
                Image back = root.gameObject.AddComponent<Image>();
                back.sprite = Sprites.WhiteSquare;
                back.color = Backdrop;
                Stripes(root.gameObject);
            }
            // An empty title leaves out the whole header bar, not just its text. A null title
            // throws here.
            if (title.Length > 0)
            {
                // The bar is 90 high and centred 45 below the top edge, so it sits flush with that
                // edge.
                Image bar = Panel(root.gameObject, "Header", new Vector2(0.5f, 1f), new Vector2(0f, -45f), new Vector2(1280f, 90f), Header, Sprites.WhiteSquare);
                bar.raycastTarget = false;
                Text t = Label(bar.gameObject, "Title", title, Centre, Vector2.zero, new Vector2(700f, 70f), 40, color: Accent);
                t.fontStyle = FontStyle.Bold;
            }
            return root.gameObject;
        }

        // Faint diagonal bands give the flat backdrop some depth.
        static void Stripes(GameObject parent)
        {
            // Bands stand at x -560, -260, 40, 340 and 640. Their 1100 height leaves room for the
            // 28 degree tilt without showing their ends on the screen.
            for (int i = 0; i < 5; i++)
            {
                Image band = Panel(parent, "Band" + i, new Vector2(0.5f, 0.5f), new Vector2(-560f + i * 300f, -40f), new Vector2(120f, 1100f),
                    new Color(1f, 1f, 1f, 0.025f), Sprites.WhiteSquare);
                band.transform.localRotation = Quaternion.Euler(0f, 0f, 28f);
                band.raycastTarget = false;
            }
        }

        /// <summary>Coin icon and the label that shows the coin total; the label is returned.</summary>
        public static Text CoinBadge(GameObject parent, string name, Vector2 anchor, Vector2 position)
        {
            Image back = Panel(parent, name, anchor, position, new Vector2(230f, 56f), new Color(0f, 0f, 0f, 0.55f));
            back.raycastTarget = false;
            Icon(back.gameObject, "Coin", Sprites.Coin, new Vector2(0f, 0.5f), new Vector2(32f, 0f), new Vector2(40f, 40f), Color.white);
            // Measured from the badge's left edge, the icon covers 12 to 52 and this label 55 to
            // 215, inside the 230 width. A wider icon would run into the digits.
            Text t = Label(back.gameObject, "CoinsText", "0", new Vector2(0f, 0.5f), new Vector2(135f, 0f), new Vector2(160f, 50f), 30,
                TextAnchor.MiddleLeft, Accent);
            t.fontStyle = FontStyle.Bold;
            return t;
        }

        /// <summary>A square button with only an icon.</summary>
        public static Button IconButton(GameObject parent, string name, Sprite icon, Vector2 anchor, Vector2 position, float size, Color color, Action onClick)
        {
            Button b = Button(parent, name, "", anchor, position, new Vector2(size, size), color, onClick);
            // The icon takes 62% of the button, so a button of 100 gets an icon of 62 with a
            // margin of 19 on each side.
            Icon(b.gameObject, "Icon", icon, Centre, Vector2.zero, new Vector2(size * 0.62f, size * 0.62f), TextWhite);
            return b;
        }

        /// <summary>A dark overlay that blocks the screens below, with a centred body panel.</summary>
        public static (GameObject root, GameObject body) Overlay(GameObject parent, string name, Vector2 bodySize, string title)
        {
            RectTransform root = Stretch(parent, name);
            // Raycasts stay on for this image, unlike the bands and header, because it has to
            // catch clicks aimed at the screens below.
            Image dim = root.gameObject.AddComponent<Image>();
            dim.sprite = Sprites.WhiteSquare;
            dim.color = Dim;
            Image body = Panel(root.gameObject, "Body", Centre, Vector2.zero, bodySize, PanelLight);
            // Taking 40 off the width leaves 20 on each side, so a body 660 wide has a title 620
            // wide. A body of 40 or less would leave no room.
            Text t = Label(body.gameObject, "Title", title, new Vector2(0.5f, 1f), new Vector2(0f, -46f), new Vector2(bodySize.x - 40f, 56f), 34, color: Accent);
            t.fontStyle = FontStyle.Bold;
            // Show or hide the overlay through root, and add content to body.
            return (root.gameObject, body.gameObject);
        }
    }
}
