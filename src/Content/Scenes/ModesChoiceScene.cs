/*
 * Registers two scene names with the host and builds the scene behind each. Build creates the
 * services and camera first, then a screen whose MissionSelection component receives the clicks of
 * both cards and the back button. It also hands that component a hidden loading panel and its bar.
 * The level-list name gets no canvas here: its builder only adds the services and an object
 * carrying LevelListRedirect.
 */
using Content.Templates.MenuTemplates;
using Engine.UI;
using Engine.UI.Events;
using Engine.UI.Layout;
using static Content.Templates.UiBuild;

namespace Content.Scenes
{
    /// <summary>The mode-choice scene: survival, the level list, or back to the menu.</summary>
    public static class ModesChoiceScene
    {
        public const string Name = "ModeChoice";

        public static void Register(GameHost host)
        {
            host.RegisterScene(Name, Build);
            host.RegisterScene(MissionSelection.LevelListScene, BuildLevelListRedirect);
        }

        static void Build()
        {
            MenuServiceObjects.AddAll();
            var camGo = new GameObject("Main Camera") { tag = Tags.MainCamera };
            Camera cam = camGo.AddComponent<Camera>();
            cam.clearFlags = CameraClearFlags.SolidColor;
            cam.backgroundColor = MenuUi.Backdrop;

            GameObject canvas = MenuUi.Canvas("ModeCanvas");
            GameObject s = MenuUi.Screen(canvas, "ModeChoice", "CHOOSE YOUR FIGHT");
            // Added before the cards because their buttons are wired to this instance's methods as
            // they are created.
            MissionSelection modes = s.AddComponent<MissionSelection>();

            // The two cards sit at x -220 and 220, so their centres are 440 apart; at 400 wide
            // that leaves a gap of 40 between them.
            Card(s, "SurvivalMode", "SURVIVAL", "WAVES THAT NEVER STOP.\nHOW MANY CAN YOU TAKE DOWN?", -220f, ButtonRed, modes.LoadSurvivalMode);
            Card(s, "LevelMode", "MISSIONS", "THE CAMPAIGN:\nLEVEL BY LEVEL", 220f, ButtonGreen, modes.LoadLevelMode);
            MenuUi.IconButton(s, "BackButton", Sprites.Back, new Vector2(0f, 1f), new Vector2(60f, -45f), 70f, ButtonGrey, modes.BackClicked);

            RectTransform loading = Stretch(canvas, "LoadingPanel");
            Image back = loading.gameObject.AddComponent<Image>();
            back.sprite = Sprites.WhiteSquare;
            back.color = new Color(0.03f, 0.04f, 0.06f, 0.97f);
            Label(loading.gameObject, "LoadingText", "LOADING SURVIVAL...", Centre, new Vector2(0f, 40f), new Vector2(700f, 60f), 36);
            Slider bar = Slider(loading.gameObject, "LoadingBar", Centre, new Vector2(0f, -30f), new Vector2(620f, 22f), 0f, 1f);
            // The slider serves only as a progress display from 0 to 1, so input is turned off and
            // the handle hidden.
            bar.interactable = false;
            bar.handleRect!.gameObject.SetActive(false);
            modes.loadingPanel = loading.gameObject;
            modes.LoadingBar = bar;
            // Hidden only after the component holds direct references, so it does not have to
            // search for an inactive object.
            loading.gameObject.SetActive(false);
        }

        /// <summary>
        /// The panel is named with the suffix "Card" and the button inside takes the bare name, so
        /// a lookup of "SurvivalMode" finds the button, not its card.
        /// </summary>
        static void Card(GameObject parent, string name, string title, string text, float x, Color color, Action onClick)
        {
            Image card = Panel(parent, name + "Card", Centre, new Vector2(x, -20f), new Vector2(400f, 420f), MenuUi.Card);
            Text t = Label(card.gameObject, "Title", title, new Vector2(0.5f, 1f), new Vector2(0f, -60f), new Vector2(360f, 60f), 40, color: Accent);
            t.fontStyle = FontStyle.Bold;
            Label(card.gameObject, "Text", text, Centre, new Vector2(0f, 20f), new Vector2(360f, 120f), 22, color: MenuUi.TextMuted);
            Button(card.gameObject, name, "PLAY", new Vector2(0.5f, 0f), new Vector2(0f, 70f), new Vector2(300f, 76f), color, onClick, 32);
        }

        /// <summary>"LevelSelection": no screen of its own, it opens the main menu on the level list.</summary>
        static void BuildLevelListRedirect()
        {
            MenuServiceObjects.AddAll();
            new GameObject("LevelListRedirect").AddComponent<LevelListRedirect>();
        }
    }
}
