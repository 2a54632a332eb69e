/*
 * Builds the objective overlay of a level's HUD and keeps references to its parts for other code
 * to drive. Build stretches a layer over the canvas, attaches the component to it and fills its
 * fields while creating the panels. The clock, station, defuse button and rescue notice all start
 * inactive, and nothing here shows them or updates their text. WorldLabel can be called once Build
 * has set the label layer, and it adds texts to that layer.
 */
using Content.Templates;
using Engine.UI;
using Engine.UI.Events;
using Engine.UI.Layout;
using static Content.Templates.UiBuild;

namespace Content.Scenes
{
    /// <summary>
    /// The HUD pieces the objectives of a level use: labels floating over objects, the bomb clock and the
    /// health-station count. Level content finds it when it is built.
    /// </summary>
    public sealed class ObjectiveHud : MonoBehaviour
    {
        /// <summary>
        /// Build fills these fields; a component added in another way keeps them null despite their
        /// non-nullable types.
        /// </summary>
        public GameObject worldLabels = null!;
        public GameObject bombClock = null!;
        public Text bombClockText = null!;
        public GameObject stationPanel = null!;
        public Text stationText = null!;
        public HoldButton defuseButton = null!;
        public GameObject rescueLocked = null!;

        public static ObjectiveHud Build(GameObject canvas)
        {
            RectTransform layer = Stretch(canvas, "ObjectiveHud");
            ObjectiveHud hud = layer.gameObject.AddComponent<ObjectiveHud>();
            // Created before the panels, so the label layer comes first among the siblings and the
            // panels are drawn over the floating labels.
            hud.worldLabels = Stretch(layer.gameObject, "WorldLabels").gameObject;

            Image clock = Panel(layer.gameObject, "BombClock", new Vector2(0.5f, 1f), new Vector2(220f, -52f), new Vector2(170f, 56f), new Color(0.45f, 0.06f, 0.04f, 0.85f));
            Icon(clock.gameObject, "Icon", Sprites.Grenade, new Vector2(0f, 0.5f), new Vector2(26f, 0f), new Vector2(28f, 28f), Color.white);
            hud.bombClockText = Label(clock.gameObject, "Time", "00:00", new Vector2(1f, 0.5f), new Vector2(-62f, 0f), new Vector2(110f, 46f), 32);
            hud.bombClockText.fontStyle = FontStyle.Bold;
            hud.bombClock = clock.gameObject;
            clock.gameObject.SetActive(false);

            Image station = Panel(layer.gameObject, "HealthStation", new Vector2(0.5f, 0f), new Vector2(0f, 330f), new Vector2(230f, 56f), new Color(0.08f, 0.32f, 0.15f, 0.9f));
            Icon(station.gameObject, "Icon", Sprites.Medikit, new Vector2(0f, 0.5f), new Vector2(28f, 0f), new Vector2(30f, 30f), Color.white);
            Label(station.gameObject, "Caption", "HEALTH", new Vector2(0f, 0.5f), new Vector2(95f, 0f), new Vector2(90f, 40f), 18, color: TextMuted);
            hud.stationText = Label(station.gameObject, "Count", "", new Vector2(1f, 0.5f), new Vector2(-40f, 0f), new Vector2(70f, 46f), 30);
            hud.stationText.fontStyle = FontStyle.Bold;
            hud.stationPanel = station.gameObject;
            station.gameObject.SetActive(false);

            // The click action is deliberately empty: defusing depends on holding, so the
            // HoldButton added to the same object is what callers get through defuseButton.
            Button defuse = Button(layer.gameObject, "DefuseButton", "HOLD: DEFUSE (E)", new Vector2(0.5f, 0f), new Vector2(-220f, 150f), new Vector2(230f, 66f), ButtonRed, () => { }, 24);
            hud.defuseButton = defuse.gameObject.AddComponent<HoldButton>();
            defuse.gameObject.SetActive(false);

            // Sits 60 below the health-station panel, which is 56 high, while this one is 44 high,
            // so the two do not overlap when both are shown.
            Image locked = Panel(layer.gameObject, "RescueLocked", new Vector2(0.5f, 0f), new Vector2(0f, 270f), new Vector2(560f, 44f), HudPanel);
            Label(locked.gameObject, "Text", "CLEAR THE AREA FIRST: AT MOST ONE ENEMY MAY BE LEFT", Centre, Vector2.zero, new Vector2(540f, 36f), 20, color: Accent);
            // Stops the notice's background from catching pointer input meant for what lies behind
            // it.
            locked.raycastTarget = false;
            hud.rescueLocked = locked.gameObject;
            locked.gameObject.SetActive(false);

            HintPanels.Build(canvas);
            return hud;
        }

        /// <summary>A label on the HUD that a component moves over a world object every frame.</summary>
        public Text WorldLabel(string name, int size, Color colour)
        {
            // The label starts empty at the centre of the layer; the caller has to set its text
            // and move it.
            Text t = Label(worldLabels, name, "", Centre, Vector2.zero, new Vector2(160f, 40f), size, color: colour);
            t.fontStyle = FontStyle.Bold;
            return t;
        }
    }
}
