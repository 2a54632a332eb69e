/*
 * Builds the arena end-of-round screen as a tree with no parent: a dimmed full-size root, a
 * centred body, text rows and two buttons. The root carries an ArenaResult component, which
 * receives references to the text objects and supplies the button handlers. Nothing here writes a
 * score: the title and the three rows are created with empty text, to be filled through those
 * references.
 */
using Engine.UI;
using Engine.UI.Events;
using Engine.UI.Layout;
using static Content.Templates.UiBuild;

namespace Content.Templates
{
    /// <summary>"PrefabUI/ArenaResult": the end of a survival or death-match round, with restart and home.</summary>
    public static class ArenaResultPanel
    {
        /// <summary>
        /// Key under which LevelUiTemplates.Register registers Build, so a load by this path runs
        /// the builder.
        /// </summary>
        public const string Path = "PrefabUI/ArenaResult";

        public static GameObject Build()
        {
            RectTransform root = Stretch(null, "ArenaResult");
            // Added before any child is made, because the rows are stored on it and the buttons
            // bind to its Restart and Home methods.
            var result = root.gameObject.AddComponent<ArenaResult>();
            Image dim = root.gameObject.AddComponent<Image>();
            dim.sprite = Sprites.WhiteSquare;
            dim.color = Dim;

            Image body = Panel(root.gameObject, "Body", Centre, Vector2.zero, new Vector2(620f, 480f), PanelDark);
            GameObject b = body.gameObject;
            Image banner = Panel(b, "Title", Centre, new Vector2(0f, 180f), new Vector2(560f, 74f), ButtonBlue);
            result.title = Label(banner.gameObject, "Text", "", Centre, Vector2.zero, new Vector2(540f, 70f), 40);
            result.title.fontStyle = FontStyle.Bold;
            result.firstRow = Label(b, "FirstRow", "", Centre, new Vector2(0f, 90f), new Vector2(560f, 50f), 30);
            result.secondRow = Label(b, "SecondRow", "", Centre, new Vector2(0f, 35f), new Vector2(560f, 50f), 30);
            result.bestRow = Label(b, "Best", "", Centre, new Vector2(0f, -20f), new Vector2(560f, 50f), 28, color: TextMuted);
            Text newBest = Label(b, "NewBest", "NEW BEST!", Centre, new Vector2(0f, -65f), new Vector2(560f, 40f), 26, color: Accent);
            newBest.fontStyle = FontStyle.Bold;
            // Kept as a GameObject rather than a Text, since the whole label is switched on and
            // off. It starts hidden, so a round without a record needs no extra step.
            result.newBest = newBest.gameObject;
            newBest.gameObject.SetActive(false);

            Button(b, "Restart", "RESTART", Centre, new Vector2(-140f, -170f), new Vector2(240f, 68f), ButtonGreen, result.Restart, 28);
            Button(b, "Home", "HOME", Centre, new Vector2(140f, -170f), new Vector2(240f, 68f), ButtonGrey, result.Home, 28);
            return root.gameObject;
        }
    }
}
