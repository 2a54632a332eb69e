/*
 * Builds the startup scene: services, a plain-coloured camera, the game title, a consent panel and
 * a loading panel. StarterScriptConsent is the controller that ties them together, holding
 * references to both panels, the loading bar and the link notice, and receiving the button clicks.
 * Its object stays inactive while the interface is built and is switched on as the last step. The
 * two panel builders only create and wire objects; moving from consent to loading is not decided
 * here.
 */
using Content.Templates.MenuTemplates;
using Engine.UI;
using Engine.UI.Events;
using Engine.UI.Layout;
using static Content.Templates.UiBuild;

namespace Content.Scenes
{
    /// <summary>The first scene: the privacy consent, then the loading bar while the main menu loads.</summary>
    public static class StartupScene
    {
        public const string Name = "Startup";

        public const string PrivacyText =
            "Frontline Strike stores your progress, coins and settings on this computer only. " +
            "Advertising and analytics partners may process device information to show ads and measure the game. " +
            "Please read our privacy policy and accept it to continue.";

        public static void Register(GameHost host) => host.RegisterScene(Name, Build);

        static void Build()
        {
            MenuServiceObjects.AddAll();

            var camGo = new GameObject("Main Camera") { tag = Tags.MainCamera };
            Camera cam = camGo.AddComponent<Camera>();
            cam.backgroundColor = MenuUi.Backdrop;
            cam.clearFlags = CameraClearFlags.SolidColor;

            GameObject canvas = MenuUi.Canvas("StartupCanvas");
            var starter = new GameObject("StarterScriptConsent");
            // Awake does not run on an inactive object, so the component added next cannot start
            // before its panels and plugin prefab are assigned.
            starter.SetActive(false);
            StarterScriptConsent consent = starter.AddComponent<StarterScriptConsent>();
            consent.pluginMangers = Resources.Load(MenuServiceObjects.PluginPath)!;

            // The screen's own heading is left empty because the game title is added separately,
            // larger and in the accent colour.
            GameObject back = MenuUi.Screen(canvas, "Backdrop", "");
            Text title = Label(back, "GameTitle", "FRONTLINE STRIKE", new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(1000f, 100f), 64, color: Accent);
            title.fontStyle = FontStyle.Bold;

            consent.panel = BuildConsentPanel(canvas, consent);
            (GameObject loading, Image bar) = BuildLoadingPanel(canvas);
            consent.loadingPanel = loading;
            consent.loadingFiller = bar;
            // Must stay last: activation starts the component's lifecycle, which from then on can
            // use the fields set above.
            starter.SetActive(true);
        }

        /// <summary>
        /// Returns the overlay's root, hidden. It also sets consent.linkNotice itself, while the
        /// caller assigns the returned panel.
        /// </summary>
        static GameObject BuildConsentPanel(GameObject canvas, StarterScriptConsent consent)
        {
            (GameObject root, GameObject body) = MenuUi.Overlay(canvas, "ConsentPanel", new Vector2(820f, 400f), "PRIVACY & CONSENT");
            // Below the game's title, which stays whole even on a 21:9 screen (about 620 high in reference units).
            ((RectTransform)body.transform).anchoredPosition = new Vector2(0f, -45f);
            Text text = Label(body, "PrivacyText", PrivacyText, Centre, new Vector2(0f, 20f), new Vector2(740f, 200f), 24);
            text.lineSpacing = 1.15f;
            // The handlers capture the consent component, which is still inactive at this point;
            // they use it only when clicked. Each plays the shared click action before calling it.
            Button(body, "ReadButton", "READ POLICY", new Vector2(0.5f, 0f), new Vector2(-170f, 70f), new Vector2(280f, 70f), ButtonGrey,
                () => { MenuServices.ButtonClick(); consent.ReadBtnClicked(); }, 26);
            Button(body, "AcceptButton", "ACCEPT", new Vector2(0.5f, 0f), new Vector2(170f, 70f), new Vector2(280f, 70f), ButtonGreen,
                () => { MenuServices.ButtonClick(); consent.AcceptBtnClicked(); }, 28);
            consent.linkNotice = Label(body, "LinkNotice", "", new Vector2(0.5f, 0f), new Vector2(0f, 14f), new Vector2(900f, 34f), 20, color: Accent);
            // The notice starts empty and hidden, so it needs both a text and activation to
            // appear.
            consent.linkNotice.gameObject.SetActive(false);
            root.SetActive(false);
            return root;
        }

        /// <summary>
        /// Returns the panel together with its bar so that the caller can give both to the consent
        /// component. Unlike the consent panel, it is returned active.
        /// </summary>
        static (GameObject, Image) BuildLoadingPanel(GameObject canvas)
        {
            RectTransform root = Stretch(canvas, "LoadingPanel");
            Label(root.gameObject, "LoadingText", "LOADING...", Centre, new Vector2(0f, -150f), new Vector2(600f, 60f), 34);
            Panel(root.gameObject, "BarBack", Centre, new Vector2(0f, -215f), new Vector2(720f, 30f), new Color(0.2f, 0.22f, 0.26f));
            // Shares its centre with BarBack and is 10 smaller each way (710 x 20 in 720 x 30),
            // which leaves a border of 5 all round.
            Image bar = Panel(root.gameObject, "LoadingBar", Centre, new Vector2(0f, -215f), new Vector2(710f, 20f), Accent, Sprites.WhiteSquare);
            bar.type = Image.Type.Filled;
            bar.fillMethod = Image.FillMethod.Horizontal;
            // The bar starts empty; progress is shown by raising this value towards 1, not by
            // resizing the image.
            bar.fillAmount = 0f;
            Label(root.gameObject, "Hint", "TIP: TAKE COVER BEHIND WALLS AND AIM FOR THE HEAD", Centre, new Vector2(0f, -280f), new Vector2(900f, 40f), 20,
                color: MenuUi.TextMuted);
            return (root.gameObject, bar);
        }
    }
}
