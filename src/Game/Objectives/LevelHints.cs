using Kits.Character;

namespace Game.Objectives
{
    /// <summary>
    /// Opens the level's hint panels on level events, each event once per level, through the scene's
    /// <see cref="InGameTutorial"/>. Which event opens which panel, after what delay, is level data.
    /// </summary>
    public class LevelHints : MonoBehaviour
    {
        [Serializable]
        public struct Hint
        {
            public string levelEvent;
            public string panelName;
            public float delay;
        }

        public Hint[] hints = Array.Empty<Hint>();
        /// <summary>Seconds of real time the player bot leaves a hint open before it closes it.</summary>
        public float botReadSeconds = 1f;

        bool[] raised = Array.Empty<bool>();
        float openSince = -1f;
        bool grenadeChecked;

        // Kept by the host, so every host starts with its own.
        sealed class PerHost
        {
            public LevelHints? current;
        }

        static PerHost Own => HostState<PerHost>.Current;

        static LevelHints? current { get => Own.current; set => Own.current = value; }

        public static LevelHints? Current => current;

        protected override void Awake()
        {
            current = this;
            raised = new bool[hints.Length];
        }

        protected override void OnDestroy()
        {
            if (current == this) current = null;
        }

        /// <summary>A level event happened (the player entered a bomb spot, a magazine ran empty, ...).</summary>
        public static void Raise(string levelEvent)
        {
            if (current != null) current.Open(levelEvent);
        }

        void Open(string levelEvent)
        {
            InGameController? game = InGameController.Instance;
            InGameTutorial? panels = game != null ? game.GameTutorail as InGameTutorial : null;
            if (panels == null || !ObjectiveTasks.LevelRunning()) return;
            for (int i = 0; i < hints.Length; i++)
            {
                if (raised[i] || hints[i].levelEvent != levelEvent) continue;
                raised[i] = true;
                panels.StartCoroutine(panels.OpenThisPanel(hints[i].panelName, hints[i].delay));
            }
        }

        protected override void Update()
        {
            InGameController? game = InGameController.Instance;
            if (game == null || !game.isGameStarted) return;
            if (!grenadeChecked)
            {
                grenadeChecked = true;
                Open("start");
                WeaponsStoreController? store = WeaponsStoreController.Instance;
                if (store != null && store.GetGrenadeCount() > 0) Open("grenade");
            }
            Gun? gun = PlayerGun(game);
            if (gun != null && gun.bulletsInMagazine == 0) Open("emptyMagazine");
            CloseForBot(game);
        }

        bool wasOpen;

        void CloseForBot(InGameController game)
        {
            InGameTutorial? panels = game.GameTutorail as InGameTutorial;
            bool open = panels != null && panels.PanelRoot != null && panels.PanelRoot.activeSelf;
            // Markers, radar and controls go away under a hint that pauses the game, as under the pause
            // panel; a hint the game runs on under (the grenade one) leaves them, health bar and all.
            bool covering = open && Time.timeScale == 0f;
            if (covering != wasOpen)
            {
                wasOpen = covering;
                game.OnScreenRendererOn(!covering);
            }
            if (!open || !PlayerBot.autoplay) { openSince = -1f; return; }
            if (openSince < 0f) openSince = Time.unscaledTime;
            else if (Time.unscaledTime - openSince >= botReadSeconds) panels!.DisableTutorialPanel();
        }

        static Gun? PlayerGun(InGameController game)
        {
            if (game.Player == null) return null;
            ShooterCharacter? ch = game.Player.GetComponent<ShooterCharacter>();
            return ch != null ? ch.CurrentGun : null;
        }
    }
}
