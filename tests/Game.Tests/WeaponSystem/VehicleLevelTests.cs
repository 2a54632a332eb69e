/*
 * Plays the vehicle mission headless, from loading the canyon scene to winning or losing a level.
 * Load writes the mission, level index and tutorial flag to the preferences, registers the content
 * and loads the scene, and LoadPastTraining also skips the training of the first level. The tests
 * then reach the game through InGameController.Instance and the scene's PlayerVehicleSeat, act by
 * injected keys, direct damage or the player's bot, and step the host so that the game can
 * respond. Each test disposes the host it loaded.
 */
using Content;
using Kits.Character;

namespace Game.Tests.WeaponSystem
{
    /// <summary>The canyon scene of the vehicle mission, built from the shipped data.</summary>
    public class VehicleLevelTests
    {
        /// <summary>
        /// Serves both as the selected mission's name and as the preference key under which its
        /// level index is kept.
        /// </summary>
        const string Mission = "Canyon Run";

        /// <summary>
        /// The preferences must be written before the scene loads, since they choose the level it
        /// sets up. The level index counts from 0, and the half second at the end lets the scene
        /// start before a test looks at it. The caller owns the returned host.
        /// </summary>
        static HeadlessHost Load(int levelIndex, int seed = 1)
        {
            var host = new HeadlessHost(new HostOptions { Seed = seed });
            PlayerPrefs.SetString(MissionManager.SelectedMissionKey, Mission);
            PlayerPrefs.SetInt(Mission, levelIndex);
            PlayerPrefs.SetInt(InGameController.TutorialKey, 1);
            ContentRegistry.RegisterAll(host);
            host.LoadFirstScene("Level_Canyon");
            host.Step(0.5);
            return host;
        }

        /// <summary>Level 1 always opens with the training; these tests start where it ends.</summary>
        static HeadlessHost LoadPastTraining(int levelIndex, int seed = 1)
        {
            HeadlessHost host = Load(levelIndex, seed);
            // Index 0 is level 1; the other levels have no training to skip.
            if (levelIndex == 0)
            {
                InGameController.Instance!.skipbtnTut();
                host.Step(0.2);
            }
            return host;
        }

        /// <summary>
        /// Searches the scene afresh at each call and finds active objects only, so the count
        /// shrinks as targets fall. Hold on to the array when a fixed set is needed.
        /// </summary>
        static KitTargetReport[] Targets() => EngineObject.FindObjectsOfType<KitTargetReport>().Where(t => t.reportDeath).ToArray();

        [Fact]
        public void The_player_starts_in_the_jeep_and_kit_targets_count_toward_the_level()
        {
            using HeadlessHost host = Load(1);
            InGameController game = InGameController.Instance!;
            PlayerVehicleSeat seat = EngineObject.FindObjectOfType<PlayerVehicleSeat>()!;
            Assert.True(seat.IsRiding);
            // The jeep's machine gun and cannon, the gun in use drawing the kit's crosshair.
            Assert.Equal(new[] { "MachineGun", "Cannon" }, seat.weapons!.WeaponLists.Select(l => l!.name));
            Assert.True(seat.weapons.WeaponLists[0]!.OnActive && seat.weapons.WeaponLists[0]!.ShowCrosshair);
            // The expected total is worked out from the scene: the children of each enemy group
            // plus the reporting targets. The level's total and the number on screen must both
            // agree with it.
            int waves = game._levelManager!.currentLevel.Enemies.Sum(g => g!.transform.childCount);
            KitTargetReport[] targets = Targets();
            Assert.Equal(Content.Vehicles.VehicleFight.ForLevel(1).Targets, targets.Length);
            Assert.Equal(waves + targets.Length, game.TotalEnmey);
            Assert.Equal(game.TotalEnmey.ToString(), game.EnemyLeftText!.text);

            // Driving forward on the player's keys moves the jeep, not the player's legs.
            Vector3 start = seat.transform.position;
            host.Input.Injector.Press(KeyCode.W);
            host.Step(1.0);
            host.Input.Injector.Release(KeyCode.W);
            host.Step(0.2);
            Assert.True(seat.transform.position.z > start.z + 4f);
            // While riding, the player is held at the seat, so the body has to follow the jeep to
            // within a hundredth of a unit.
            Assert.True((game.Player!.transform.position - seat.seat!.position).magnitude < 0.01f);
        }

        [Fact]
        public void Shots_at_a_target_bring_it_down_once_and_the_level_is_won_when_everything_is_down()
        {
            using HeadlessHost host = Load(1);
            InGameController game = InGameController.Instance!;
            // Enough health to keep the player alive through the loop below, where a game over
            // would stop the level from being won.
            game.Player!.GetComponent<Health>()!.maxHealth = game.Player.GetComponent<Health>()!.currentHealth = 1e6f;
            KitTargetReport first = Targets()[0];
            int before = game.TotalEnemyLeft;
            // Two deaths announced for one target (a hit at exactly zero) count once.
            WS_DamageManager hp = first.GetComponent<WS_DamageManager>()!;
            // The first message takes exactly the health that is left, bringing it to zero, and
            // the second hits a target already dead. Together they may lower the enemies left by
            // one only.
            first.gameObject.SendMessage("ApplyDamage", hp.HP);
            first.gameObject.SendMessage("ApplyDamage", 5);
            host.Step(0.1);
            Assert.Equal(before - 1, game.TotalEnemyLeft);

            // Strikes again each round, as a single sweep reaches only what is present at that
            // moment. The guard ends the loop after 400 rounds of 0.1 seconds, or 40 seconds of
            // game time, if the level can't be won.
            for (int guard = 0; guard < 400 && !game.isMissionComplete; guard++)
            {
                foreach (KitTargetReport t in Targets()) t.gameObject.SendMessage("ApplyDamage", 10000);
                // Counts down so that the indices still to come stay valid if a death takes an
                // enemy out of the list.
                for (int i = EnemyAI.Count - 1; i >= 0; i--)
                    if (EnemyAI.Get(i).IsAlive) EnemyAI.Get(i).GetComponent<Health>()!.TakeDamage(1e4f);
                host.Step(0.1);
            }
            Assert.True(game.isMissionComplete);
            // Equal totals show that no death was missed or counted twice.
            Assert.Equal(game.TotalEnmey, game.TotalEnemyKilled);
        }

        [Theory]
        [InlineData(0)]
        [InlineData(1)]
        [InlineData(2)]
        [InlineData(3)]
        [InlineData(4)]
        [InlineData(5)]
        public void The_bot_wins_each_vehicle_level_in_the_jeep_and_then_on_foot(int levelIndex)
        {
            // Fights are chancy and the later levels are meant to be hard: the bot gets three seeds
            // (the scripted runs' seed 5 first) and must win on one of them.
            string lost = "";
            // Tries seeds 5, 6 and 7 and stops at the first win. After three losses the test fails
            // with the message of the last one.
            for (int seed = 5; seed < 8; seed++)
            {
                if (WinsOn(levelIndex, seed, out lost)) return;
            }
            Assert.Fail(lost);
        }

        /// <summary>
        /// Plays one whole level on a fresh host and returns whether the bot won; the reason is
        /// filled in either way. A lost fight returns false and leaves room for another seed, but a
        /// fight that hasn't ended at the limit of 400 fails the test at once.
        /// </summary>
        static bool WinsOn(int levelIndex, int seed, out string why)
        {
            using HeadlessHost host = LoadPastTraining(levelIndex, seed: seed);
            InGameController game = InGameController.Instance!;
            GameObject? briefing = game._levelManager!.currentLevel.ShowTargetOnStart;
            if (briefing != null)
            {
                // The armour waits for the briefing to be read.
                Assert.All(EngineObject.FindObjectsOfType<WS_AILook>(true), t => Assert.False(t.gameObject.activeInHierarchy));
                briefing.GetComponentInChildren<Engine.UI.Button>()!.onClick.Invoke();
            }
            PlayerBot.autoplay = true;
            bool ended = host.RunUntil(() => game.isMissionComplete || game.isGameOver, 400);
            // The message is built even when the assertion holds, so the player object must still
            // exist after the fight. It lists the targets and living enemies with their positions,
            // to show where a stalled fight got stuck.
            Assert.True(ended, "still fighting: player at " + game.Player!.transform.position + ", left: "
                + string.Join(", ", Targets().Select(t => t.name + " " + t.transform.position))
                + string.Join(", ", Enumerable.Range(0, EnemyAI.Count).Select(EnemyAI.Get).Where(e => e.IsAlive).Select(e => e.name + " " + e.transform.position)));
            why = $"seed {seed}: lost with {game.TotalEnemyLeft} of {game.TotalEnmey} left";
            if (!game.isMissionComplete) return false;
            Assert.Equal(game.TotalEnmey, game.TotalEnemyKilled);
            return true;
        }

        [Fact]
        public void The_training_is_fought_on_foot_while_the_armour_waits()
        {
            using HeadlessHost host = Load(0);
            // The training runs before the game counts as started, so this load must not skip it.
            Assert.False(InGameController.Instance!.isGameStarted);
            host.Step(5.0);
            // No gun has the empty jeep in its sights while the player learns to walk and shoot.
            Assert.All(EngineObject.FindObjectsOfType<WS_AILook>(true), t => Assert.False(t.gameObject.activeInHierarchy));
            // Skipping ends the training and puts the player in the jeep, which must have come
            // through the wait unharmed.
            InGameController.Instance!.skipbtnTut();
            host.Step(0.5);
            PlayerVehicleSeat seat = EngineObject.FindObjectOfType<PlayerVehicleSeat>()!;
            Assert.True(seat.IsRiding);
            Assert.False(seat.IsWrecked);
        }

        [Theory]
        [InlineData(0)]
        [InlineData(1)]
        [InlineData(2)]
        [InlineData(3)]
        [InlineData(4)]
        [InlineData(5)]
        public void No_level_wrecks_the_jeep_before_a_driver_can_act(int levelIndex)
        {
            // Every gun starts on a reload: a player who has not yet touched a key keeps the jeep for a while.
            using HeadlessHost host = LoadPastTraining(levelIndex);
            GameObject? briefing = InGameController.Instance!._levelManager!.currentLevel.ShowTargetOnStart;
            // Only some levels open with a briefing. Its button has to be pressed first, or the
            // four seconds below would pass while the armour is still waiting.
            if (briefing != null)
            {
                briefing.GetComponentInChildren<Engine.UI.Button>()!.onClick.Invoke();
                host.Step(0.1);
            }
            PlayerVehicleSeat seat = EngineObject.FindObjectOfType<PlayerVehicleSeat>()!;
            // No key is pressed during these four seconds, so the jeep stands still as it would
            // for an idle player.
            host.Step(4.0);
            Assert.False(seat.IsWrecked);
        }

        [Fact]
        public void Level_one_lets_a_driver_fight_twenty_seconds_without_a_wreck()
        {
            using HeadlessHost host = LoadPastTraining(0, seed: 5);
            PlayerVehicleSeat seat = EngineObject.FindObjectOfType<PlayerVehicleSeat>()!;
            // Taken before the fight, to be compared with the targets still standing after it.
            int targets = Targets().Length;
            // The player's bot drives and shoots through a person's inputs; it does not dodge, and it stops
            // where its guns reach.
            PlayerBot.autoplay = true;
            host.Step(20.0);
            PlayerBot.autoplay = false;
            Assert.True(seat.IsRiding && !seat.IsWrecked, $"riding {seat.IsRiding}, wrecked {seat.IsWrecked}");
            // And it has been fighting, not hiding: the first gun is down.
            Assert.True(Targets().Length < targets);
        }

        [Fact]
        public void A_gun_that_takes_the_jeep_warns_the_driver_before_its_rocket_lands()
        {
            using HeadlessHost host = LoadPastTraining(0);
            PlayerVehicleSeat seat = EngineObject.FindObjectOfType<PlayerVehicleSeat>()!;
            VehicleLockWarning warning = seat.GetComponent<VehicleLockWarning>()!;
            Assert.Equal(VehicleLockWarning.Threat.None, warning.State);
            // Parked in the open inside the first turret's reach.
            WS_AILook turret = EngineObject.FindObjectsOfType<WS_AILook>().OrderBy(t => (t.transform.position - seat.transform.position).sqrMagnitude).First();
            Vector3 at = turret.transform.position + new Vector3(0f, 0f, -25f);
            // Puts the jeep 25 units from the turret on its negative z side, at height 0 whatever
            // the turret's own height.
            seat.transform.position = new Vector3(at.x, 0f, at.z);
            var seen = new List<VehicleLockWarning.Threat>();
            // The stop condition doubles as a sampler. It adds a state only when it differs from
            // the last one, so None, None, Locked, Locked, Incoming is kept as None, Locked,
            // Incoming.
            host.RunUntil(() =>
            {
                if (seen.Count == 0 || seen[^1] != warning.State) seen.Add(warning.State);
                return seat.IsWrecked;
            }, 30);
            Assert.True(seat.IsWrecked);
            // A lock first, then the rocket on its way, before the blast.
            int locked = seen.IndexOf(VehicleLockWarning.Threat.Locked), incoming = seen.IndexOf(VehicleLockWarning.Threat.Incoming);
            Assert.True(locked >= 0 && incoming > locked, string.Join(" ", seen));
        }

        /// <summary>
        /// Both ways out must end alike, with the player on foot near the jeep and the level still
        /// running. They differ in the wreck, which only the rocket leaves, and in the line written
        /// to the log.
        /// </summary>
        [Theory]
        [InlineData(true)]
        [InlineData(false)]
        public void A_rocket_wreck_or_the_use_key_puts_the_player_on_foot_beside_it_and_the_level_goes_on(bool byRocket)
        {
            using HeadlessHost host = Load(1);
            InGameController game = InGameController.Instance!;
            PlayerVehicleSeat seat = EngineObject.FindObjectOfType<PlayerVehicleSeat>()!;
            if (byRocket) seat.vehicle!.GetAttackedByEnemies(true);
            else
            {
                host.Input.Injector.Press(KeyCode.E);
                // The key is held for a tenth of a second, so that frames run while it is down.
                host.Step(0.1);
                host.Input.Injector.Release(KeyCode.E);
            }
            host.Step(0.5);
            Assert.Equal(byRocket, seat.IsWrecked);
            Assert.False(seat.IsRiding);
            Assert.False(game.isGameOver);
            Assert.True(game.Player!.GetComponent<ThirdPersonInput>()!.enabled);
            Assert.True(Vector3.Distance(game.Player.transform.position, seat.transform.position) < 5f);
            // Without its tag the empty jeep no longer turns up in searches for the tag it had
            // before.
            Assert.Equal("Untagged", seat.gameObject.tag);
            Assert.Contains(host.Log.Tail(), l => l.Contains(byRocket ? PlayerVehicleSeat.LeftLog : PlayerVehicleSeat.GotOutLog));
            // The player's own legs work again.
            Vector3 at = game.Player.transform.position;
            host.Input.Injector.Press(KeyCode.W);
            host.Step(1.0);
            host.Input.Injector.Release(KeyCode.W);
            Assert.True(Vector3.Distance(game.Player.transform.position, at) > 1f);
        }

        [Fact]
        public void The_ammo_readout_shows_the_vehicle_gun_while_riding_and_the_foot_gun_after_the_wreck()
        {
            using HeadlessHost host = Load(1);
            InGameController game = InGameController.Instance!;
            PlayerVehicleSeat seat = EngineObject.FindObjectOfType<PlayerVehicleSeat>()!;
            AmmoReadout readout = EngineObject.FindObjectOfType<AmmoReadout>(true)!;
            // Flattens the panel into name|magazine reserve|reloading, leaving out what is
            // switched off, so one comparison covers text and visibility. A full gun reads
            // "Machine gun|60 / 60|", a reloading one "Cannon||reloading", and a closed panel
            // "hidden".
            string Shown() => readout.panel!.activeInHierarchy
                ? $"{readout.nameText!.text}|{(readout.magazineText!.gameObject.activeSelf ? readout.magazineText.text + " " + readout.reserveText!.text : "")}|{(readout.reloadBar!.activeSelf ? "reloading" : "")}"
                : "hidden";

            Assert.True(seat.IsRiding);
            Assert.Equal("Machine gun|60 / 60|", Shown());
            Assert.Same(AmmoReadout.IconFor("lmg"), readout.gunIcon!.sprite);
            WS_WeaponLauncher mg = seat.weapons!.WeaponLists[0]!;
            // Setting the ammo directly saves firing 53 rounds. Seven of 60 is few enough for the
            // low colour.
            mg.Ammo = 7;
            host.StepFrames(1);
            Assert.Equal("Machine gun|7 / 60|", Shown());
            Assert.Equal(readout.lowColor, readout.magazineText!.color);

            seat.weapons.SwitchWeapon();
            host.StepFrames(1);
            Assert.Equal("Cannon|6 / 6|", Shown());
            Assert.Same(AmmoReadout.IconFor("sniper"), readout.gunIcon.sprite);
            // The cannon is full, so the low colour left by the machine gun has to give way to the
            // normal one.
            Assert.Equal(readout.normalColor, readout.magazineText.color);
            // An empty magazine starts the reload, which hides the numbers and shows the bar.
            // After 0.2 seconds the bar must have begun to fill without being half full.
            seat.weapons.WeaponLists[1]!.Ammo = 0;
            host.Step(0.2);
            Assert.Equal("Cannon||reloading", Shown());
            Assert.InRange(readout.reloadFill!.fillAmount, 0.01f, 0.5f);

            seat.vehicle!.GetAttackedByEnemies(true);
            host.Step(0.3);
            Gun gun = game.Player!.GetComponent<ShooterCharacter>()!.CurrentGun!;
            // The expected text comes from the gun in hand and the readout's own formatting, so
            // the check holds whichever gun the player carries. The empty last part means that no
            // reload bar is left over from the cannon.
            Assert.Equal($"{gun.weaponName}|{AmmoReadout.MagazineString(gun.bulletsInMagazine)} {AmmoReadout.ReserveString(gun.reserveAmmo, gun.infiniteReserve)}|", Shown());
            Assert.Same(AmmoReadout.IconFor(gun.kind), readout.gunIcon.sprite);
        }
    }
}
