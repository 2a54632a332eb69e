/*
 * Puts together the whole main menu scene: a small 3D stage, a canvas with five screens, and the
 * overlays on top. Register hands Build to the host under the scene's name. Build makes the stage,
 * then one MainUIController on an inactive canvas, passes that controller to each screen builder
 * so their buttons can call it, and finally stores the finished screens and labels on it. The
 * canvas is switched on last, when the controller's fields are filled. A shared list gathers the
 * coin labels as the screens are built.
 */
using Content.Templates.MenuTemplates;
using Engine.UI;
using Engine.UI.Events;
using Engine.UI.Layout;
using static Content.Templates.UiBuild;

namespace Content.Scenes
{
    /// <summary>
    /// "MainMenuUI": the main screen, the mode and level screens, the weapon store with its 3D previews,
    /// and the menu's overlays, all driven by one <see cref="MainUIController"/>.
    /// </summary>
    public static class MainMenuScene
    {
        public const string Name = "MainMenuUI";

        /// <summary>
        /// Only passes the method over; nothing is built by this call.
        /// </summary>
        public static void Register(GameHost host) => host.RegisterScene(Name, Build);

        static void Build()
        {
            MenuServiceObjects.AddAll();
            BuildStage();

            GameObject canvas = MenuUi.Canvas("MenuCanvas");
            // Kept inactive while it is being filled, so the components added below do not start
            // up with their screens, labels and panels still unset.
            canvas.SetActive(false);
            MainUIController menu = canvas.AddComponent<MainUIController>();
            menu.PopUp = Resources.Load(MenuPopUps.PopUpPath);
            menu.PopUp2 = Resources.Load(MenuPopUps.PopUp2Path);
            canvas.AddComponent<BackKeyListener>().menu = menu;

            // Shared by the builders that take it. The main and store screens each add the label
            // of their coin badge, so one controller can refresh them together.
            var coinLabels = new List<Text?>();
            GameObject main = BuildMainScreen(canvas, menu, coinLabels);
            GameObject modes = BuildModesScreen(canvas, menu);
            GameObject levels = MainMenuLevels.Build(canvas, menu, coinLabels);
            GameObject store = MainMenuStore.Build(canvas, menu, coinLabels);
            GameObject credits = MainMenuCredits.Build(canvas, menu);
            menu.MenuScreens = new[] { main, modes, levels, store, credits };
            // All screens start hidden, so which one appears first is left to the controller and
            // not to the order they were built in.
            foreach (GameObject s in menu.MenuScreens) s.SetActive(false);

            // Comes after the main screen is finished, because it looks up that screen's GRAPHICS
            // button and adds the tutorial component to it.
            MainMenuOverlays.Build(canvas, menu, main);
            MainMenuCareer.Build(canvas, main);
            (GameObject loading, Image bar) = Templates.LevelUiTemplates.LoadingOverlay(canvas);
            menu.LoadingPanle = loading;
            menu.loadergBar = bar;
            // ToArray takes a copy, so this must follow every builder that receives the list. A
            // label added later would never reach the controller.
            menu.TotalCoins = coinLabels.ToArray();
            canvas.SetActive(true);
        }

        /// <summary>The lit stage behind the store screen, where the weapon previews stand.</summary>
        static void BuildStage()
        {
            RenderSettings.fog = false;
            RenderSettings.ambientLight = new Color(0.42f, 0.44f, 0.5f);
            RenderSettings.skyColorTop = new Color(0.08f, 0.1f, 0.14f);
            RenderSettings.skyColorBottom = new Color(0.2f, 0.22f, 0.26f);

            var camGo = new GameObject("Main Camera") { tag = Tags.MainCamera };
            Camera cam = camGo.AddComponent<Camera>();
            cam.fieldOfView = 40f;
            // The camera stands at (0, 2.1, -6) and aims at (0, 1.25, 0), looking down by about 8
            // degrees, enough to show the top of the turntable. Everything is measured from
            // PreviewPoint, so the stage moves as one.
            camGo.transform.position = MainMenuStore.PreviewPoint + new Vector3(0f, 0.9f, -6f);
            camGo.transform.LookAt(MainMenuStore.PreviewPoint + new Vector3(0f, 0.05f, 0f));

            var sun = new GameObject("KeyLight");
            Light l = sun.AddComponent<Light>();
            l.type = LightType.Directional;
            l.color = new Color(1f, 0.96f, 0.9f);
            l.intensity = 1.05f;
            sun.transform.rotation = Quaternion.Euler(35f, -30f, 0f);

            GameObject floor = Primitives.CreatePrimitive(PrimitiveType.Cylinder, "Turntable", new Material(new Color(0.2f, 0.22f, 0.25f), "Turntable"));
            // The centre is at 1.2 - 0.75 = 0.45. A primitive cylinder is 2 units high, so a y
            // scale of 0.06 puts the top face at 0.51, the value of MainMenuStore.TurntableTop.
            // Change the height or thickness here and that constant must follow, or previews will
            // sink or float.
            floor.transform.position = MainMenuStore.PreviewPoint + new Vector3(0f, -0.75f, 0f);
            floor.transform.localScale = new Vector3(3.2f, 0.06f, 3.2f);
        }

        /// <summary>
        /// Buttons are direct children of the screen, and their names matter: the overlays find
        /// "GraphicsButton" by name. Most handlers call the controller with the name of a screen or
        /// menu.
        /// </summary>
        static GameObject BuildMainScreen(GameObject canvas, MainUIController menu, List<Text?> coins)
        {
            GameObject s = MenuUi.Screen(canvas, "MainMenu", "");
            Text title = Label(s, "GameTitle", "FRONTLINE", new Vector2(0f, 1f), new Vector2(330f, -150f), new Vector2(600f, 90f), 76, color: Accent);
            title.fontStyle = FontStyle.Bold;
            Text sub = Label(s, "GameSubtitle", "STRIKE", new Vector2(0f, 1f), new Vector2(330f, -230f), new Vector2(600f, 70f), 60);
            sub.fontStyle = FontStyle.Bold;
            Label(s, "Tagline", "CLEAR THE ZONE. SAVE THE HOSTAGES. COME BACK ALIVE.", new Vector2(0f, 1f), new Vector2(330f, -290f),
                new Vector2(600f, 30f), 18, color: MenuUi.TextMuted);

            AdTemplates.AddHouseBanner(s);
            // Adds this screen's label to the shared list, which Build copies to the controller at
            // the end.
            coins.Add(MenuUi.CoinBadge(s, "Coins", new Vector2(1f, 1f), new Vector2(-140f, -48f)));
            Button(s, "FreeCashButton", "+ FREE CASH", new Vector2(1f, 1f), new Vector2(-140f, -112f), new Vector2(230f, 52f), ButtonGreen,
                menu.ShowRewardVideos, 22);

            Vector2 right = new(1f, 0.5f);
            Button(s, "PlayButton", "PLAY", right, new Vector2(-220f, 150f), new Vector2(360f, 96f), ButtonGreen,
                () => menu.OpenScreen("LevelSelection"), 44);
            Button(s, "ModesButton", "MODES", right, new Vector2(-220f, 40f), new Vector2(360f, 80f), ButtonBlue,
                () => menu.OpenScreen("ModesSelection"), 32);
            Button(s, "StoreButton", "WEAPON STORE", right, new Vector2(-220f, -60f), new Vector2(360f, 80f), ButtonBlue,
                () => menu.OpenScreen("WeaponSelection"), 30);
            // This one leaves the scene instead of opening a screen through the controller, so it
            // asks for the click sound itself before loading.
            Button(s, "CharacterButton", "CHARACTER", right, new Vector2(-220f, -160f), new Vector2(360f, 80f), MenuUi.Olive,
                () => { menu.ButtonClickSound(); SceneManager.LoadScene(CharacterScene.Name); }, 30);

            // One row along the bottom: 150 wide with 12 between, so it fits a 4:3 screen (about 1100 wide
            // in reference units) with QUIT well clear at the right.
            Vector2 bottom = new(0f, 0f), cell = new(150f, 60f);
            // Centre of cell i, measured from the left edge: 24 margin, half a cell, then 162 per
            // step. That gives 99, 261, 423, 585 and 747, so the row ends at 822. On a screen 1100
            // wide QUIT starts at 926, leaving 104 free.
            float X(int i) => 24f + cell.x / 2f + i * (cell.x + 12f);
            Button(s, "SettingsButton", "SOUND", bottom, new Vector2(X(0), 60f), cell, ButtonGrey, () => menu.OpenMenu("Settings"), 20);
            // Empty on purpose at this stage: MainMenuOverlays.Build adds the action once the
            // graphics panel exists.
            Button(s, "GraphicsButton", "GRAPHICS", bottom, new Vector2(X(1), 60f), cell, ButtonGrey, () => { }, 20);
            Button(s, "RateButton", "RATE US", bottom, new Vector2(X(2), 60f), cell, ButtonGrey, () => menu.OpenMenu("RateUs"), 20);
            Button(s, "MoreGamesButton", "DEVELOPER", bottom, new Vector2(X(3), 60f), cell, ButtonGrey, () => menu.OpenMenu("MoreGames"), 20);
            Button(s, "PrivacyButton", "PRIVACY", bottom, new Vector2(X(4), 60f), cell, ButtonGrey, menu.PrivacyPolicyURL, 20);
            // Sits above QUIT in the same column. The centres are 72 apart and the cells 60 high,
            // which keeps the row's gap of 12.
            Button(s, "CreditsButton", "CREDITS", new Vector2(1f, 0f), new Vector2(-(24f + cell.x / 2f), 132f), cell, ButtonGrey,
                () => menu.OpenScreen(MainMenuCredits.ScreenName), 20);
            Button(s, "QuitButton", "QUIT", new Vector2(1f, 0f), new Vector2(-(24f + cell.x / 2f), 60f), cell, ButtonRed,
                () => menu.OpenMenu("QuitGamePanel"), 22);
            // The build's version in the corner under QUIT, so a player can name it in a report.
            Label(s, "Version", "v" + Application.version, new Vector2(1f, 0f), new Vector2(-(24f + cell.x / 2f), 16f), new Vector2(cell.x, 24f), 16,
                TextAnchor.MiddleRight, MenuUi.TextMuted);
            return s;
        }

        /// <summary>
        /// Each card sets the mode first and then moves on, since neither the "LevelSelection" nor
        /// the "StartGame" call says which mode is meant. Only the campaign goes by way of the
        /// level screen.
        /// </summary>
        static GameObject BuildModesScreen(GameObject canvas, MainUIController menu)
        {
            GameObject s = MenuUi.Screen(canvas, "ModesSelection", "SELECT MODE");
            ModeCard(s, "CampaignMode", "CAMPAIGN", "MISSIONS OF 12 LEVELS\nTHAT OPEN ONE BY ONE", -400f, ButtonGreen, Sprites.Star, () =>
            {
                menu.SelectAndLoadPrimaryMode();
                menu.OpenScreen("LevelSelection");
            });
            ModeCard(s, "DeathMatchMode", "DEATH MATCH", "ENEMIES KEEP COMING:\nREACH THE KILL TARGET", 0f, ButtonRed, Sprites.Crosshair, () =>
            {
                menu.SelectAndLoadDeathMacthMode();
                menu.OpenMenu("StartGame");
            });
            ModeCard(s, "MoreModes", "SURVIVAL", "HOLD OUT AS LONG\nAS YOU CAN", 400f, ButtonBlue, Sprites.Armour, () =>
            {
                // Straight into the arena: the mode was chosen here, nothing asks again.
                menu.SelectAndLoadSurvivalMode();
                menu.OpenMenu("StartGame");
            });
            BackButton(s, menu);
            return s;
        }

        /// <summary>
        /// The cards are 360 wide and placed 400 apart, leaving 40 between them. The card object
        /// takes the name with "Card" added, while the button inside keeps the bare name, so the
        /// two can be told apart.
        /// </summary>
        static void ModeCard(GameObject parent, string name, string title, string text, float x, Color color, Sprite art, Action onClick)
        {
            Image card = Panel(parent, name + "Card", Centre, new Vector2(x, -10f), new Vector2(360f, 420f), MenuUi.Card);
            Text t = Label(card.gameObject, "Title", title, new Vector2(0.5f, 1f), new Vector2(0f, -60f), new Vector2(320f, 60f), 36, color: Accent);
            t.fontStyle = FontStyle.Bold;
            Icon(card.gameObject, "Art", art, Centre, new Vector2(0f, 50f), new Vector2(90f, 90f), new Color(1f, 1f, 1f, 0.85f));
            Label(card.gameObject, "Text", text, Centre, new Vector2(0f, -40f), new Vector2(320f, 80f), 22, color: MenuUi.TextMuted);
            Button(card.gameObject, name, "SELECT", new Vector2(0.5f, 0f), new Vector2(0f, 70f), new Vector2(280f, 76f), color, onClick, 30);
        }

        /// <summary>
        /// Public because the store screen uses it too, which keeps the button in the same corner
        /// with the same action.
        /// </summary>
        public static Button BackButton(GameObject screen, MainUIController menu) =>
            MenuUi.IconButton(screen, "BackButton", Sprites.Back, new Vector2(0f, 1f), new Vector2(60f, -45f), 70f, ButtonGrey, menu.BackButtonPressed);
    }
}
