using Content.Templates.MenuTemplates;
using Engine.UI;
using static Content.Templates.UiBuild;

namespace Content.Scenes
{
    /// <summary>
    /// The arenas the mode choices load: "ArabicScene" (survival) and the death-match scene. They share the
    /// level environment; the fight itself runs on the level's in-game controller and HUD.
    /// </summary>
    public static class ArenaScene
    {
        public const string SurvivalName = MissionSelection.SurvivalScene;

        public static void Register(GameHost host) => host.RegisterScene(SurvivalName, () => Build("SURVIVAL", LevelThemes.DesertCompound()));

        public static void Build(string title, LevelTheme theme)
        {
            MenuServiceObjects.AddAll();
            LevelEnvironment.Build(theme);
            var camGo = new GameObject("Main Camera") { tag = Tags.MainCamera };
            Camera cam = camGo.AddComponent<Camera>();
            cam.fieldOfView = 55f;
            camGo.transform.position = new Vector3(0f, 18f, -40f);
            camGo.transform.LookAt(new Vector3(0f, 0f, 6f));
            new GameObject("ArenaMusic").AddComponent<ArenaMusic>();

            GameObject canvas = MenuUi.Canvas("ArenaCanvas");
            Image bar = Panel(canvas, "Banner", new Vector2(0.5f, 1f), new Vector2(0f, -60f), new Vector2(640f, 90f), PanelDark);
            Text t = Label(bar.gameObject, "Title", title, Centre, Vector2.zero, new Vector2(600f, 70f), 42, color: Accent);
            t.fontStyle = FontStyle.Bold;
            Button(canvas, "HomeButton", "MAIN MENU", new Vector2(0.5f, 0f), new Vector2(0f, 70f), new Vector2(300f, 70f), ButtonGrey, () =>
            {
                MenuServices.ButtonClick();
                SceneManager.LoadScene(MainMenuScene.Name);
            }, 28);
        }
    }
}
