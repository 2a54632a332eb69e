/*
 * Holds the wording of the hints in one table and turns each entry into a panel on a layer over
 * the given canvas. Build creates the layer with its InGameTutorial, makes one panel per table
 * entry in table order, then hands the finished set to that component. Table, Names and the panel
 * array therefore share one index. Choosing which panel is seen is left to InGameTutorial, as the
 * loop places them all at the same spot and switches none off.
 */
using Engine.UI;
using Engine.UI.Events;
using Engine.UI.Layout;
using static Content.Templates.UiBuild;

namespace Content.Templates
{
    /// <summary>The level's hint panels: one per name, each with what to do, naming keys and on-screen controls.</summary>
    public static class HintPanels
    {
        /// <summary>
        /// The durations, key names and rules in these texts are plain words, not read from the
        /// gameplay code. A change to a hold time or a key binding has to be repeated here by hand.
        /// </summary>
        static readonly (string name, string title, string text)[] All =
        {
            ("Grenade", "GRENADES", "PRESS G (GAMEPAD RB, OR TAP GREN) TO THROW A GRENADE AT A GROUP OF ENEMIES. THE COUNT IS AT THE TOP RIGHT."),
            ("EmptyMagazine", "OUT OF ROUNDS", "PRESS R (GAMEPAD X, OR TAP RLD) TO RELOAD. TAB (GAMEPAD Y) SWITCHES TO YOUR NEXT WEAPON."),
            ("PlantBomb", "PLANT THE BOMB", "STAND IN THE ORANGE CIRCLE AND HOLD E (GAMEPAD B, OR HOLD THE PLANT BUTTON) FOR 5 SECONDS. LETTING GO STARTS AGAIN."),
            ("CollectBomb", "SECURE THE BOMB", "WALK UP TO THE BOMB AND PRESS E (GAMEPAD B, OR CLICK GRAB) TO TAKE IT."),
            ("DefuseBomb", "DEFUSE THE BOMB", "THE CLOCK IS RUNNING! STAND NEXT TO THE BOMB AND HOLD E (GAMEPAD B, OR HOLD THE DEFUSE BUTTON) FOR 3 SECONDS. IF IT REACHES ZERO, THE MISSION FAILS."),
            ("Hostage", "RESCUE THE HOSTAGE", "STAY WITH THE HOSTAGE FOR 3 SECONDS. A HOSTAGE CAN ONLY BE FREED ONCE AT MOST ONE ENEMY IS LEFT. DO NOT SHOOT THEM."),
            ("Target", "ELIMINATE THE OFFICER", "THE OFFICER IN THE PEAKED CAP IS YOUR TARGET. FOLLOW THE GREEN MARKER AND TAKE HIM DOWN."),
            ("Pickup", "WEAPON PICKUP", "PRESS E (GAMEPAD B, OR CLICK GRAB) TO TAKE THE WEAPON. TAB SWITCHES BETWEEN YOUR WEAPONS."),
            ("HealthStation", "HEALTH STATION", "STEP ONTO THE GREEN PAD TO PATCH YOURSELF UP TO FULL HEALTH."),
        };

        /// <summary>
        /// Must stay below All: static field initialisers run in textual order, so placed above it
        /// this would pass a null array to ConvertAll and throw.
        /// </summary>
        public static readonly string[] Names = Array.ConvertAll(All, h => h.name);

        /// <summary>The hint layer over the HUD, with its <see cref="InGameTutorial"/>.</summary>
        public static InGameTutorial Build(GameObject canvas)
        {
            RectTransform layer = Stretch(canvas, "Hints");
            InGameTutorial hints = layer.gameObject.AddComponent<InGameTutorial>();
            Image root = Fill(layer.gameObject, "HintPanels", new Color(0f, 0f, 0f, 0.45f));
            // The tinted backdrop takes pointer hits, so a click beside a panel does not reach the
            // HUD underneath.
            root.raycastTarget = true;
            var panels = new GameObject?[All.Length];
            for (int i = 0; i < All.Length; i++)
            {
                Image body = Panel(root.gameObject, All[i].name, Centre, new Vector2(0f, 40f), new Vector2(620f, 270f), PanelLight);
                Label(body.gameObject, "Title", All[i].title, Centre, new Vector2(0f, 95f), new Vector2(580f, 46f), 32, color: Accent).fontStyle = FontStyle.Bold;
                // The message box spans 65 down to -45, between the title's lower edge at 72 and
                // the button's upper edge at -61. Longer wording wraps, but has only these 110
                // units of height.
                Text t = Label(body.gameObject, "Message", All[i].text, Centre, new Vector2(0f, 10f), new Vector2(570f, 110f), 22);
                t.horizontalOverflow = HorizontalWrapMode.Wrap;
                // The same parameterless handler serves each panel's button, so the component has
                // to know for itself which hint is open.
                Button(body.gameObject, "HintClose", "GOT IT", Centre, new Vector2(0f, -90f), new Vector2(200f, 58f), ButtonGreen, hints.DisableTutorialPanel, 24);
                panels[i] = body.gameObject;
            }
            // Set only once the loop is done; until here the component has neither a root nor
            // panels to work with.
            hints.PanelRoot = root.gameObject;
            hints.TutorialPanels = panels;
            return hints;
        }
    }
}
