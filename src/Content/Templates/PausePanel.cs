/*
 * Builds the pause menu as a tree of objects in code and returns its root. Build puts a BaseUI on
 * that root and fills its fields with the title, buttons, slider and loading bar, so BaseUI can
 * drive objects it did not create. The controls card, the graphics panel and the setting buttons
 * come from helper methods, each wiring its own component to its texts and clicks. Order matters:
 * a component must exist before a click handler is bound to it, and later siblings draw over
 * earlier ones.
 */
using Engine.UI;
using Engine.UI.Events;
using Engine.UI.Layout;
using static Content.Templates.UiBuild;

namespace Content.Templates
{
    /// <summary>"PrefabUI/PausePanel": resume, restart, home, look sensitivity and the graphics-quality panel.</summary>
    public static class PausePanel
    {
        /// <summary>Above the briefing (20) and the HUD (5), below the screen fade (50).</summary>
        public const int OverOverlaysOrder = 45;

        /// <summary>
        /// The root has no parent here, so the caller decides where to put it and when to show it.
        /// Everything below hangs from it.
        /// </summary>
        public static GameObject Build()
        {
            RectTransform root = Stretch(null, "PausePanel");
            // Its own sorting, above the briefing and the level's other overlays (below only the fade), so a
            // pause opened over any of them is on top and takes the clicks.
            Canvas canvas = root.gameObject.AddComponent<Canvas>();
            canvas.overrideSorting = true;
            canvas.sortingOrder = OverOverlaysOrder;
            var ui = root.gameObject.AddComponent<BaseUI>();
            ui.PanelRoot = root.gameObject;
            // The dimming image covers the whole root and stays a raycast target, so clicks that
            // miss the menu stop here instead of reaching overlays underneath.
            Image dim = root.gameObject.AddComponent<Image>();
            dim.sprite = Sprites.WhiteSquare;
            dim.color = Dim;

            // The body and the controls card side by side, 880 wide together, so both fit a 4:3 screen.
            Image body = Panel(root.gameObject, "Body", Centre, new Vector2(-160f, 0f), new Vector2(560f, 560f), PanelDark);
            // Centred at x -160 and 560 wide, the body covers -440 to 120. The card, 300 wide at
            // 290, covers 140 to 440, which leaves a gap of 20. Widen one only by moving the
            // other.
            ui.Go_MainPrefab = (RectTransform)body.transform;
            Text title = Label(body.gameObject, "Title", "PAUSED", Centre, new Vector2(0f, 230f), new Vector2(500f, 60f), 42, color: Accent);
            title.fontStyle = FontStyle.Bold;
            ui.GO_Title = title.gameObject;

            // The handlers are methods of ui, so the component has to be added before the buttons.
            // Centres are 78 apart and buttons 64 high, leaving 14 between them.
            var resume = Button(body.gameObject, "Resume", "RESUME", Centre, new Vector2(0f, 140f), new Vector2(360f, 64f), ButtonGreen, ui.Resume, 28);
            var replay = Button(body.gameObject, "Restart", "RESTART", Centre, new Vector2(0f, 62f), new Vector2(360f, 64f), ButtonBlue, ui.Replay, 28);
            var home = Button(body.gameObject, "Home", "HOME", Centre, new Vector2(0f, -16f), new Vector2(360f, 64f), ButtonGrey, ui.Home, 28);
            ui.uiButtons = new GameObject?[] { resume.gameObject, replay.gameObject, home.gameObject };

            Label(body.gameObject, "SensitivityLabel", "LOOK SENSITIVITY", Centre, new Vector2(0f, -84f), new Vector2(400f, 30f), 20);
            Slider slider = Slider(body.gameObject, "Sensitivity", Centre, new Vector2(0f, -120f), new Vector2(380f, 18f), 0.5f, 6f);
            ui.SensitivityBar = slider;
            // The new value is dropped because the handler takes no argument; SensitivityBar, set
            // just above, is the link back to the slider. Listening starts after the slider's
            // range is set, so that setup does not trigger the handler.
            slider.onValueChanged.AddListener(_ => ui.CHANGESensitivity());

            ControlsCard(root.gameObject);
            // Built after the body and the card, so it draws over both when opened. It also has to
            // exist before the GRAPHICS button, whose click captures it.
            GraphicsSettings graphics = BuildGraphicsPanel(root.gameObject);
            Button(body.gameObject, "Graphics", "GRAPHICS", Centre, new Vector2(-140f, -200f), new Vector2(210f, 60f), ButtonGrey,
                () => graphics.SettingsPanelClicked(true), 24);
            AddSettingButton(body.gameObject, "Difficulty", SettingButton.Kind.Difficulty, new Vector2(115f, -200f), new Vector2(270f, 60f), 20);

            (GameObject loading, Image bar) = LevelUiTemplates.LoadingOverlay(root.gameObject);
            // The overlay is requested last, under the root, so that it lands above the menu and
            // the graphics panel.
            ui.LoadingPanle = loading;
            ui.loaderBar = bar;
            // PopUp stays null when the resource does not exist, so its users must allow for that.
            ui.PopUp = Resources.Exists(LevelUiTemplates.PopUpPath) ? Resources.Load(LevelUiTemplates.PopUpPath) : null;
            return root.gameObject;
        }

        /// <summary>
        /// The keys of the main actions beside the pause menu, read from the live bindings; a click on a row
        /// takes the next key pressed for that action, RESET brings the defaults back.
        /// </summary>
        static void ControlsCard(GameObject parent)
        {
            (string caption, string action)[] rows =
            {
                ("FORWARD", KeyBindings.MoveForward), ("BACK", KeyBindings.MoveBack),
                ("LEFT", KeyBindings.MoveLeft), ("RIGHT", KeyBindings.MoveRight),
                ("FIRE", KeyBindings.Fire), ("AIM", KeyBindings.Aim),
                ("RELOAD", KeyBindings.Reload), ("NEXT WEAPON", KeyBindings.NextWeapon),
                ("GRENADE", KeyBindings.Grenade), ("JUMP", KeyBindings.Jump),
                ("CROUCH", KeyBindings.Crouch), ("USE", KeyBindings.Use),
                ("MELEE", KeyBindings.Melee), ("PAUSE", KeyBindings.Pause),
            };
            const float rowH = 26f, width = 300f, choiceH = 34f;
            // With 14 rows this gives 118 + 364 + 80 + 40 = 602: the header, the rows, two setting
            // buttons with their gaps, and room for RESET. A new entry in rows adds 26, and the
            // centred card grows up and down equally.
            float height = 118f + rows.Length * rowH + 2f * (choiceH + 6f) + 40f;
            Image card = Panel(parent, "ControlsCard", Centre, new Vector2(290f, 0f), new Vector2(width, height), PanelDark);
            // Only the background ignores the pointer; each row has its own image that takes
            // clicks.
            card.raycastTarget = false;
            Label(card.gameObject, "Title", "CONTROLS", new Vector2(0.5f, 1f), new Vector2(0f, -26f), new Vector2(width - 20f, 28f), 20, color: Accent);
            Label(card.gameObject, "Hint", "CLICK A ROW, THEN PRESS A KEY", new Vector2(0.5f, 1f), new Vector2(0f, -50f), new Vector2(width - 20f, 20f), 12,
                color: TextMuted);
            for (int i = 0; i < rows.Length; i++)
            {
                // Offsets run down from the card's top edge: row 0 is centred at -78, row 1 at
                // -104 and row 13 at -416.
                float y = -78f - i * rowH;
                Image row = Panel(card.gameObject, "Bind_" + rows[i].action, new Vector2(0.5f, 1f), new Vector2(0f, y), new Vector2(width - 16f, rowH - 2f),
                    new Color(1f, 1f, 1f, 0.04f));
                Label(row.gameObject, "Caption", rows[i].caption, new Vector2(0f, 0.5f), new Vector2(72f, 0f), new Vector2(130f, rowH), 15,
                    TextAnchor.MiddleLeft, TextMuted);
                Text keys = Label(row.gameObject, "Keys", "", new Vector2(1f, 0.5f), new Vector2(-74f, 0f), new Vector2(140f, rowH), 15,
                    TextAnchor.MiddleRight, TextWhite);
                keys.fontStyle = FontStyle.Bold;
                // The text starts empty and BindingLabel fills it from the action. The rebind
                // component gets the same text and label, so both work on one caption and must
                // name the same action.
                BindingLabel label = keys.gameObject.AddComponent<BindingLabel>();
                label.text = keys;
                label.actions = new[] { rows[i].action };
                KeyRebindButton rebind = row.gameObject.AddComponent<KeyRebindButton>();
                rebind.action = rows[i].action;
                rebind.keyText = keys;
                rebind.label = label;
                Button b = row.gameObject.AddComponent<Button>();
                b.targetGraphic = row;
                // The faint row lights up under the pointer (the tint multiplies its low alpha).
                ColorBlock tint = b.colors;
                // A row's alpha of 0.04 becomes 0.12 when highlighted or selected and 0.2 when
                // pressed, which is why these values exceed 1.
                tint.highlightedColor = new Color(1f, 1f, 1f, 3f);
                tint.pressedColor = new Color(1f, 1f, 1f, 5f);
                tint.selectedColor = new Color(1f, 1f, 1f, 3f);
                b.colors = tint;
                // rebind is declared inside the loop, so each row's click starts listening for its
                // own action.
                b.onClick.AddListener(rebind.BeginListening);
            }
            // For 14 rows this is -446. The two buttons then cover -446 to -480 and -486 to -520,
            // while RESET, anchored to the bottom edge, starts at -556.
            float choicesTop = -78f - rows.Length * rowH - 4f;
            AddSettingButton(card.gameObject, "AimMode", SettingButton.Kind.AimMode, new Vector2(0f, choicesTop - choiceH / 2f),
                new Vector2(width - 24f, choiceH), 15, new Vector2(0.5f, 1f));
            AddSettingButton(card.gameObject, "TouchControls", SettingButton.Kind.TouchControls, new Vector2(0f, choicesTop - choiceH * 1.5f - 6f),
                new Vector2(width - 24f, choiceH), 15, new Vector2(0.5f, 1f));
            Button(card.gameObject, "ResetKeys", "RESET", new Vector2(0.5f, 0f), new Vector2(0f, 28f), new Vector2(140f, 36f), ButtonGrey,
                () => Input.keyBindings.ResetToDefaults(), 16);
        }

        /// <summary>A button that shows a setting on its caption and steps it on a click.</summary>
        public static SettingButton AddSettingButton(GameObject parent, string name, SettingButton.Kind kind, Vector2 position, Vector2 size,
            int fontSize, Vector2? anchor = null)
        {
            // The click handler needs the component, but the component can only be added once the
            // button exists. The lambda captures the variable, not its present null, so it finds
            // the component by the time anyone clicks.
            SettingButton setting = null!;
            Button b = Button(parent, name, SettingButton.CaptionFor(kind), anchor ?? Centre, position, size, ButtonBlue, () => setting.Click(), fontSize);
            setting = b.gameObject.AddComponent<SettingButton>();
            setting.kind = kind;
            // This finds the Text child that Button creates only for a non-empty caption, so
            // CaptionFor must return some text for the kind.
            setting.caption = b.GetComponentInChildren<Text>(true);
            return setting;
        }

        /// <summary>Low, medium and high, applied and stored at once.</summary>
        static GraphicsSettings BuildGraphicsPanel(GameObject parent)
        {
            Image panel = Panel(parent, "GraphicsPanel", Centre, Vector2.zero, new Vector2(520f, 420f), PanelLight);
            // The panel starts hidden. GRAPHICS on the pause body calls SettingsPanelClicked with
            // true, CLOSE calls it with false.
            panel.gameObject.SetActive(false);
            var settings = panel.gameObject.AddComponent<GraphicsSettings>();
            settings.SettingPanel = panel.gameObject;
            Label(panel.gameObject, "Title", "GRAPHICS QUALITY", Centre, new Vector2(0f, 160f), new Vector2(480f, 50f), 32, color: Accent);
            // The position in this array is the quality level passed on a click: 0 for LOW, 1 for
            // MEDIUM, 2 for HIGH. Reordering the names changes what they apply.
            string[] names = { "LOW", "MEDIUM", "HIGH" };
            for (int i = 0; i < 3; i++)
            {
                // A for loop shares one i among its lambdas; without this copy all three buttons
                // would pass 3.
                int level = i;
                Button b = Button(panel.gameObject, names[i], names[i], Centre, new Vector2(-20f, 80f - i * 78f), new Vector2(300f, 62f), ButtonBlue,
                    () => settings.UpdateGameGraphicsSetting(level), 26);
                Image tick = Icon(b.gameObject, "Tick", Sprites.Star, new Vector2(1f, 0.5f), new Vector2(40f, 0f), new Vector2(40f, 40f), Accent);
                tick.gameObject.SetActive(false);
                // Written by index, so GraphicsSettings must already hold an array of at least
                // three slots, in the same order as the levels.
                settings.checkBox[i] = tick.gameObject;
            }
            Button(panel.gameObject, "Close", "CLOSE", Centre, new Vector2(0f, -165f), new Vector2(220f, 56f), ButtonRed,
                () => settings.SettingsPanelClicked(false), 24);
            return settings;
        }
    }
}
