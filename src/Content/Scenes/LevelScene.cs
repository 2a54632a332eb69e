using Content.Loaders;
using Content.Templates;
using Engine.UI;
using Engine.UI.Events;
using Engine.UI.Layout;
using Kits.Character;
using Kits.Navigation;
using static Content.Templates.UiBuild;

namespace Content.Scenes
{
    /// <summary>
    /// Builds a level scene: the services, the environment of a theme, the player and camera rig, the
    /// HUD, the tutorial objects of the first level and the in-game controller with all its references.
    /// </summary>
    public static class LevelScene
    {
        /// <param name="fight">Adds scene content that needs the controller (the vehicle levels' armour).</param>
        public static void Register(GameHost host, LevelTheme theme, Action<GameObject, LevelTheme>? dress = null, Action<InGameController>? fight = null)
        {
            host.RegisterScene(new SceneDefinition(theme.SceneName, () => Build(theme, dress, fight)));
        }

        static IEnumerator Build(LevelTheme theme, Action<GameObject, LevelTheme>? dress, Action<InGameController>? fight)
        {
            ProgressionServicesBuilder.AddServices(CatalogueLoader.Default);
            yield return 0.1f;
            LevelEnvironment.Build(theme, dress);
            yield return 0.4f;

            // The walkable grid starts at the ground (y 0), so the ground slab is no obstacle.
            var nav = new GameObject("Navigation").AddComponent<NavigationWorld>();
            nav.obstacleMask = 1 | (1 << KitLayers.SeeThrough);
            nav.area = new Bounds(new Vector3(0f, 2f, 3f), new Vector3(LevelArena.MaxX - LevelArena.MinX + 4f, 4f, LevelArena.MaxZ - LevelArena.MinZ + 4f));
            var levelObjects = new GameObject("LevelObjects");
            levelObjects.SetActive(false);

            // The controller is built inactive so every reference is in place before its creation step.
            var controllerObject = new GameObject("InGameController");
            controllerObject.SetActive(false);
            InGameController game = controllerObject.AddComponent<InGameController>();
            game.fontGlobal = Font.Default;
            game.levelObjectRoot = levelObjects;

            ShooterCharacter player = BuildPlayerRig(game);
            fight?.Invoke(game);
            yield return 0.6f;
            InGameUIController hud = LevelHud.Build(game, player.health!, player.transform);
            // The arenas of the modes open straight into play and end on a panel of their own.
            if (theme.Arena)
            {
                game.playWithoutTutorial = true;
                hud.arenaPanelPath = ArenaResultPanel.Path;
            }
            // A vehicle level opens in the jeep: the on-foot training belongs to the first mission.
            if (fight != null) game.playWithoutTutorial = true;
            BuildTutorial(game, player.GetComponent<ThirdPersonInput>()!);
            BuildFade(game);
            controllerObject.AddComponent<LevelKeys>();
            controllerObject.AddComponent<HudUnderPanels>();
            controllerObject.AddComponent<ObjectiveKeys>();
            controllerObject.SetActive(true);
            yield return 0.9f;
            // The grid is made while the loading bar shows, not at the first path of the fight.
            nav.BuildNow();
            yield return 1f;
        }

        static ShooterCharacter BuildPlayerRig(InGameController game)
        {
            var rig = new GameObject("PlayerAndCamera");
            var cameraObject = new GameObject("PlayerCamera");
            cameraObject.transform.SetParent(rig.transform, false);
            cameraObject.tag = "MainCamera";
            Camera cam = cameraObject.AddComponent<Camera>();
            cam.fieldOfView = 60f;
            cam.farClipPlane = 400f;
            OrbitCamera orbit = cameraObject.AddComponent<OrbitCamera>();
            orbit.cam = cam;
            // Higher, further and more to the side than the kit's default: the player stands low and left
            // of the crosshair, so the body never hides what it points at.
            orbit.pivotOffset = new Vector3(0f, 1.85f, 0f);
            orbit.shoulder = 0.95f;
            orbit.distance = 4.2f;
            orbit.aimDistance = 2.6f;
            Crosshair crosshair = cameraObject.AddComponent<Crosshair>();
            crosshair.rig = orbit;
            HitMarker marker = cameraObject.AddComponent<HitMarker>();
            marker.tickClip = SoundBank.Shared.Get("HitMarker");
            marker.killClip = SoundBank.Shared.Get("Death");
            cameraObject.AddComponent<CharacterCries>();

            // Every gun of the catalogue, at its weapon number: the store's weapon numbers equip them.
            ShooterCharacter player = CharacterBuilder.Build("Player", LevelArena.PlayerStart, new Color(0.2f, 0.35f, 0.6f), TeamSide.Player,
                CatalogueLoader.Default.PlayerGuns());
            // The sidearm never runs dry: a player out of rounds fights on instead of standing there until they quit.
            player.inventory!.weapons[0].infiniteReserve = true;
            ShotSounds.Attach(player.effects!, 0.6f);
            player.health!.maxHealth = 100f;
            player.health.currentHealth = 100f;
            // A slow mend between fights; from level 11 on every character mends at the kit's late-level rate.
            player.health.healthRegeneration = 0.02f;
            CharacterLookOnPlayer.Dress(player.gameObject);
            ThirdPersonInput input = CharacterBuilder.MakePlayer(player, orbit);
            input.rayShotDistance = 150f;
            cameraObject.AddComponent<DamageFeedback>().health = player.health;
            var grenades = player.gameObject.AddComponent<GrenadeThrower>();
            grenades.character = player;
            grenades.blastSound = SoundBank.Shared.Get("Explosion");
            Footsteps steps = player.gameObject.AddComponent<Footsteps>();
            steps.character = player;
            steps.step = SoundBank.Shared.Get("Footstep");
            var bot = player.gameObject.AddComponent<PlayerBot>();
            bot.input = input;
            bot.enabled = false;

            game.playerAndCamera = rig;
            game.cameraPlayer = cameraObject;
            game.Player = player.gameObject;
            return player;
        }

        /// <summary>Where the tutorial's cover point lies: behind the low crates left of the start.</summary>
        public static readonly Vector3 TutorialCover = new(-7f, 0f, -15.8f);

        /// <summary>
        /// The guided tutorial: a training soldier straight ahead of the start point, with a marker and a
        /// light on it, the cover point, and the step driver wired to the tutorial screen of the HUD.
        /// </summary>
        static void BuildTutorial(InGameController game, ThirdPersonInput input)
        {
            var tutorial = new GameObject("TutorialObj");
            // Inactive until the controller runs the tutorial: the step driver wakes only then.
            tutorial.SetActive(false);
            // Dressed like the environment's riflemen, so the training shows what an enemy looks like.
            EnemyJackets jackets = EnemyDress.Current;
            ShooterCharacter target = CharacterBuilder.Build("EnemyTut", LevelArena.PlayerStart + new Vector3(0f, 0f, 14f),
                jackets.Rifleman, TeamSide.Enemy, CatalogueLoader.Default.Gun("pistol"));
            CharacterBuilder.SetJacketGlow(target, jackets.Rifleman, jackets.Rifleman * jackets.Glow);
            target.transform.SetParent(tutorial.transform, true);
            target.transform.rotation = Quaternion.Euler(0f, 180f, 0f);
            target.health!.isTutorialEnemy = true;
            target.health.maxHealth = 60f;
            target.health.currentHealth = 60f;
            target.health.removeBodyAfter = 3f;
            EnemyAI ai = CharacterBuilder.MakeEnemy(target, new EnemyTuning { accuracy = 0.02f, damage = 0.5f, preferredRange = 14f, walkSpeed = 0.01f, runSpeed = 0.01f });
            ai.enabled = true;
            GameObject ring = Primitives.CreatePrimitive(PrimitiveType.Cylinder, "TargetRing", LevelMaterials.Get(new Color(1f, 0.8f, 0.2f)));
            ring.transform.SetParent(tutorial.transform, false);
            ring.transform.position = target.transform.position + new Vector3(0f, 0.02f, 0f);
            ring.transform.localScale = new Vector3(1.6f, 0.02f, 1.6f);

            Transform screen = game.tutorialPanel!.transform;
            Transform box = screen.Find(LevelTutorialHud.Instructions)!;
            tutorials steps = tutorial.AddComponent<tutorials>();
            steps.skipBtn = box.Find(LevelTutorialHud.Skip)!.gameObject;
            steps.instructionPanel = box.gameObject;
            steps.inst1 = box.Find(LevelTutorialHud.Step1)!.gameObject;
            steps.inst2 = box.Find(LevelTutorialHud.Step2)!.gameObject;
            steps.inst3 = box.Find(LevelTutorialHud.Step3)!.gameObject;
            steps.thirdPersonInputObj = input;
            steps.touchPad = screen.Find(LevelTutorialHud.TouchPad)!.gameObject;
            steps.fireBtn = screen.Find(LevelTutorialHud.Fire)!.gameObject;
            steps.firebtnPointer = screen.Find(LevelTutorialHud.FirePointer)!.gameObject;
            steps.joystick = screen.Find(LevelTutorialHud.Joystick)!.gameObject;
            steps.joystickPointer = screen.Find(LevelTutorialHud.JoystickPointer)!.gameObject;

            var coverObject = new GameObject("CoverPoint");
            coverObject.transform.SetParent(tutorial.transform, false);
            coverObject.transform.position = TutorialCover;
            BoxCollider zone = coverObject.AddComponent<BoxCollider>();
            zone.isTrigger = true;
            zone.size = new Vector3(2.4f, 2.5f, 2.4f);
            zone.center = new Vector3(0f, 1.25f, 0f);
            var glow = new Material(new Color(0.2f, 0.85f, 1f), "CoverGlow") { emissionColor = new Color(0.2f, 0.85f, 1f) };
            GameObject disc = Primitives.CreatePrimitive(PrimitiveType.Cylinder, "Glow", glow);
            disc.transform.SetParent(coverObject.transform, false);
            disc.transform.localPosition = new Vector3(0f, 0.03f, 0f);
            disc.transform.localScale = new Vector3(2.2f, 0.02f, 2.2f);
            Kits.Minimap.MinimapItem dot = coverObject.AddComponent<Kits.Minimap.MinimapItem>();
            dot.color = new Color(0.2f, 0.85f, 1f);
            dot.icon = Kits.Minimap.MinimapIcon.Diamond;
            covertrigger cover = coverObject.AddComponent<covertrigger>();
            cover.hideOneInst1 = steps.inst1;
            cover.onNextInst2 = steps.inst2;
            cover.offPointer = steps.joystickPointer;
            cover.joyStickOff = steps.joystick;
            cover.tutorialsObj = steps;
            cover.cameraPlayer = game.cameraPlayer;
            // The bot takes cover first and holds its fire until the aiming step opens, as the steps ask.
            BotGoal goal = coverObject.AddComponent<BotGoal>();
            goal.kind = BotGoalKind.Reach;
            goal.radius = 0.7f;
            goal.priority = BotGoal.Urgent;
            goal.holdFire = true;
            goal.isOpen = () => steps.taskCount == 0;
            game.tutorialObj = tutorial;
            game.enemyTut = target.gameObject;
        }

        static void BuildFade(InGameController game)
        {
            var canvasObject = new GameObject("FadeCanvas", typeof(RectTransform));
            Canvas canvas = canvasObject.AddComponent<Canvas>();
            canvas.sortingOrder = 50;
            canvasObject.AddComponent<CanvasScaler>();
            Image black = Fill(canvasObject, "FadeImage", new Color(0f, 0f, 0f, 0f));
            black.raycastTarget = false;
            var fade = black.gameObject.AddComponent<ScreenFade>();
            fade.image = black;
            game.imgFadeInFadeOut = black.gameObject;
        }
    }
}
