/*
 * Assembles the jeep in one pass: body, wheels, gun mount, launchers, weapon controller, hidden
 * wreck fires, then the components that drive, seat and wreck it. The mount is the shared piece,
 * since it carries both guns and the controller, is the turret for the seat and the gun for the
 * bot, and is also one of the parts that break off. The order matters in places: launchers come
 * before the controller, the breakable list is completed before it is copied, and the seat comes
 * last because it refers to nearly all the rest. KitTemplates.Register has to run before Build.
 */
using Content.Scenes;
using Kits.Vehicles;

namespace Content.Vehicles
{
    /// <summary>
    /// The player's armed jeep: a gun mount with a machine gun and a cannon that locks targets, driven by
    /// the standard axes; wheels, a door and the mount break off when a rocket wrecks it.
    /// </summary>
    public static class PlayerJeep
    {
        static readonly Color Paint = new(0.32f, 0.38f, 0.22f);
        static readonly Color Dark = new(0.12f, 0.12f, 0.12f);

        /// <summary>
        /// Takes a world position and yaw, applied after parenting, and returns the root with all
        /// parts wired but the bot switched off.
        /// </summary>
        public static GameObject Build(Transform parent, Vector3 at, float yaw)
        {
            var root = new GameObject("PlayerJeep") { tag = KitTemplates.VehicleTag };
            root.transform.SetParent(parent, false);
            root.transform.position = at;
            root.transform.rotation = Quaternion.Euler(0f, yaw, 0f);
            var box = root.AddComponent<BoxCollider>();
            // The box spans heights 0.3 to 1.6, so its underside rides clear of the ground on
            // which the root's origin rests.
            box.center = new Vector3(0f, 0.95f, 0f);
            box.size = new Vector3(2.2f, 1.3f, 4.4f);

            KitEffects.Shape(root, PrimitiveType.Cube, "Hull", new Vector3(0f, 0.9f, 0f), new Vector3(2.1f, 0.7f, 4.2f), Paint);
            KitEffects.Shape(root, PrimitiveType.Cube, "Hood", new Vector3(0f, 1.3f, 1.3f), new Vector3(2f, 0.25f, 1.5f), Paint * 0.85f);
            KitEffects.Shape(root, PrimitiveType.Cube, "Windshield", new Vector3(0f, 1.65f, 0.45f), new Vector3(1.9f, 0.6f, 0.08f), new Color(0.35f, 0.5f, 0.6f));
            KitEffects.Shape(root, PrimitiveType.Cube, "Bumper", new Vector3(0f, 0.65f, 2.15f), new Vector3(2.2f, 0.25f, 0.2f), Dark);
            GameObject door = KitEffects.Shape(root, PrimitiveType.Cube, "Door", new Vector3(1.08f, 1.05f, -0.2f), new Vector3(0.08f, 0.6f, 1.2f), Paint * 0.9f);
            // Starts as the list of wheels but ends as the full list of parts that come off in a
            // wreck; the door and the mount are added further down.
            var wheels = new List<GameObject?>();
            foreach (float x in new[] { -1.1f, 1.1f })
                foreach (float z in new[] { -1.35f, 1.35f })
                {
                    GameObject w = KitEffects.Shape(root, PrimitiveType.Cylinder, "Wheel", new Vector3(x, 0.45f, z), new Vector3(0.9f, 0.2f, 0.9f), Dark);
                    // Rolled 90 degrees about z so the cylinder's axis lies across the jeep like
                    // an axle. With a diameter of 0.9 and its centre at 0.45, the wheel just
                    // touches the ground.
                    w.transform.localRotation = Quaternion.Euler(0f, 0f, 90f);
                    wheels.Add(w);
                }

            // Everything that aims hangs on this object, so turning it swings the guns, shield and
            // muzzles together while the body keeps its heading.
            var mount = new GameObject("GunMount");
            mount.transform.SetParent(root.transform, false);
            mount.transform.localPosition = new Vector3(0f, 1.75f, -0.6f);
            KitEffects.Shape(mount, PrimitiveType.Cylinder, "Ring", Vector3.zero, new Vector3(0.9f, 0.12f, 0.9f), Dark);
            KitEffects.Shape(mount, PrimitiveType.Cube, "Breech", new Vector3(0f, 0.3f, 0.2f), new Vector3(0.5f, 0.35f, 0.8f), Paint * 0.7f);
            KitEffects.Shape(mount, PrimitiveType.Cube, "Shield", new Vector3(0f, 0.45f, 0.75f), new Vector3(1f, 0.55f, 0.08f), Paint * 0.8f);
            GameObject barrel = KitEffects.Shape(mount, PrimitiveType.Cylinder, "Barrel", new Vector3(0.12f, 0.32f, 1.1f), new Vector3(0.12f, 0.6f, 0.12f), Dark);
            barrel.transform.localRotation = Quaternion.Euler(90f, 0f, 0f);
            GameObject tube = KitEffects.Shape(mount, PrimitiveType.Cylinder, "CannonTube", new Vector3(-0.22f, 0.34f, 1.0f), new Vector3(0.22f, 0.55f, 0.22f), Dark);
            tube.transform.localRotation = Quaternion.Euler(90f, 0f, 0f);

            // The muzzle shares the barrel's x and y and sits at z 1.75, just past the barrel's
            // end at 1.1 + 0.6 = 1.7. Move the barrel and this has to follow.
            WS_WeaponLauncher mg = Launcher(mount, "MachineGun", new Vector3(0.12f, 0.32f, 1.75f), KitTemplates.Tracer);
            mg.FireRate = 0.05f;
            mg.Spread = 1.2f;
            // The chained assignment fills the magazine as well as setting its size, so the jeep
            // starts loaded, whereas enemy racks start at zero.
            mg.Ammo = mg.AmmoMax = 60;
            mg.ReloadTime = 1.5f;
            mg.SoundGun = new AudioClip?[] { SoundBank.Shared.Get("Rifle") };
            // Its tracers fly straight, but the lock marks what the gun is on.
            mg.Seeker = true;
            mg.DistanceLock = 80f;
            mg.TimeToLock = 0.5f;
            mg.AimDirection = 0.93f;
            // Placed like the machine gun's muzzle: the tube ends at 1.0 + 0.55 = 1.55 and shells
            // start at 1.6.
            WS_WeaponLauncher cannon = Launcher(mount, "Cannon", new Vector3(-0.22f, 0.34f, 1.6f), KitTemplates.CannonShell);
            cannon.FireRate = 0.45f;
            cannon.Spread = 0.2f;
            cannon.Ammo = cannon.AmmoMax = 6;
            cannon.ReloadTime = 2.5f;
            cannon.Seeker = true;
            cannon.DistanceLock = 90f;
            cannon.TimeToLock = 1f;
            cannon.AimDirection = 0.9f;
            cannon.SoundGun = new AudioClip?[] { SoundBank.Shared.Get("Sniper") };
            cannon.SoundReloading = SoundBank.Shared.Get("Reload");
            // The controller collects the launchers when it is made, so it comes after them.
            var controller = mount.AddComponent<WS_WeaponController>();
            // Matches the tag that enemy vehicles, barracks and infantry carry, so one entry
            // covers them all.
            controller.TargetTag = new[] { KitTemplates.EnemyTag };
            controller.ShowCrosshair = true;

            var flames = new List<GameObject?>();
            foreach (Vector3 p in new[] { new Vector3(0f, 1.4f, 1.2f), new Vector3(-0.5f, 1.2f, -1.3f) })
            {
                var fire = new GameObject("WreckFire");
                fire.transform.SetParent(root.transform, false);
                fire.transform.localPosition = p;
                // Pitched so that local forward points up. The flames then rise, and the smoke's
                // local z of 0.6 below places it above the fire, not ahead of it.
                fire.transform.localRotation = Quaternion.Euler(-90f, 0f, 0f);
                ParticleSystem f = KitEffects.Particles(fire, new Color(1f, 0.5f, 0.1f), 0.7f, 2.2f, 0.9f, 80, true, -0.3f);
                f.emission.rateOverTime = 55f;
                f.shape.angle = 18f;
                f.shape.radius = 0.4f;
                var smoke = new GameObject("Smoke");
                smoke.transform.SetParent(fire.transform, false);
                smoke.transform.localPosition = new Vector3(0f, 0f, 0.6f);
                ParticleSystem s = KitEffects.Particles(smoke, new Color(0.15f, 0.14f, 0.14f, 0.75f), 2.5f, 2.5f, 1.4f, 90, false, -0.1f);
                s.emission.rateOverTime = 25f;
                s.shape.angle = 12f;
                KitEffects.Flash(fire, new Color(1f, 0.55f, 0.2f), 8f, 2.2f);
                // The fires are built in full but left inactive, so an undamaged jeep does not
                // burn; the wreck component holds them in its flames array.
                fire.SetActive(false);
                flames.Add(fire);
            }

            // Takes over the parts prepared above. The flames are children of the root and are not
            // in the break-off list, so they stay with the hull.
            var wreck = root.AddComponent<PlayerVahicleGetAttacked>();
            wreck.flames = flames.ToArray();
            wreck.Explosion = Resources.Load(KitTemplates.BigExplosion);
            wheels.Add(door);
            // The mount brings the guns and controller with it when it breaks off. ToArray copies
            // the list at this point, four wheels, door and mount, so a further breakable part has
            // to be added before that copy.
            wheels.Add(mount);
            wreck.unParentObjects = wheels.ToArray();

            var mover = root.AddComponent<WS_TankMover>();
            mover.Speed = 11f;
            mover.TurnSpeed = 75f;

            root.AddComponent<VehicleLockWarning>().lockTone = SoundBank.Shared.Get("LockTone");

            // Fixed to the body and not to the mount, so the seat does not swing round with the
            // gun.
            var seatPoint = new GameObject("Seat");
            seatPoint.transform.SetParent(root.transform, false);
            seatPoint.transform.localPosition = new Vector3(0f, 1.25f, -1.45f);

            var bot = root.AddComponent<VehicleBot>();
            bot.body = root.transform;
            bot.gun = mount.transform;
            // The launcher's transform is used, not the drawn barrel: the barrel is pitched 90
            // degrees, so its forward axis points down, while the launcher's follows the mount's.
            bot.barrel = mg.transform;
            bot.targetTags = new[] { KitTemplates.EnemyTag };
            // Stands off at the edge of the first guns' reach: the cannon and the gun carry much further.
            bot.keepDistance = 40f;
            // The bot is fully set up but does not run until something enables it; the seat is
            // given a reference to it below.
            bot.enabled = false;

            // Ties the finished parts together, so the wreck, controller, mover, mount, seat point
            // and bot all have to exist by now.
            var seat = root.AddComponent<PlayerVehicleSeat>();
            seat.vehicle = wreck;
            seat.weapons = controller;
            seat.mover = mover;
            seat.turret = mount.transform;
            seat.seat = seatPoint.transform;
            seat.bot = bot;
            // Read from the seat so that bot and driver turn by the same measure. It is copied
            // once here, so a later change to the seat's lookSpeed does not reach the bot.
            bot.lookDegreesPerUnit = seat.lookSpeed;
            return root;
        }

        /// <summary>
        /// Sets what both guns share and leaves fire rate, ammunition, lock and sounds to Build.
        /// The new object sits at the muzzle itself, so no separate muzzle points are assigned as
        /// they are on the enemy racks.
        /// </summary>
        static WS_WeaponLauncher Launcher(GameObject mount, string name, Vector3 muzzle, string projectile)
        {
            var go = new GameObject(name);
            go.transform.SetParent(mount.transform, false);
            go.transform.localPosition = muzzle;
            var l = go.AddComponent<WS_WeaponLauncher>();
            l.Missile = Resources.Load(projectile);
            l.Muzzle = Resources.Load(KitTemplates.Muzzle);
            l.MuzzleLifeTime = 0.06f;
            // Covers the jeep and its driver, the same two tags the enemy guns hunt.
            l.IgnoreTag = new[] { KitTemplates.VehicleTag, "Player" };
            l.MaxAimRange = 160;
            // The jeep's launchers are the ones that draw aiming marks, so they need these
            // textures; enemy launchers turn ShowHUD off.
            l.CrosshairTexture = KitEffects.Crosshair;
            l.TargetLockOnTexture = KitEffects.LockOn;
            l.TargetLockedTexture = KitEffects.Locked;
            return l;
        }
    }
}
