/*
 * Checks the in-game controller through a started mission world: mission end, reports to the ad
 * and analytics services, the enemies-left text, the auto-fire setting, weapon switching, the
 * short pop-up and head-shot counts. Started selects and registers a level, applies a test's own
 * preparation and only then starts the world. Preferences, weapons and extra objects must
 * therefore be supplied through before, because the controller picks them up as it starts. Tests
 * then call the controller or HUD and read its fields, the stored preferences and the services'
 * call lists.
 */
namespace Game.Tests.Mission
{
    public class ControllerTests
    {
        static MissionWorld Started(int levelIndex = 2, Action<MissionWorld>? before = null)
        {
            var w = new MissionWorld();
            w.SelectLevel(levelIndex);
            // Levels are selected by index from 0 but registered by number from 1, so index 2 is
            // level 3. The 3 and 2 add up to the 5 enemies that the text test expects at the
            // start.
            w.RegisterLevel(levelIndex + 1, new[] { 3, 2 }, new[] { 2, 2 });
            before?.Invoke(w);
            w.Start();
            return w;
        }

        /// <summary>
        /// Repeated or opposite endings after the first must change nothing: "complete,failed"
        /// stays a win and "failed,complete" stays a loss.
        /// </summary>
        [Theory]
        [InlineData("complete,failed", true, false)]
        [InlineData("failed,complete", false, true)]
        [InlineData("complete,complete", true, false)]
        [InlineData("failed,failed", false, true)]
        public void The_mission_ends_once_and_the_first_end_wins(string order, bool complete, bool over)
        {
            using var w = Started();
            foreach (string end in order.Split(','))
            {
                if (end == "complete") w.Game.MissionComplete();
                else w.Game.LevelFailed();
            }
            Assert.Equal(complete, w.Game.isMissionComplete);
            Assert.Equal(over, w.Game.isGameOver);
            Assert.False(w.Game.miniMap.activeSelf);
            // One end event each to both services, numbered from 1.
            string kind = complete ? "LevelComplete 3" : "LevelFailed 3";
            // Single with both prefixes also catches a second report of the other kind, which
            // checking for the expected one alone would miss.
            Assert.Single(w.Ads.Calls, c => c.StartsWith("LevelComplete") || c.StartsWith("LevelFailed"));
            Assert.Contains(kind, w.Ads.Calls);
            Assert.Single(w.Analytics.Calls, c => c.StartsWith("complete") || c.StartsWith("failed"));
        }

        [Fact]
        public void Level_start_is_reported_from_0_and_a_failing_service_does_not_stop_play()
        {
            // The fault is switched on before the start, so the level-start report itself already
            // throws. Play must go on and the failure must only reach the log.
            using var w = Started(before: x => x.Analytics.Throw = true);
            // Starts are reported with the index, here 2, while the endings of the same level are
            // reported as 3.
            Assert.Equal(new[] { "ScreenVisit InGameScreen", "LevelStart 2" }, w.Ads.Calls);
            Assert.True(w.Game.isGameStarted);
            w.Game.MissionComplete();
            Assert.True(w.Game.isMissionComplete);
            Assert.Contains(w.Host.Log.Tail(), l => l.Contains("Analytics call failed"));
        }

        /// <summary>
        /// Zero and negative counts both show " 00" with a leading space, and a single digit such
        /// as 7 is not padded.
        /// </summary>
        [Theory]
        [InlineData(0, " 00")]
        [InlineData(-3, " 00")]
        [InlineData(7, "7")]
        [InlineData(12, "12")]
        public void Enemies_left_text(int targets, string shown)
        {
            // The label is added while the world is being built, so the controller already has it
            // when it writes the opening count of 5.
            using var w = Started(before: x => x.Extra = m =>
            {
                var t = MissionWorld.Child(m.Game.gameObject, "EnemyLeft").AddComponent<Engine.UI.Text>();
                m.Game.EnemyLeftText = t;
            });
            Assert.Equal("5", w.Game.EnemyLeftText!.text);
            w.Game.UpdateTotalEnemyText(targets);
            Assert.Equal(shown, w.Game.EnemyLeftText.text);
        }

        /// <summary>
        /// The comparison is case-sensitive, so "true" is off. A missing key is filled in with
        /// "OFF", while a value already stored is left as it is.
        /// </summary>
        [Theory]
        [InlineData(null, false, "OFF")]
        [InlineData("OFF", false, "OFF")]
        [InlineData("FALSE", false, "FALSE")]
        [InlineData("true", false, "true")]
        [InlineData("TRUE", true, "TRUE")]
        public void Auto_fire_is_on_only_for_a_stored_TRUE(string? stored, bool on, string after)
        {
            using var w = Started(before: _ =>
            {
                if (stored != null) PlayerPrefs.SetString(InGameController.AutoFireKey, stored);
            });
            Assert.Equal(on, w.Game.isAutoFire);
            Assert.Equal(after, PlayerPrefs.GetString(InGameController.AutoFireKey));
            Assert.Equal(on, w.Hud.autoFireCheckBox!.activeSelf);
        }

        /// <summary>
        /// Starting from an unset key, the first toggle stores "TRUE" and the second "FALSE", not
        /// the "OFF" used as the default.
        /// </summary>
        [Fact]
        public void The_auto_fire_toggle_writes_TRUE_then_FALSE()
        {
            using var w = Started();
            w.Hud.IsToSetAutoFire();
            Assert.True(w.Game.isAutoFire);
            Assert.Equal("TRUE", PlayerPrefs.GetString(InGameController.AutoFireKey));
            Assert.True(w.Hud.autoFireCheckBox!.activeSelf);
            w.Hud.IsToSetAutoFire();
            Assert.False(w.Game.isAutoFire);
            Assert.Equal("FALSE", PlayerPrefs.GetString(InGameController.AutoFireKey));
            Assert.False(w.Hud.autoFireCheckBox.activeSelf);
        }

        /// <summary>
        /// Three weapons numbered 1 to 3, of which A and C are owned and C is equipped. The "Set"
        /// mark goes in along with the purchase marks, all before the level starts.
        /// </summary>
        static Action<MissionWorld> OwnAandC => w =>
        {
            w.Weapons = new[]
            {
                new WeaponsStoreController.Weapons { WeaponName = "A", weaponIndex = 1 },
                new WeaponsStoreController.Weapons { WeaponName = "B", weaponIndex = 2 },
                new WeaponsStoreController.Weapons { WeaponName = "C", weaponIndex = 3 },
            };
            PlayerPrefs.SetString("SetWeaponsRf", "Set");
            PlayerPrefs.SetString("A", "Purchased");
            PlayerPrefs.SetString("B", "NON");
            PlayerPrefs.SetString("C", "Purchased");
            PlayerPrefs.SetString("_Equiped", "C");
        };

        [Fact]
        public void Owned_weapons_make_the_switch_list_and_switching_walks_it_from_position_0()
        {
            using var w = Started(before: OwnAandC);
            Assert.Equal(3, w.Game.CurrentWeapon);
            // B is not owned, so its number 2 is left out. The list holds weapon numbers, and
            // CurrentWeaponIndex is a position in it.
            Assert.Equal(new[] { 1, 3 }, w.Game.unlockedWeaponsIndexs);
            // The position starts at 0 although the equipped weapon 3 sits at position 1.
            Assert.Equal(0, w.Game.CurrentWeaponIndex);
            w.Game.NextWeapon();
            Assert.Equal(1, w.Game.CurrentWeaponIndex);
            w.Game.NextWeapon();
            Assert.Equal(0, w.Game.CurrentWeaponIndex);
            // Two switches go from 0 to 1 and back to 0, and CurrentWeapon still reads 3:
            // switching moves the position only.
            Assert.Equal(3, w.Game.CurrentWeapon);
        }

        [Fact]
        public void A_picked_up_weapon_joins_the_list_and_the_next_switch_wraps()
        {
            using var w = Started(before: OwnAandC);
            w.Game.AddNewPlayerWeapon(5);
            Assert.Equal(new[] { 1, 3, 5 }, w.Game.unlockedWeaponsIndexs);
            // After the pick-up the index holds 5, the weapon's own number. The list has positions
            // 0 to 2, so the next switch goes to 0.
            Assert.Equal(5, w.Game.CurrentWeaponIndex);
            w.Game.NextWeapon();
            Assert.Equal(0, w.Game.CurrentWeaponIndex);
            // Weapon 3 is already in the list, so picking it up again must not add a second entry.
            w.Game.AddNewPlayerWeapon(3);
            Assert.Equal(3, w.Game.unlockedWeaponsIndexs.Count);
        }

        [Fact]
        public void The_short_pop_up_hides_1_5_s_after_the_first_request()
        {
            using var w = Started();
            w.Game.showPopUp();
            w.Host.Step(1.0);
            // The second request comes at 1.0 s and the check at 1.55 s. That is past 1.5 s from
            // the first request but only 0.55 s from the second, so asking again does not extend
            // the time.
            w.Game.showPopUp();
            Assert.True(w.Game.popUp!.activeSelf);
            w.Host.Step(0.55);
            Assert.False(w.Game.popUp.activeSelf);
        }

        [Fact]
        public void Head_shot_kills_of_enemies_are_counted_for_the_reward()
        {
            using var w = Started();
            var enemy = new GameObject("Enemy").AddComponent<Kits.Character.Health>();
            enemy.teamSide = Kits.Character.TeamSide.Enemy;
            enemy.ifNotPlayer = true;
            // One frame lets the new Health component start up before it is hit.
            w.Host.StepFrames(1);
            // A single fatal head shot must raise both totals, the head shots and the kills.
            enemy.TakeDamage(500f, null, isHeadshot: true);
            Assert.Equal(1, w.Game.TotalHeadShot);
            Assert.Equal(1, w.Game.TotalEnemyKilled);
        }
    }
}
