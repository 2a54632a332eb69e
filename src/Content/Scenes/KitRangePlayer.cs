/*
 * Assembles what the person at the controls needs in the KitRange yard. Build makes the character
 * first, then a camera object whose orbit rig is handed to MakePlayer, which returns the input
 * component. The HUD object and the director come after that, because they are wired to the
 * character, the camera and that input. AddButton puts the touch buttons on the same HUD object.
 */
using Engine.UI;
using Engine.UI.Events;
using Engine.UI.Layout;
using Kits.Character;
using Kits.Indicators;
using Kits.Minimap;
using Kits.Touch;
namespace Content.Scenes
{
    /// <summary>The KitRange player: character, camera rig, HUD and on-screen controls.</summary>
    public static class KitRangePlayer
    {
        public static ShooterCharacter Build(Vector3 at)
        {
            Loaders.GameCatalogue catalogue = Loaders.CatalogueLoader.Default;
            ShooterCharacter p = CharacterBuilder.Build("Player", at, new Color(0.2f, 0.36f, 0.62f), Kits.Character.TeamSide.Player,
                catalogue.Gun("rifle"), catalogue.Gun("pistol"));
            // Both values are set together so the player starts with a full bar of 160.
            p.health!.maxHealth = p.health.currentHealth = 160f;
            p.health.healthRegeneration = 0.04f;
            p.health.regenerationDelay = 4f;
            // Weapons are addressed in the order they were passed to Build: 0 is the rifle with a
            // limited reserve, 1 the pistol, which never runs dry.
            p.inventory!.weapons[0].reserveAmmo = 360;
            p.inventory.weapons[1].infiniteReserve = true;
            ShotSounds.Attach(p.effects!);
            p.gameObject.AddComponent<GrenadeThrower>();
            MinimapItem self = p.gameObject.AddComponent<MinimapItem>();
            // The radar is centred on the player, so a marker of their own would only cover the
            // middle.
            self.Hide();

            var camGo = new GameObject("PlayerCamera") { tag = Tags.MainCamera };
            Camera cam = camGo.AddComponent<Camera>();
            cam.fieldOfView = 60f;
            cam.farClipPlane = 260f;
            camGo.AddComponent<AudioListener>();
            OrbitCamera rig = camGo.AddComponent<OrbitCamera>();
            rig.cam = cam;
            Crosshair cross = camGo.AddComponent<Crosshair>();
            cross.rig = rig;
            HitMarker marker = camGo.AddComponent<HitMarker>();
            marker.tickClip = SoundBank.Shared.Get("HitMarker");
            marker.killClip = SoundBank.Shared.Get("Death");
            camGo.AddComponent<DamageFeedback>().health = p.health;
            ThirdPersonInput input = CharacterBuilder.MakePlayer(p, rig);
            // Yaw 0 looks along positive z, from the start at the south end towards the enemies.
            rig.yaw = 0f;
            PlayerBot bot = p.gameObject.AddComponent<PlayerBot>();
            bot.input = input;
            // The bot shares the player's input component, so it stays off until something enables
            // it; otherwise it would compete with the real controls.
            bot.enabled = false;

            var hud = new GameObject("Hud");
            OffScreenIndicatorManager ind = hud.AddComponent<OffScreenIndicatorManager>();
            // The order of the styles matters: KitRangeEnemies sets offScreenID to 0, which is
            // this first entry. A style inserted before it would change the enemies' arrows.
            ind.indicatorStyles.Add(new IndicatorStyle { name = "enemy", arrowSprite = Sprites.Arrow, color = new Color(1f, 0.25f, 0.2f), size = 34f });
            ind.indicatorStyles.Add(new IndicatorStyle { name = "pickup", arrowSprite = Sprites.Arrow, color = new Color(1f, 0.85f, 0.2f), size = 26f });
            ind.viewCamera = cam;
            MinimapRadar radar = hud.AddComponent<MinimapRadar>();
            radar.centre = p.transform;
            radar.discSprite = Sprites.Circle;
            radar.ringSprite = Sprites.Ring;
            PlayerHealthBar bar = hud.AddComponent<PlayerHealthBar>();
            bar.health = p.health;
            hud.AddComponent<KitRangeHud>().player = p;

            TouchJoystick stick = hud.AddComponent<TouchJoystick>();
            stick.baseSprite = Sprites.Circle;
            stick.knobSprite = Sprites.Circle;
            hud.AddComponent<TouchPad>();
            AddButton(hud, "Fire", "FIRE", new Rect(1100f, 520f, 130f, 130f));
            AddButton(hud, "Zoom", "AIM", new Rect(990f, 590f, 90f, 90f));
            AddButton(hud, "Jump", "JUMP", new Rect(1150f, 420f, 80f, 80f));
            AddButton(hud, "Crouch", "DUCK", new Rect(1050f, 450f, 80f, 80f));
            AddButton(hud, "Reload", "RLD", new Rect(990f, 500f, 70f, 70f));
            AddButton(hud, "Grenade", "GREN", new Rect(1180f, 330f, 70f, 70f));

            var director = new GameObject("KitRangeDirector");
            KitRangeDirector d = director.AddComponent<KitRangeDirector>();
            d.player = p;
            d.input = input;
            return p;
        }

        /// <summary>
        /// Each call adds another TouchButton to the one HUD object, so buttons are told apart by
        /// name and not by object.
        /// </summary>
        static void AddButton(GameObject hud, string name, string label, Rect r)
        {
            TouchButton b = hud.AddComponent<TouchButton>();
            // The name identifies the button and the label is only what is drawn: "Zoom" shows as
            // AIM, "Crouch" as DUCK.
            b.buttonName = name;
            b.label = label;
            b.area = r;
            b.anchorRight = true;
            b.sprite = Sprites.Circle;
        }
    }
}
