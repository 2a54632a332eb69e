/*
 * Registers builders for the panels and health bars of a level and makes some of them itself.
 * Register ties each path to a builder, so a later load by that path produces the object; the
 * pause, result and arena panels come from their own classes. The pop-up and both health bars are
 * built here without a parent, whereas LoadingOverlay is called directly and attaches to the
 * object it is given. The loading overlay and the health bars are returned inactive, so their
 * users must switch them on.
 */
using Engine.UI;
using Engine.UI.Events;
using Engine.UI.Layout;
using static Content.Templates.UiBuild;

namespace Content.Templates
{
    /// <summary>The UI templates a level lays over its HUD: pause, the two result panels, the pop-up and the enemy bar.</summary>
    public static class LevelUiTemplates
    {
        public const string PopUpPath = "PrefabUI/PopUp";
        /// <summary>
        /// EnemyBuilder loads this path for each enemy it makes, so Register has to run before a
        /// level is built.
        /// </summary>
        public const string EnemyHealthBarPath = "PrefabUI/EnemyHealthBar";
        public const string KitTargetHealthBarPath = "PrefabUI/KitTargetHealthBar";

        public static void Register()
        {
            Resources.Register(InGameUIController.PausePanelPath, PausePanel.Build);
            // Both results share one builder; the lambdas fix the won argument, since a registered
            // builder takes none.
            Resources.Register(InGameUIController.CompletedPanelPath, () => ResultPanel.Build(won: true));
            Resources.Register(InGameUIController.FailedPanelPath, () => ResultPanel.Build(won: false));
            Resources.Register(PopUpPath, BuildPopUp);
            Resources.Register(ArenaResultPanel.Path, ArenaResultPanel.Build);
            Resources.Register(EnemyHealthBarPath, BuildEnemyHealthBar);
            Resources.Register(KitTargetHealthBarPath, BuildKitTargetHealthBar);
        }

        /// <summary>Loading overlay with its progress bar, shown while the next scene loads.</summary>
        public static (GameObject panel, Image bar) LoadingOverlay(GameObject parent)
        {
            Image back = Fill(parent, "LoadingPanel", new Color(0.03f, 0.04f, 0.06f, 0.97f));
            back.raycastTarget = true;
            Label(back.gameObject, "LoadingText", "LOADING...", Centre, new Vector2(0f, 40f), new Vector2(600f, 60f), 36);
            Panel(back.gameObject, "BarBack", Centre, new Vector2(0f, -30f), new Vector2(620f, 26f), new Color(0.2f, 0.22f, 0.26f));
            // Sized 612 by 18 inside a 620 by 26 back, which leaves a border of 4 units on each
            // side.
            Image bar = Panel(back.gameObject, "Bar", Centre, new Vector2(0f, -30f), new Vector2(612f, 18f), Accent, Sprites.WhiteSquare);
            bar.type = Image.Type.Filled;
            bar.fillMethod = Image.FillMethod.Horizontal;
            // Starts empty. The caller moves fillAmount from 0 to 1 on the returned image, and the
            // horizontal fill reveals the bar without resizing it.
            bar.fillAmount = 0f;
            back.gameObject.SetActive(false);
            return (back.gameObject, bar);
        }

        static GameObject BuildPopUp()
        {
            RectTransform root = Stretch(null, "PopUp");
            Image dim = root.gameObject.AddComponent<Image>();
            dim.color = Dim;
            dim.sprite = Sprites.WhiteSquare;
            // Needed before the buttons, which bind to its Close method. Title and Message start
            // empty and are filled through the references stored on it.
            var pop = root.gameObject.AddComponent<MessagePopUp>();
            Image body = Panel(root.gameObject, "Body", Centre, Vector2.zero, new Vector2(620f, 330f), PanelLight);
            pop.Title = Label(body.gameObject, "Title", "", Centre, new Vector2(0f, 120f), new Vector2(580f, 50f), 32, color: Accent);
            pop.Title.fontStyle = FontStyle.Bold;
            pop.Message = Label(body.gameObject, "Message", "", Centre, new Vector2(0f, 20f), new Vector2(560f, 130f), 22);
            pop.Message.horizontalOverflow = HorizontalWrapMode.Wrap;
            Button ok = Button(body.gameObject, "Button", "OK", Centre, new Vector2(0f, -110f), new Vector2(220f, 60f), ButtonGreen, pop.Close);
            // The label is a child made by the Button helper, so it is looked up here; true
            // includes inactive children in the search. Storing it lets the caption be changed
            // from "OK".
            pop.ButtonText = ok.GetComponentInChildren<Text>(true);
            // Does the same as the main button, as both call Close. It is stored as a GameObject,
            // so the X can be switched on or off as a whole.
            pop.ExitButton = Button(body.gameObject, "Exit", "X", new Vector2(1f, 1f), new Vector2(-30f, -30f), new Vector2(44f, 44f), ButtonRed, pop.Close).gameObject;
            return root.gameObject;
        }

        /// <summary>The bar's root spans the HUD so its local position follows the enemy on screen; the fill image is its first child.</summary>
        static GameObject BuildEnemyHealthBar() => BuildHealthBar("EnemyHealthBar", new Vector2(84f, 9f), new Color(0.9f, 0.18f, 0.12f), 0.35f);

        /// <summary>A turret or a tank is bigger and further off than a soldier: a longer, brighter bar on a darker frame.</summary>
        static GameObject BuildKitTargetHealthBar() => BuildHealthBar("KitTargetHealthBar", new Vector2(130f, 12f), new Color(1f, 0.55f, 0.1f), 0.7f);

        /// <summary>
        /// Shared by the soldier and kit-target bars, which differ only in name, size, fill colour
        /// and frame opacity. The fill starts at 1, which is full health.
        /// </summary>
        static GameObject BuildHealthBar(string name, Vector2 size, Color fillColor, float frameAlpha)
        {
            RectTransform root = Rect(null, name, Centre, Vector2.zero, new Vector2(1280f, 720f));
            Image fill = Panel(root.gameObject, "Fill", Centre, Vector2.zero, size, fillColor, Sprites.WhiteSquare);
            fill.type = Image.Type.Filled;
            fill.fillMethod = Image.FillMethod.Horizontal;
            fill.fillAmount = 1f;
            // The frame is 6 wider and 5 taller than the fill: 84 by 9 gives 90 by 14, and 130 by
            // 12 gives 136 by 17. Its opacity is settled further down by frameAlpha.
            Image frame = Panel(root.gameObject, "Frame", Centre, Vector2.zero, size + new Vector2(6f, 5f), new Color(0f, 0f, 0f, 0.6f));
            frame.raycastTarget = false;
            fill.transform.SetAsLastSibling();
            // Neither image takes pointer hits, so a bar floating over an enemy does not swallow
            // clicks or touches.
            fill.raycastTarget = false;
            // The fill must stay the first child.
            frame.transform.SetAsLastSibling();
            // The final order is Fill at 0 and Frame at 1. Later siblings are drawn on top, so the
            // translucent frame also tints the fill, and a higher frameAlpha darkens the bar
            // itself. Code that takes the first child as the fill depends on this order.
            fill.transform.SetSiblingIndex(0);
            frame.color = new Color(0f, 0f, 0f, frameAlpha);
            // Hidden until needed: a new enemy shows no bar, and EnemyBuilder connects the health
            // change event to the method that shows it.
            root.gameObject.SetActive(false);
            return root.gameObject;
        }
    }
}
