using Content.Data;
using Content.Templates;
using Engine.UI;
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
        /// <summary>Guns of the player's inventory, in weapon-number order (weapon 1 first).</summary>
        public static readonly string[] PlayerGuns = { "pistol", "smg", "rifle", "shotgun", "sniper", "lmg" };

        public static void Register(GameHost host, LevelTheme theme, Action<GameObject, LevelTheme>? dress = null)
        {
            host.RegisterScene(new SceneDefinition(theme.SceneName, () => Build(theme, dress)));
        }

        static IEnumerator Build(LevelTheme theme, Action<GameObject, LevelTheme>? dress)
        {
            ProgressionServicesBuilder.AddServices(CatalogueLoader.Default);
            yield return 0.1f;
            LevelEnvironment.Build(theme, dress);
            yield return 0.4f;

            // The walkable grid starts at the ground (y 0), so the ground slab is no obstacle.
            var nav = new GameObject("Navigation").AddComponent<NavigationWorld>();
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
            yield return 0.6f;
            InGameUIController hud = LevelHud.Build(game, player.health!, player.transform);
            // The arenas of the modes open straight into play and end on a panel of their own.
            if (theme.Arena)
            {
                game.playWithoutTutorial = true;
                hud.arenaPanelPath = ArenaResultPanel.Path;
            }
            BuildTutorial(game);
            BuildFade(game);
            controllerObject.AddComponent<LevelKeys>();
            controllerObject.AddComponent<HudUnderPanels>();
            controllerObject.SetActive(true);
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
            marker.tickClip = AudioSynth.ButtonClick;
            marker.killClip = AudioSynth.Hit;

            ShooterCharacter player = CharacterBuilder.Build("Player", LevelArena.PlayerStart, new Color(0.2f, 0.35f, 0.6f), TeamSide.Player, PlayerGuns);
            //player.transform.SetParent(rig.transform, true);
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
            var bot = player.gameObject.AddComponent<PlayerBot>();
            bot.input = input;
            bot.enabled = false;

            game.playerAndCamera = rig;
            game.cameraPlayer = cameraObject;
            game.Player = player.gameObject;
            //rig.SetActive(false);
            return player;
        }

        /// <summary>A training soldier straight ahead of the start point, with a marker and a light on it.</summary>
        static void BuildTutorial(InGameController game)
        {
            var tutorial = new GameObject("TutorialObj");
            ShooterCharacter target = CharacterBuilder.Build("EnemyTut", LevelArena.PlayerStart + new Vector3(0f, 0f, 14f),
                new Color(0.7f, 0.2f, 0.2f), TeamSide.Enemy, "pistol");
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
