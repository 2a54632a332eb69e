/*
 * Turns the objective lists of a level file into live objects under the level root. Build walks
 * the lists and hands each entry to a builder, which places an inactive object, adds its model
 * from ObjectiveModels, trigger zone, game components and BotGoal, and activates it last so the
 * components wake fully wired. Hostages and targets share Character for body, health and hit
 * handling. The HUD is looked up once and may be missing, in which case the objects are built
 * without their HUD links. Health stations read the current player while being built, so the
 * player should exist by then.
 */
using Content.Loaders;
using Content.Scenes;
using Engine.UI;
using Engine.UI.Events;
using Engine.UI.Layout;
using Kits.Character;

namespace Content.Templates
{
    /// <summary>Puts a level file's objectives, pickups, health stations and hints into its level content.</summary>
    public static class ObjectiveBuilder
    {
        /// <summary>
        /// Values for OffScreenObject.offScreenIndex: armed bombs use the first, hostages and
        /// targets the second.
        /// </summary>
        const int BombMarker = 1, ObjectiveMarker = 2;

        /// <summary>Widths of the trigger squares the player must stand in; the level checks read them too.</summary>
        public const float PlantSpotZone = 2.6f, BombZone = 2f, ArmedBombZone = 3f, RescueZoneSize = 3f;

        public static void Build(GameObject root, LevelData d)
        {
            LevelObjectives? o = d.Objectives;
            if (o is null) return;
            // The argument true also finds a HUD that is still inactive.
            ObjectiveHud? hud = EngineObject.FindObjectOfType<ObjectiveHud>(true);
            Each(o.PlantSpots, (p, i) => PlantSpot(root, p, i));
            Each(o.Bombs, (p, i) => Bomb(root, p, i));
            Each(o.ArmedBombs, (p, i) => ArmedBomb(root, p, i, hud));
            Each(o.Hostages, (p, i) => Hostage(root, p, i, hud));
            Each(o.Targets, (p, i) => Target(root, p, i));
            Each(o.Pickups, (p, i) => Pickup(root, p, i));
            Each(o.HealthStations, (p, i) => Station(root, p, i, hud));
            // A missing or empty hint list creates no Hints object at all.
            if (o.Hints is { Count: > 0 })
            {
                var hints = new LevelHints.Hint[o.Hints.Count];
                for (int i = 0; i < hints.Length; i++)
                    hints[i] = new LevelHints.Hint { levelEvent = o.Hints[i].Event!, panelName = o.Hints[i].Name!, delay = o.Hints[i].Delay };
                var go = new GameObject("Hints");
                // Inactive until the array is assigned, so LevelHints does not wake with no hints.
                go.SetActive(false);
                go.transform.SetParent(root.transform, false);
                go.AddComponent<LevelHints>().hints = hints;
                go.SetActive(true);
            }
        }

        /// <summary>
        /// A list missing from the level file counts as empty. The index starts at 0 and the
        /// builders add 1 for names, so the first plant spot is "PlantSpot1".
        /// </summary>
        static void Each<T>(List<T>? list, Action<T, int> build)
        {
            if (list is null) return;
            for (int i = 0; i < list.Count; i++) build(list[i], i);
        }

        /// <summary>An inactive object at the point, so its components wake once everything is in place.</summary>
        static GameObject Place(GameObject root, string name, ObjectivePoint p)
        {
            var go = new GameObject(name);
            go.SetActive(false);
            go.transform.SetParent(root.transform, false);
            // Position is required and needs at least three numbers, x, y and z, in world space.
            // Yaw is in degrees about the vertical axis.
            go.transform.position = new Vector3(p.Position![0], p.Position[1], p.Position[2]);
            go.transform.rotation = Quaternion.Euler(0f, p.Yaw, 0f);
            return go;
        }

        /// <summary>
        /// A trigger box standing on the object's origin: its centre is raised by half its height,
        /// so a height of 2.5 puts the centre at 1.25 and the bottom at 0.
        /// </summary>
        static BoxCollider Zone(GameObject go, Vector3 size)
        {
            BoxCollider c = go.AddComponent<BoxCollider>();
            c.isTrigger = true;
            c.size = size;
            c.center = new Vector3(0f, size.y / 2f, 0f);
            return c;
        }

        /// <summary>
        /// The blocking collider sits on its own child because it needs another layer than the
        /// parent and, unlike Zone, is not a trigger.
        /// </summary>
        static void Solid(GameObject go, Vector3 centre, Vector3 size)
        {
            // On the characters' layer: it stops bodies but not shots, which go on to the hit boxes.
            var block = new GameObject("Solid") { layer = KitLayers.Character };
            block.transform.SetParent(go.transform, false);
            BoxCollider c = block.AddComponent<BoxCollider>();
            c.center = centre;
            c.size = size;
        }

        /// <summary>The off-screen marker on a point over the object, so on screen it does not cover it.</summary>
        static void Marker(GameObject go, int style, float height)
        {
            var point = new GameObject("MarkerPoint");
            point.transform.SetParent(go.transform, false);
            point.transform.localPosition = new Vector3(0f, height, 0f);
            point.AddComponent<OffScreenObject>().offScreenIndex = style;
        }

        /// <summary>
        /// Tells the bot what to do here and when. The open test is kept as a delegate and not a
        /// value, so it follows the objective's state as it changes. Priorities in use run from 0
        /// for pickups to 3 for armed bombs, with BotGoal.Urgent for health stations.
        /// </summary>
        static void Goal(GameObject go, BotGoalKind kind, Func<bool> open, float radius, int priority, float aimHeight = 1.2f)
        {
            BotGoal g = go.AddComponent<BotGoal>();
            g.kind = kind;
            g.isOpen = open;
            g.radius = radius;
            g.priority = priority;
            g.aimHeight = aimHeight;
        }

        /// <summary>
        /// The limit is on the squared distance, so 1.5 means about 1.22 units. Height counts too.
        /// </summary>
        static bool Near(Component a, GameObject b) => (a.transform.position - b.transform.position).sqrMagnitude < 1.5f;

        /// <summary>
        /// A place to plant a bomb. The handler starts in activating mode with the planted model as
        /// its mesh, and the bot's goal stays open for as long as isToActivateBomb is true.
        /// </summary>
        static void PlantSpot(GameObject root, ObjectivePoint p, int i)
        {
            GameObject go = Place(root, "PlantSpot" + (i + 1), p);
            Zone(go, new Vector3(PlantSpotZone, 2.5f, PlantSpotZone));
            GameObject model = ObjectiveModels.Bomb(go.transform, "PlantedBomb", 0.8f);
            ObjectiveModels.PlantMark(go.transform);
            BombHandler h = go.AddComponent<BombHandler>();
            h.isToActivateBomb = true;
            h.bombMesh = model;
            // World x limits, 0.9 either side of the spot: a spot at x = 10 gives 9.1 to 10.9.
            // With no yaw that lies inside the trigger, which reaches 1.3 from the centre.
            h.xMinMaxLimits = new[] { p.Position![0] - 0.9f, p.Position[0] + 0.9f };
            go.AddComponent<HintOnEnter>().levelEvent = "plantSpot";
            Goal(go, BotGoalKind.HoldUse, () => h.isToActivateBomb, 0.8f, 1);
            go.SetActive(true);
        }

        /// <summary>
        /// A bomb to collect. It uses the same BombHandler as a plant spot but in collectable mode,
        /// and its goal closes once isCollectable is cleared.
        /// </summary>
        static void Bomb(GameObject root, ObjectivePoint p, int i)
        {
            GameObject go = Place(root, "Bomb" + (i + 1), p);
            Zone(go, new Vector3(BombZone, 2f, BombZone));
            ObjectiveModels.Bomb(go.transform, "Model");
            BombHandler h = go.AddComponent<BombHandler>();
            h.isCollectable = true;
            go.AddComponent<HintOnEnter>().levelEvent = "bomb";
            Goal(go, BotGoalKind.PressUse, () => h.isCollectable, 0.6f, 1);
            go.SetActive(true);
        }

        /// <summary>
        /// A bomb already counting down, to be defused by holding the button inside its zone. The
        /// bomb, its explosion and its clock are separate objects tied together here by references.
        /// </summary>
        static void ArmedBomb(GameObject root, ArmedBombData p, int i, ObjectiveHud? hud)
        {
            GameObject go = Place(root, "ArmedBomb" + (i + 1), p);
            Zone(go, new Vector3(ArmedBombZone, 2.5f, ArmedBombZone));
            ObjectiveModels.Bomb(go.transform, "Model", 1.2f);
            BombController bomb = go.AddComponent<BombController>();
            bomb.totalTimeToDefuse = p.Countdown;
            // The explosion hangs on the level root, so it can still show if the bomb object is
            // switched off. Its place is therefore set in world space, 0.6 above the bomb.
            bomb.MainBombObject = ObjectiveModels.Explosion(root.transform);
            bomb.MainBombObject.transform.position = go.transform.position + new Vector3(0f, 0.6f, 0f);
            DefuseZone zone = go.AddComponent<DefuseZone>();
            zone.bomb = bomb;
            if (hud != null)
            {
                zone.holdButton = hud.defuseButton;
                // The HUD has one hold button, so with several armed bombs each zone adds its own
                // listener and hears the same presses.
                hud.defuseButton.onHold.AddListener(zone.SetButtonHeld);
            }
            go.AddComponent<HintOnEnter>().levelEvent = "armedBomb";
            Marker(go, BombMarker, 1.6f);
            // The most urgent job of a level: the bot goes for it before any fight.
            Goal(go, BotGoalKind.HoldUse, () => !bomb.statusOfThisObject, 1f, 3);

            // The clock is a sibling of the bomb, so its updates do not depend on the bomb object
            // staying active.
            var clock = new GameObject("BombClock" + (i + 1));
            clock.transform.SetParent(root.transform, false);
            BombCountdown c = clock.AddComponent<BombCountdown>();
            c.bomb = bomb;
            if (hud != null)
            {
                // The world label belongs to this bomb alone and is numbered like it; the HUD
                // label and panel below are the same ones for all armed bombs.
                c.worldLabel = hud.WorldLabel("BombTimer" + (i + 1), 26, new Color(1f, 0.35f, 0.2f));
                c.hudLabel = hud.bombClockText;
                c.hudPanel = hud.bombClock;
            }
            go.SetActive(true);
        }

        /// <summary>
        /// Builds what hostages and officers have in common on an object that is still inactive.
        /// The caller must set the role, isHostage or isToKill, on the returned controller before
        /// activating it.
        /// </summary>
        static HostageController Character(GameObject go, bool hostage)
        {
            (Transform body, Transform head) = hostage ? ObjectiveModels.Hostage(go.transform) : ObjectiveModels.Officer(go.transform);
            // The blocks are centred at half their height so they stand on the ground: 1.2 tall
            // for a kneeling hostage, 1.8 for an officer. The trigger hit boxes for shots come
            // from ObjectiveModels.
            Solid(go, new Vector3(0f, hostage ? 0.6f : 0.9f, 0f), new Vector3(0.6f, hostage ? 1.2f : 1.8f, 0.6f));
            Animator anim = go.AddComponent<Animator>();
            HostagePose pose = go.AddComponent<HostagePose>();
            pose.animator = anim;
            pose.body = body;
            pose.head = head;
            // Without a skinned model the primitive figure stays visible and HostagePose moves it.
            SkinnedModel? model = SoldierModel.Current;
            if (model != null)
            {
                // The same soldier as everyone else: a hostage in civilian white and blue, the officer in his dark
                // uniform keeping the cap on his head.
                pose.enabled = false;
                // Only objects with a mesh renderer are switched off. The hit boxes have none, so
                // they stay active and shots still register. An officer's parts under the head
                // pivot are kept, his cap among them.
                foreach (MeshRenderer r in body.GetComponentsInChildren<MeshRenderer>(true))
                    if (hostage || !r.transform.IsChildOf(head)) r.gameObject.SetActive(false);
                Color upper = hostage ? new Color(0.88f, 0.86f, 0.8f) : new Color(0.16f, 0.17f, 0.15f);
                Color lower = hostage ? new Color(0.25f, 0.32f, 0.5f) : new Color(0.1f, 0.1f, 0.1f);
                SkeletalPose soldier = CharacterBuilder.Skin(go, model, upper, lower);
                soldier.civilian = true;
                soldier.kneels = hostage;
                soldier.head = head;
                // Found by the name ObjectiveModels.HitBoxes gives it; renaming it there would
                // leave the soldier's hitBody null.
                Transform? hit = body.FindDeep("HitBody");
                soldier.hitBody = hit != null ? hit.GetComponent<BoxCollider>() : null;
            }
            Health health = go.AddComponent<Health>();
            // A hostage is on no side (enemies never hurt it, auto-fire holds off); an officer is on the
            // enemies' side, so their fire spares him and auto-fire takes him like any enemy.
            health.teamSide = hostage ? TeamSide.Neutral : TeamSide.Enemy;
            // The kit only carries the hits; the character's own health decides its death.
            health.maxHealth = health.currentHealth = 1000000f;
            health.ifNotPlayer = true;
            health.isToAddOnOffScreen = false;
            HostageController h = go.AddComponent<HostageController>();
            h.Anim = anim;
            // The relay joins the two sides: it holds both the kit's Health, which takes the hits,
            // and the controller, which decides the death.
            NeutralHitRelay relay = go.AddComponent<NeutralHitRelay>();
            relay.character = h;
            relay.health = health;
            Marker(go, ObjectiveMarker, hostage ? 1.5f : 2.15f);
            return h;
        }

        /// <summary>
        /// A hostage to be reached and freed. The rescue trigger is a child object, which keeps its
        /// collider and scripts apart from the character's own.
        /// </summary>
        static void Hostage(GameObject root, HostageData p, int i, ObjectiveHud? hud)
        {
            GameObject go = Place(root, "Hostage" + (i + 1), p);
            HostageController h = Character(go, hostage: true);
            h.isHostage = true;
            h.CanSaveFist = p.CanSaveFirst;
            var zoneObject = new GameObject("RescueZone");
            zoneObject.transform.SetParent(go.transform, false);
            Zone(zoneObject, new Vector3(RescueZoneSize, 2.5f, RescueZoneSize));
            RescueZone rescue = zoneObject.AddComponent<RescueZone>();
            rescue.hostage = h;
            if (hud != null) rescue.lockedNotice = hud.rescueLocked;
            zoneObject.AddComponent<HintOnEnter>().levelEvent = "hostage";
            // The method itself is passed and not its result, so the goal opens only when the
            // hostage can be rescued at that moment.
            Goal(go, BotGoalKind.Reach, h.CanBeRescuedNow, 0.9f, 2);
            go.SetActive(true);
        }

        /// <summary>
        /// An officer to be killed. The goal closes when the controller reports him dead; its
        /// radius is 0 because he is to be shot, not reached, and the bot aims at 1.3 to suit a
        /// standing figure.
        /// </summary>
        static void Target(GameObject root, ObjectivePoint p, int i)
        {
            GameObject go = Place(root, "Target" + (i + 1), p);
            HostageController h = Character(go, hostage: false);
            h.isToKill = true;
            Goal(go, BotGoalKind.Shoot, () => !h.isDead, 0f, 2, 1.3f);
            go.SetActive(true);
        }

        static void Pickup(GameObject root, PickupData p, int i)
        {
            GameObject go = Place(root, "Pickup" + (i + 1), p);
            Zone(go, new Vector3(1.6f, 2f, 1.6f));
            // WeaponNum counts from 1, so weapon 1 is entry 0 of the gun list. Zero or a number
            // past the end of the list throws and stops the level build.
            string model = CatalogueLoader.Default.PlayerGuns()[p.WeaponNum - 1].model;
            ObjectiveModels.Pickup(go.transform, model).gameObject.AddComponent<Spin>();
            ItemCollectableScript pick = go.AddComponent<ItemCollectableScript>();
            pick.weaponNum = p.WeaponNum;
            pick.isParent = go;
            go.AddComponent<HintOnEnter>().levelEvent = "pickup";
            // This goal has no closing state of its own and stays open while the object exists.
            // Priority 0 puts it below the other objectives.
            Goal(go, BotGoalKind.PressUse, () => true, 0.5f, 0);
            go.SetActive(true);
        }

        /// <summary>
        /// A first-aid cabinet with a healing pad. The trigger, scripts and goal sit on the pad so
        /// that the player heals in front of the cabinet and not inside it.
        /// </summary>
        static void Station(GameObject root, HealthStationData p, int i, ObjectiveHud? hud)
        {
            GameObject go = Place(root, "HealthStation" + (i + 1), p);
            ObjectiveModels.HealthStation(go.transform);
            var padObject = new GameObject("Pad");
            padObject.transform.SetParent(go.transform, false);
            // Matches the green pad of ObjectiveModels.HealthStation, which is also 0.9 in front
            // and 1.6 wide. Move both together.
            padObject.transform.localPosition = new Vector3(0f, 0f, 0.9f);
            Zone(padObject, new Vector3(1.6f, 2f, 1.6f));
            Solid(go, new Vector3(0f, 0.75f, 0f), new Vector3(0.9f, 1.5f, 0.45f));
            healthRefill station = padObject.AddComponent<healthRefill>();
            station.health = p.Health;
            InGameController? game = InGameController.Instance;
            // Read once, while building. With no game or player yet it stays null, and the bot
            // goal below then never opens.
            station.playerHealth = game != null && game.Player != null ? game.Player.GetComponent<Health>() : null;
            StationHeal heal = padObject.AddComponent<StationHeal>();
            heal.station = station;
            if (hud != null)
            {
                station.healthTxt = hud.stationText;
                heal.countPanel = hud.stationPanel;
            }
            padObject.AddComponent<HintOnEnter>().levelEvent = "healthStation";
            // A hurt bot breaks off to patch up here, and stays until the count is done.
            Health? player = station.playerHealth;
            // Two limits keep the bot from leaving half healed. At 40% health the goal is open
            // from anywhere; at 60% only while the player is within about 1.22 units of the pad;
            // from 99% it is closed. A dead or missing player closes it too.
            Goal(padObject, BotGoalKind.Reach, () => player != null && !player.isDead && (player.HealthFraction < 0.45f || (Near(player, padObject) && player.HealthFraction < 0.99f)), 0.5f, BotGoal.Urgent);
            go.SetActive(true);
        }
    }
}
