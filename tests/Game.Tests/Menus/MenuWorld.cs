using Engine.UI;
using Engine.UI.Events;
using Engine.UI.Layout;
namespace Game.Tests.Menus
{
    /// <summary>
    /// A headless run of the real game content, started in a chosen scene. Preferences can be seeded
    /// before the scene is built; a data folder makes the save outlive the host.
    /// </summary>
    internal sealed class MenuWorld : IDisposable
    {
        public MenuWorld(string? dataDirectory = null, double loadBudget = 0.008, UrlLauncher? launcher = null, DateOnly? today = null)
        {
            // The build's own settings, so the pages opened are the shipped ones.
            BuildSettings settings = BuildSettings.Load(System.IO.Path.Combine(AppContext.BaseDirectory, "settings.json"));
            Host = new HeadlessHost(new HostOptions { Seed = 5, DataDirectory = dataDirectory, SceneLoadBudgetSeconds = loadBudget, Settings = settings, UrlLauncher = launcher });
            if (today is DateOnly d) Host.Options.LocalDate = () => d;
            Content.ContentRegistry.RegisterAll(Host);
            // Level scenes the catalogue names stand in as empty scenes where the build has none yet.
            foreach (string scene in Content.Loaders.CatalogueLoader.Default.SceneNames())
                if (!Host.HasScene(scene)) Host.RegisterScene(scene, () => new GameObject("LevelStandIn"));
        }

        public List<string> Opened => ((RecordingUrlLauncher)Host.UrlLauncher).Opened;

        public HeadlessHost Host { get; }

        public void Start(string scene)
        {
            Host.LoadFirstScene(scene);
            Host.StepFrames(2);
        }

        /// <summary>The main menu, settled on its first screen.</summary>
        public MainUIController StartMenu()
        {
            Start(Content.Scenes.MainMenuScene.Name);
            return Menu;
        }

        public MainUIController Menu => EngineObject.FindObjectOfType<MainUIController>(true)!;
        public MissionManager Missions => MissionManager.Instance!;
        public WeaponsStoreController Store => WeaponsStoreController.Instance!;
        public StoreManager Wallet => StoreManager.Instance!;

        public GameObject Find(string name) =>
            FindOrNull(name) ?? throw new InvalidOperationException("no object " + name);

        public GameObject? FindOrNull(string name)
        {
            foreach (Transform t in EngineObject.FindObjectsOfType<Transform>(true))
                if (t.gameObject.name == name) return t.gameObject;
            return null;
        }

        public bool Active(string name) => Find(name).activeInHierarchy;

        /// <summary>Clicks a UI object as the mouse would; fails the test when it cannot be clicked.</summary>
        public void Click(string name)
        {
            UIClickResult r = Host.UI.Click(name);
            if (r != UIClickResult.Clicked) throw new InvalidOperationException($"click {name}: {r}");
            Host.StepFrames(1);
        }

        public string ActiveScreen()
        {
            string shown = "";
            foreach (GameObject s in Menu.MenuScreens)
                if (s.activeSelf) shown += (shown.Length > 0 ? "," : "") + s.name;
            return shown;
        }

        public void Dispose() => Host.Dispose();
    }
}
