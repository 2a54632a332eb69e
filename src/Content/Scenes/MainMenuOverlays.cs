/*
 * Builds the main menu's pop-up panels in code and hands each to the component that runs it. Build
 * is the way in: it gives the sound and quit panels to the MainUIController, makes a graphics
 * panel with its own GraphicsSettings, then adds the tutorial and the unlock button to the main
 * screen. That screen must already hold its buttons, because one of them is looked up by name. The
 * panels are left switched off, and clicks reach the controllers through the callbacks set here.
 */
using Content.Templates.MenuTemplates;
using Engine.UI;
using Engine.UI.Events;
using Engine.UI.Layout;
using static Content.Templates.UiBuild;

namespace Content.Scenes
{
    /// <summary>The main menu's overlays: sound settings, graphics quality, quit confirmation and the tutorial pointers.</summary>
    public static class MainMenuOverlays
    {
        /// <summary>
        /// Tutorial has to run before UnlockAll: it adds the MainMenuTutorial component that
        /// UnlockAll then fetches from the same main screen.
        /// </summary>
        public static void Build(GameObject canvas, MainUIController menu, GameObject mainScreen)
        {
            menu.SoundSettingPanel = SoundSettings(canvas, menu);
            GraphicsSettings graphics = GraphicsPanel(canvas);
            // MainMenuScene makes this button with an empty handler, since the graphics settings
            // do not exist at that point, and its real action is added here. Find matches direct
            // children by name, so renaming or nesting the button would leave it doing nothing,
            // with no error.
            Transform? gfx = mainScreen.transform.Find("GraphicsButton");
            if (gfx != null) gfx.GetComponent<Button>()!.onClick.AddListener(() => graphics.SettingsPanelClicked(true));
            menu.ExitPanel = QuitPanel(canvas, menu);
            Tutorial(canvas, mainScreen);
            UnlockAll(mainScreen);
        }

        static GameObject SoundSettings(GameObject canvas, MainUIController menu)
        {
            (GameObject root, GameObject body) = MenuUi.Overlay(canvas, "SoundSettingPanel", new Vector2(560f, 360f), "SOUND");
            // Each "on" sprite is followed by its "off" one: music at 0 and 1, effects at 2 and 3.
            // Nothing but position tells them apart, so keep the order.
            menu.onOffSprite = new Sprite?[] { Sprites.MusicOn, Sprites.MusicOff, Sprites.SoundOn, Sprites.SoundOff };
            menu.Music = Toggle(body, "MusicToggle", "MUSIC", Sprites.MusicOn, -120f, menu.MusicClicked);
            menu.Sound = Toggle(body, "SoundToggle", "EFFECTS", Sprites.SoundOn, 120f, menu.SoundClicked);
            Button(body, "CloseSettings", "DONE", new Vector2(0.5f, 0f), new Vector2(0f, 56f), new Vector2(240f, 64f), ButtonGreen,
                () => menu.OpenMenu("ExitSettings"), 26);
            root.SetActive(false);
            return root;
        }

        /// <summary>
        /// Returns the icon inside the button rather than the button itself, because menu.Music and
        /// menu.Sound hold the picture. The button's own caption is left empty and a separate label
        /// goes along its bottom edge, clear of the icon.
        /// </summary>
        static Image Toggle(GameObject body, string name, string caption, Sprite sprite, float x, Action onClick)
        {
            Button b = Button(body, name, "", Centre, new Vector2(x, 10f), new Vector2(150f, 150f), ButtonBlue, onClick);
            Image icon = Icon(b.gameObject, "Icon", sprite, Centre, new Vector2(0f, 10f), new Vector2(90f, 90f), TextWhite);
            Label(b.gameObject, "Caption", caption, new Vector2(0.5f, 0f), new Vector2(0f, 20f), new Vector2(140f, 30f), 20);
            return icon;
        }

        static GraphicsSettings GraphicsPanel(GameObject canvas)
        {
            (GameObject root, GameObject body) = MenuUi.Overlay(canvas, "GraphicsPanel", new Vector2(520f, 440f), "GRAPHICS QUALITY");
            // Switched off before the component is added, so GraphicsSettings gets its panel and
            // ticks while the object is still inactive.
            root.SetActive(false);
            GraphicsSettings settings = root.AddComponent<GraphicsSettings>();
            settings.SettingPanel = root;
            string[] names = { "LOW", "MEDIUM", "HIGH" };
            var ticks = new GameObject?[3];
            for (int i = 0; i < 3; i++)
            {
                // A for loop has one variable shared by all its lambdas. Without this copy each
                // button would pass 3, the value left in i when the loop ends, instead of 0, 1 or
                // 2.
                int level = i;
                Button b = Button(body, names[i], names[i], Centre, new Vector2(-20f, 90f - i * 80f), new Vector2(300f, 64f), ButtonBlue,
                    () => settings.UpdateGameGraphicsSetting(level), 26);
                Image tick = Icon(b.gameObject, "Tick", Sprites.Star, new Vector2(1f, 0.5f), new Vector2(44f, 0f), new Vector2(44f, 44f), Accent);
                tick.gameObject.SetActive(false);
                ticks[i] = tick.gameObject;
            }
            // Index equals quality level, as in the buttons' callbacks: 0 is LOW, 1 MEDIUM, 2
            // HIGH. All three ticks start hidden, so none is marked until the settings component
            // turns one on.
            settings.checkBox = ticks;
            Button(body, "CloseGraphics", "DONE", new Vector2(0.5f, 0f), new Vector2(0f, 56f), new Vector2(240f, 64f), ButtonGreen,
                () => settings.SettingsPanelClicked(false), 26);
            return settings;
        }

        /// <summary>
        /// Neither answer is handled here: both go to the controller, which also receives the
        /// returned root as its ExitPanel.
        /// </summary>
        static GameObject QuitPanel(GameObject canvas, MainUIController menu)
        {
            (GameObject root, GameObject body) = MenuUi.Overlay(canvas, "ExitPanel", new Vector2(560f, 300f), "QUIT GAME?");
            Label(body, "Question", "ARE YOU SURE YOU WANT TO LEAVE THE FRONT?", Centre, new Vector2(0f, 20f), new Vector2(500f, 70f), 22);
            Button(body, "YesButton", "YES", new Vector2(0.5f, 0f), new Vector2(-130f, 60f), new Vector2(220f, 66f), ButtonRed, menu.YesBtnPressed, 28);
            Button(body, "NoButton", "NO", new Vector2(0.5f, 0f), new Vector2(130f, 60f), new Vector2(220f, 66f), ButtonGreen, menu.NoBtnPressed, 28);
            root.SetActive(false);
            return root;
        }

        static void Tutorial(GameObject canvas, GameObject mainScreen)
        {
            RectTransform panel = Stretch(canvas, "TutorialPanel");
            Image dim = panel.gameObject.AddComponent<Image>();
            dim.sprite = Sprites.WhiteSquare;
            dim.color = new Color(0f, 0f, 0f, 0.35f);
            // The component sits on the main screen and not on the dimmed panel, so it is not
            // switched off along with the panel.
            MainMenuTutorial tutorial = mainScreen.AddComponent<MainMenuTutorial>();
            tutorial.TutorialPanel = panel.gameObject;
            (string text, Vector2 at)[] steps =
            {
                ("START HERE: PICK A LEVEL AND PLAY", new Vector2(-420f, 150f)),
                ("BUY AND EQUIP WEAPONS IN THE STORE", new Vector2(-420f, -60f)),
                ("TRY OTHER MODES", new Vector2(-420f, 40f)),
            };
            // Pointers keep the order of steps, which is play, store, modes. Their heights of 150,
            // -60 and 40 repeat those of the matching buttons in MainMenuScene, so move both
            // together.
            var pointers = new GameObject?[steps.Length];
            for (int i = 0; i < steps.Length; i++)
            {
                Image tip = Panel(panel.gameObject, "Pointer" + i, new Vector2(1f, 0.5f), steps[i].at, new Vector2(360f, 70f), Accent);
                Label(tip.gameObject, "Text", steps[i].text, Centre, new Vector2(-20f, 0f), new Vector2(300f, 60f), 18, color: new Color(0.1f, 0.1f, 0.1f));
                Icon(tip.gameObject, "Arrow", Sprites.Arrow, new Vector2(1f, 0.5f), new Vector2(26f, 0f), new Vector2(44f, 44f), Accent)
                    .transform.localRotation = Quaternion.Euler(0f, 0f, -90f);
                // Every pointer starts hidden. Showing the panel alone gives just the dimming and
                // the two buttons, until the tutorial turns a pointer on.
                tip.gameObject.SetActive(false);
                pointers[i] = tip.gameObject;
            }
            tutorial.AllButtons = pointers;
            // NEXT and GOT IT hang on the panel and not on a pointer, so they stay in place
            // whichever step is showing.
            Button(panel.gameObject, "TutorialNext", "NEXT", new Vector2(0.5f, 0f), new Vector2(-110f, 150f), new Vector2(200f, 60f), ButtonGreen,
                () => { MenuServices.ButtonClick(); tutorial.ShowNextStep(); }, 24);
            Button(panel.gameObject, "TutorialDone", "GOT IT", new Vector2(0.5f, 0f), new Vector2(110f, 150f), new Vector2(200f, 60f), ButtonGrey,
                () => { MenuServices.ButtonClick(); tutorial.DisableAll(); }, 24);
            panel.gameObject.SetActive(false);
        }

        static void UnlockAll(GameObject mainScreen)
        {
            // Fetched once and captured by the click handler. If Tutorial had not run, this would
            // be null and the failure would come only at the click.
            MainMenuTutorial tutorial = mainScreen.GetComponent<MainMenuTutorial>()!;
            Button unlock = Button(mainScreen, "UnlockAllButton", "UNLOCK ALL", new Vector2(0f, 1f), new Vector2(130f, -48f), new Vector2(220f, 56f), Accent,
                () => { MenuServices.ButtonClick(); tutorial.ForVideoUnlockAll(); }, 22);
            // Dark lettering to read against the accent fill. The search includes inactive
            // children, and it relies on Button having made a Text for the caption.
            unlock.GetComponentInChildren<Text>(true)!.color = new Color(0.12f, 0.1f, 0.05f);
        }
    }
}
