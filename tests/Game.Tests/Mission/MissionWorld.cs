/*
 * Builds the small level scene that mission tests run in, and supplies fake ad and analytics
 * services that record their calls. The constructor creates the host, after which a test sets
 * progress, rewards, level templates and Extra, and then calls Start. Start installs the fakes,
 * registers Build as the scene and loads it; Build assembles services, HUD, player and controller
 * and publishes them through the properties. Anything Build reads must therefore be set before
 * Start, and the scene properties are null until then.
 */
using MissionRecord = Game.Progression.MissionManager.Mission;
using Weapon = Game.Progression.WeaponsStoreController.Weapons;

namespace Game.Tests.Mission
{
    /// <summary>
    /// A headless level scene cut to what level play needs: the progression services, an in-game
    /// controller with its required objects, a HUD controller, a player, and level content templates
    /// made from group sizes. Preferences can be seeded before the scene starts.
    /// </summary>
    internal sealed class MissionWorld : IDisposable
    {
        public const string MissionName = "M1";
        public const string SceneName = "TestLevel";

        /// <summary>
        /// The host is created here and not in Start, so that preferences and level templates can
        /// be set up before the scene loads.
        /// </summary>
        public MissionWorld(string? dataDirectory = null)
        {
            Host = new HeadlessHost(new HostOptions { Seed = 3, DataDirectory = dataDirectory });
        }

        public HeadlessHost Host { get; }
        public InGameController Game { get; private set; } = null!;
        public InGameUIController Hud { get; private set; } = null!;
        public GameObject Player { get; private set; } = null!;
        public GameObject JoyStick { get; private set; } = null!;
        public FakeAds Ads { get; } = new();
        public FakeAnalytics Analytics { get; } = new();
        /// <summary>
        /// Pays 100, 200 and so on up to 1200, so index 1 pays 200. The length also sets how many
        /// levels the mission has, because Build sizes the other per-level arrays from it.
        /// </summary>
        public int[] Rewards { get; set; } = Enumerable.Range(0, 12).Select(i => 100 * (i + 1)).ToArray();
        public Weapon[] Weapons { get; set; } = { new Weapon { WeaponName = "Pistol", weaponIndex = 1 }, new Weapon { WeaponName = "Rifle", weaponIndex = 2 } };
        /// <summary>Extra scene content, built after the controller.</summary>
        public Action<MissionWorld>? Extra { get; set; }
        /// <summary>
        /// When false, the scene has no mission manager, store or weapon controller, and Rewards
        /// and Weapons go unused.
        /// </summary>
        public bool WithServices { get; set; } = true;

        /// <summary>Sets the stored progress so the scene starts on level <paramref name="levelIndex"/> (from 0).</summary>
        public void SelectLevel(int levelIndex) => PlayerPrefs.SetInt(MissionName, levelIndex);

        /// <summary>Registers "Level_N" with one group per entry of <paramref name="groups"/>, each of that many enemies.</summary>
        public void RegisterLevel(int number, int[] groups, int[] nextWave, Action<_LevelManager, GameObject>? tweak = null)
        {
            // A factory is registered and not an object, so each run of it builds a fresh tree.
            // Numbers count from 1 while stored progress counts from 0: index 1 needs number 2.
            Resources.Register("Level_" + number, () =>
            {
                var root = new GameObject("Level_" + number);
                var lm = root.AddComponent<_LevelManager>();
                var point = new GameObject("PlayerPoint");
                point.transform.SetParent(root.transform, false);
                // Far from the player's start at (-1, 0, -2) and turned by 90 degrees, so a test
                // can tell that the player was really placed here.
                point.transform.position = new Vector3(5f, 0f, 7f);
                point.transform.rotation = Quaternion.Euler(0f, 90f, 0f);
                lm.currentLevel.playerPos = point.transform;
                lm.currentLevel.Enemies = new GameObject?[groups.Length];
                for (int g = 0; g < groups.Length; g++)
                {
                    var group = new GameObject("Wave" + g);
                    group.transform.SetParent(root.transform, false);
                    // Sizes { 2, 1 } give Wave0 with Enemy0_0 and Enemy0_1, and Wave1 with
                    // Enemy1_0. These are empty objects without health or AI, so their deaths are
                    // reported through Kill.
                    for (int e = 0; e < groups[g]; e++)
                        new GameObject($"Enemy{g}_{e}").transform.SetParent(group.transform, false);
                    lm.currentLevel.Enemies[g] = group;
                }
                lm.currentLevel.nextWave = nextWave;
                // Runs last, so the tweak can replace anything set above before the level is
                // handed out.
                tweak?.Invoke(lm, root);
                return root;
            });
        }

        public void Start()
        {
            // The fakes go in before the scene loads, so calls made while the level starts are
            // recorded too.
            GameServices.Ads = Ads;
            GameServices.Analytics = Analytics;
            Host.RegisterScene(SceneName, Build);
            Host.LoadFirstScene(SceneName);
            // One frame lets the scene's components run their first start and update before a test
            // looks at them.
            Host.StepFrames(1);
        }

        void Build()
        {
            if (WithServices)
            {
                var mm = new GameObject("MissionManager").AddComponent<MissionManager>();
                mm.TotalMissions = new[]
                {
                    new MissionRecord
                    {
                        // Every level of the single mission points to this same scene, and all
                        // arrays share one length so that any level index is valid in each of
                        // them.
                        MissionName = MissionName,
                        SceneName = Enumerable.Repeat(SceneName, Rewards.Length).ToArray(),
                        reward = Rewards,
                        Xp = new int[Rewards.Length],
                        MSG = Enumerable.Repeat("KILL", Rewards.Length).ToArray(),
                        ObjectiveTimeOrKill = new int[Rewards.Length],
                        missionTime = new float[Rewards.Length],
                    },
                };
                new GameObject("StoreManager").AddComponent<StoreManager>();
                new GameObject("WeaponsStoreController").AddComponent<WeaponsStoreController>().AllWeapons = Weapons;
            }

            var hudObject = new GameObject("HUD");
            Hud = hudObject.AddComponent<InGameUIController>();
            Hud.autoFireCheckBox = Child(hudObject, "AutoFireTick");

            var rig = new GameObject("PlayerAndCamera");
            var cameraHolder = Child(rig, "Camera");
            Player = Child(rig, "Player");
            Player.transform.position = new Vector3(-1f, 0f, -2f);

            var controllerObject = new GameObject("InGameController");
            // Kept inactive while it is filled in, because an active object would wake the
            // controller as soon as it is added, with its fields still null.
            controllerObject.SetActive(false);
            var c = controllerObject.AddComponent<InGameController>();
            c.imgFadeInFadeOut = Child(controllerObject, "Fade");
            c.tutorialObj = Child(controllerObject, "TutorialObj");
            c.tutorialPanel = Child(controllerObject, "TutorialPanel");
            // A child of the tutorial object, so hiding the tutorial hides the training soldier as
            // well.
            c.enemyTut = Child(c.tutorialObj, "EnemyTut");
            c.healthObject = Child(controllerObject, "Health");
            c.levelObjectRoot = Child(controllerObject, "LevelObjects");
            c.hudUI = Child(hudObject, "HudUI");
            c.miniMap = Child(hudObject, "MiniMap");
            c.popUp = Child(hudObject, "PopUp");
            c.popUp.SetActive(false);
            JoyStick = Child(hudObject, "JoyStick");
            c.JoyStick = JoyStick;
            c.playerAndCamera = rig;
            c.cameraPlayer = cameraHolder;
            c.Player = Player;
            c.ref_InGameUIController = Hud;
            c.padControls = new GameObject?[] { Child(hudObject, "TouchPad"), Child(hudObject, "Joy") };
            // The order matters: the planting tests take the button from 0, the filler from 1 and
            // the filler's image from 2.
            c.bombPlantingObj = new GameObject?[] { Child(hudObject, "PlantBtn"), Child(hudObject, "Filler"), Child(hudObject, "FillerImage") };
            Game = c;
            // Everything is wired but the controller has not woken yet, so extra content can use
            // Game, Hud and Player and is present when the controller starts.
            Extra?.Invoke(this);
            controllerObject.SetActive(true);
        }

        public static GameObject Child(GameObject parent, string name)
        {
            var go = new GameObject(name);
            // Passing false keeps the local position at zero, so the child sits exactly on its
            // parent.
            go.transform.SetParent(parent.transform, false);
            return go;
        }

        /// <summary>Kills <paramref name="n"/> ordinary enemies through the controller, as the kit does.</summary>
        public void Kill(int n)
        {
            // The false argument reports a kill without a head shot. No enemy object is passed,
            // only the fact of a death.
            for (int i = 0; i < n; i++) Game.EnemyDead(false);
        }

        /// <summary>
        /// Gives one flag per group in registration order; an empty slot counts as inactive. A
        /// level must be loaded, as the manager is read without a null check.
        /// </summary>
        public bool[] ActiveGroups() =>
            Game._levelManager!.currentLevel.Enemies.Select(g => g != null && g.activeSelf).ToArray();

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// Writes each call down as its name and argument in the order received, so a test can check
    /// both what was called and when.
    /// </summary>
    internal sealed class FakeAds : IAdMediator
    {
        public readonly List<string> Calls = new();
        public bool VideoAvailable;
        public void Analytics_ScreenVisit(string screenName) => Calls.Add("ScreenVisit " + screenName);
        public void Analytics_LevelStart(int level) => Calls.Add("LevelStart " + level);
        public void Analytics_LevelComplete(int level) => Calls.Add("LevelComplete " + level);
        public void Analytics_LevelFailed(int level) => Calls.Add("LevelFailed " + level);
        public void ShowMissionCompleteAd(int levelNo) => Calls.Add("CompleteAd " + levelNo);
        public void ShowMissionFailedAd(int levelNo) => Calls.Add("FailedAd " + levelNo);
        public void ShowPauseMenuAd() => Calls.Add("PauseAd");
        public bool isAnyRewardedVideoAvailable(string rewardKind)
        {
            // The question is recorded whatever the answer, so a test can see that it was asked
            // even when no video is available.
            Calls.Add("Video " + rewardKind);
            return VideoAvailable;
        }
    }

    /// <summary>
    /// Records calls like the ad fake, but can also be made to fail. Check comes before the
    /// recording in each method, so a call that throws leaves no entry.
    /// </summary>
    internal sealed class FakeAnalytics : IGameAnalytics
    {
        public readonly List<string> Calls = new();
        public bool Throw;
        public void LogEventlevelStart(int level) { Check(); Calls.Add("levelStart " + level); }
        public void LogEvent(string eventName) { Check(); Calls.Add("event " + eventName); }
        public void LogEventMissionComplete(int level) { Check(); Calls.Add("complete " + level); }
        public void LogEventMissionFailed(int level) { Check(); Calls.Add("failed " + level); }
        void Check()
        {
            if (Throw) throw new InvalidOperationException("analytics down");
        }
    }
}
