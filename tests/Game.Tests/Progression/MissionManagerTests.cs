/*
 * Checks how MissionManager turns stored preferences and a catalogue of missions into a selected
 * mission and level, and how it writes progress back. Each test opens a ServiceWorld, seeds
 * PlayerPrefs if the start should find an earlier state, calls StartWith, and then drives the
 * manager and reads both its answers and the stored keys. That seeding has to come before
 * StartWith, because the manager reads the preferences while the scene starts. Levels are
 * zero-based indices, and ServiceWorld.Mission names scene i "S" + i, so an expected scene name
 * tells which index was used.
 */
namespace Game.Tests.Progression
{
    public sealed class MissionManagerTests
    {
        /// <summary>
        /// Builds the scene with one manager holding the given missions and hands back the live
        /// instance. Passing no missions gives an empty catalogue, which one test relies on.
        /// </summary>
        static MissionManager StartWith(ServiceWorld w, params MissionManager.Mission[] missions)
        {
            w.Start(() => ServiceWorld.AddMissions(missions));
            return MissionManager.Instance!;
        }

        [Fact]
        public void Fresh_install_opens_the_first_level_of_the_first_mission()
        {
            using var w = new ServiceWorld();
            MissionManager mm = StartWith(w, ServiceWorld.Mission("Alpha", 12), ServiceWorld.Mission("Bravo", 12), ServiceWorld.Mission("Charlie", 5));

            // A key holding 0 and a missing key both read as 0 through GetInt, so HasKey is what
            // proves that the start wrote the entry.
            foreach (string name in new[] { "Alpha", "Bravo", "Charlie" })
            {
                Assert.True(PlayerPrefs.HasKey(name));
                Assert.Equal(0, PlayerPrefs.GetInt(name));
            }
            Assert.Equal("Alpha", PlayerPrefs.GetString("CurrentUnLockedMission"));
            Assert.Equal(0, mm.SelectedLevel);
            Assert.Equal("MainMenu", mm.CurrentMenu);
            Assert.Equal(1, w.LogCount("CurrentUnlockedMission = Alpha"));
            // Progress 0 means that the first level is open but not yet won, so with 0 everywhere
            // nothing counts as cleared.
            Assert.False(mm.CheckToSeeIfAnyLevelOneCleared());
        }

        [Fact]
        public void A_start_fills_only_missing_keys_and_selects_the_newest_open_level()
        {
            using var w = new ServiceWorld();
            PlayerPrefs.SetString("CurrentUnLockedMission", "Bravo");
            PlayerPrefs.SetInt("Alpha", 7);
            PlayerPrefs.SetInt("Bravo", 3);
            MissionManager mm = StartWith(w, ServiceWorld.Mission("Alpha", 12), ServiceWorld.Mission("Bravo", 12), ServiceWorld.Mission("Added later", 4));

            // Alpha keeps its 7 although Bravo is selected, and the mission without a key gets 0.
            // The selected level is Bravo's own 3, not the highest figure stored.
            Assert.Equal(7, PlayerPrefs.GetInt("Alpha"));
            Assert.Equal(0, PlayerPrefs.GetInt("Added later"));
            Assert.True(PlayerPrefs.HasKey("Added later"));
            Assert.Equal("Bravo", mm.GetSelectedMission());
            Assert.Equal(3, mm.SelectedLevel);
            // The selection is logged when it is written. Here a valid one was already stored, so
            // no such line may appear.
            Assert.Equal(0, w.LogCount("CurrentUnlockedMission"));
            Assert.True(mm.CheckToSeeIfAnyLevelOneCleared());
        }

        /// <summary>
        /// Progress moves only when the selected level equals it and a later level exists. With 10
        /// levels, 4 selected and progress 5, the selection becomes 5 and progress stays 5; with 9
        /// selected, the last index is reached and both stay.
        /// </summary>
        [Theory]
        // levels, stored progress, selected level -> progress after, selected after
        [InlineData(10, 0, 0, 1, 1)]   // the newest open level: the next opens and is selected
        [InlineData(12, 4, 4, 5, 5)]
        [InlineData(10, 5, 2, 5, 3)]   // an older level: only the selection moves on
        [InlineData(10, 5, 4, 5, 5)]
        [InlineData(10, 9, 9, 9, 9)]   // the last level: nothing changes
        [InlineData(1, 0, 0, 0, 0)]    // a one-level mission has nothing to unlock
        [InlineData(10, 3, 6, 3, 6)]   // a selection past the progress stays where it is
        public void Set_next_level(int levels, int progress, int selected, int progressAfter, int selectedAfter)
        {
            using var w = new ServiceWorld();
            PlayerPrefs.SetString("CurrentUnLockedMission", "Alpha");
            PlayerPrefs.SetInt("Alpha", progress);
            MissionManager mm = StartWith(w, ServiceWorld.Mission("Alpha", levels));
            // The start has already set SelectedLevel to the stored progress, so it is overwritten
            // here to let a row replay an older level or point past the progress.
            mm.SelectedLevel = selected;

            mm.SetNextLevel();

            Assert.Equal(progressAfter, PlayerPrefs.GetInt("Alpha"));
            Assert.Equal(selectedAfter, mm.SelectedLevel);
        }

        /// <summary>
        /// A mission name that the catalogue lacks falls back to the first mission, and progress is
        /// limited to 0 up to the level count less one. With 10 levels, 999 reads as 9 and -7 reads
        /// as 0.
        /// </summary>
        [Theory]
        // selected mission stored, its progress stored -> selected mission, SelectedLevel, log fragment
        [InlineData("Retired", 3, "Alpha", 2, "'Retired' is not in the catalogue")]   // a renamed or removed mission
        [InlineData("", 0, "Alpha", 2, "'' is not in the catalogue")]
        [InlineData("Alpha", 999, "Alpha", 9, "Stored progress 999 of 'Alpha'")]       // levels removed by an update
        [InlineData("Alpha", -7, "Alpha", 0, "Stored progress -7 of 'Alpha'")]
        [InlineData("Alpha", int.MaxValue, "Alpha", 9, "Stored progress 2147483647")]
        [InlineData("Alpha", 4, "Alpha", 4, null)]
        public void A_stored_selection_always_leads_to_a_level_that_exists(string mission, int progress, string selectedAfter, int levelAfter, string? log)
        {
            using var w = new ServiceWorld();
            PlayerPrefs.SetString("CurrentUnLockedMission", mission);
            PlayerPrefs.SetInt(mission, progress);
            // In the fallback rows Alpha gets its own progress of 2, different from the 3 stored
            // for "Retired". Ending on level 2 therefore proves that the fallback reads Alpha's
            // figure and does not carry over the other one.
            PlayerPrefs.SetInt("Alpha", mission == "Alpha" ? progress : 2);
            MissionManager mm = StartWith(w, ServiceWorld.Mission("Alpha", 10));

            Assert.Equal(selectedAfter, mm.GetSelectedMission());
            Assert.Equal(levelAfter, mm.SelectedLevel);
            Assert.Equal("S" + levelAfter, mm.GetSceneName());
            // The stored figure itself is kept: a later catalogue with more levels reads it again.
            Assert.Equal(progress, PlayerPrefs.GetInt(mission));
            // Rows with a fragment expect exactly one matching log line. The row with null holds a
            // valid selection and progress, so it must produce no message about a corrected
            // figure.
            if (log is not null) Assert.Equal(1, w.LogCount(log));
            else Assert.Equal(0, w.LogCount("Stored progress"));
        }

        [Fact]
        public void Progress_beyond_the_catalogue_still_advances_no_further_than_the_last_level()
        {
            using var w = new ServiceWorld();
            PlayerPrefs.SetString("CurrentUnLockedMission", "Alpha");
            PlayerPrefs.SetInt("Alpha", 50);
            MissionManager mm = StartWith(w, ServiceWorld.Mission("Alpha", 3));

            // Stored progress 50 against 3 levels already reads as index 2, the last one, so this
            // call has nowhere to go. Without the limit it would step on from 50 to a scene that
            // does not exist.
            mm.SetNextLevel();

            Assert.Equal(2, mm.SelectedLevel);
            Assert.Equal(2, mm.GetunLockedLevels("Alpha"));
            Assert.Equal("S2", mm.GetSceneName());
        }

        [Fact]
        public void Selecting_a_mission_stores_it_and_jumps_to_its_progress()
        {
            using var w = new ServiceWorld();
            MissionManager mm = StartWith(w, ServiceWorld.Mission("Alpha", 10), ServiceWorld.Mission("Bravo", 10));
            // Written after the start, which had filled Bravo with 0. The 4 expected below shows
            // that SetSelectedMission reads the preference when it is called and not a figure
            // remembered from the start.
            PlayerPrefs.SetInt("Bravo", 4);

            mm.SetSelectedMission("Bravo");

            Assert.Equal("Bravo", PlayerPrefs.GetString("CurrentUnLockedMission"));
            Assert.Equal(4, mm.SelectedLevel);
            Assert.Equal("Bravo", mm.GetMissionType());
            Assert.Equal(1, w.LogCount("CurrentUnlockedMission = Bravo"));
        }

        [Fact]
        public void Per_level_queries_read_the_named_mission()
        {
            using var w = new ServiceWorld();
            // Alpha gets 12 scenes but only 10 objective texts, so the two counts can be told
            // apart: the total is 10 while scene index 11 still answers.
            MissionManager mm = StartWith(w, ServiceWorld.Mission("Alpha", 12, objectives: 10), ServiceWorld.Mission("Bravo", 3));
            mm.SetSelectedMission("Bravo");
            // Selecting Bravo set the level to its progress of 0, so the level has to be assigned
            // after the mission. GetSceneName without arguments then uses this pair.
            mm.SelectedLevel = 2;

            Assert.Equal(10, mm.GetTotalLevel("Alpha"));   // the objective texts count the levels
            Assert.Equal(3, mm.GetTotalLevel("Bravo"));
            Assert.Equal("S2", mm.GetSceneName());
            Assert.Equal("S11", mm.GetSceneName("Alpha", 11));
            // Index 3 follows from the formulas in ServiceWorld.Mission: reward 100 * 4, XP 10 *
            // 4, timer or kills 3 + 3 and time 60 + 3. The objective is asked for index 1, which
            // gives "KILL " + (1 + 3).
            Assert.Equal(400, mm.GetReward("Alpha", 3));
            Assert.Equal(40, mm.GetXP("Alpha", 3));
            Assert.Equal(6, mm.ObjectiveTimerOrTotalKill("Alpha", 3));
            Assert.Equal("KILL 4", mm.GetCurrentObjective("Alpha", 1));
            Assert.Equal(63f, mm.GetMissionTime("Alpha", 3));
        }

        /// <summary>
        /// Each row is a mission and a level that the catalogue cannot answer. Alpha has 12 levels,
        /// so 12 and -1 lie just outside the valid range of 0 to 11.
        /// </summary>
        public static IEnumerable<object[]> NeutralQueries => new[]
        {
            new object[] { "Nobody", 0 },
            new object[] { "alpha", 0 },   // names compare exactly
            new object[] { "Alpha", 12 },  // past the last level
            new object[] { "Alpha", -1 },
        };

        [Theory]
        [MemberData(nameof(NeutralQueries))]
        public void Unknown_missions_and_levels_give_neutral_answers(string mission, int level)
        {
            using var w = new ServiceWorld();
            MissionManager mm = StartWith(w, ServiceWorld.Mission("Alpha", 12));

            // Text queries fall back to an empty string and number queries to 0, so callers get a
            // value and not an exception for a bad name or index.
            Assert.Equal("", mm.GetSceneName(mission, level));
            Assert.Equal("", mm.GetCurrentObjective(mission, level));
            Assert.Equal(0, mm.GetReward(mission, level));
            Assert.Equal(0, mm.GetXP(mission, level));
            Assert.Equal(0, mm.ObjectiveTimerOrTotalKill(mission, level));
        }

        [Fact]
        public void A_selection_outside_the_catalogue_loads_no_scene()
        {
            using var w = new ServiceWorld();
            MissionManager mm = StartWith(w, ServiceWorld.Mission("Alpha", 3));
            // An unknown name passed here does not fall back to the first mission as a stored one
            // does at start. The queries that depend on the selection then answer with empty text.
            mm.SetSelectedMission("Nobody");

            Assert.Equal("", mm.GetSceneName());
            Assert.Equal("", mm.GetMissionType());
            Assert.Equal(0, mm.GetTotalLevel("Nobody"));
        }

        [Fact]
        public void Repeated_names_let_the_later_entry_win()
        {
            using var w = new ServiceWorld();
            MissionManager.Mission later = ServiceWorld.Mission("Alpha", 5);
            // The helper would give 100 for the first level, so 999 can only come from the later
            // entry. The total of 5 instead of 12 shows that the whole entry wins, not just the
            // reward.
            later.reward[0] = 999;
            MissionManager mm = StartWith(w, ServiceWorld.Mission("Alpha", 12), later);

            Assert.Equal(999, mm.GetReward("Alpha", 0));
            Assert.Equal(5, mm.GetTotalLevel("Alpha"));
        }

        [Fact]
        public void Unlocking_all_levels_stores_the_index_for_every_mission()
        {
            using var w = new ServiceWorld();
            MissionManager mm = StartWith(w, ServiceWorld.Mission("Alpha", 12), ServiceWorld.Mission("Bravo", 12));

            // The argument is a level index, not a count: 11 opens the twelfth and last level of
            // both missions, so reading it back is not cut down by the catalogue limit.
            mm.totalLevelsToUnlock(11);

            Assert.Equal(11, mm.GetunLockedLevels("Alpha"));
            Assert.Equal(11, mm.GetunLockedLevels("Bravo"));
            Assert.True(mm.CheckToSeeIfAnyLevelOneCleared());
        }

        [Fact]
        public void An_empty_catalogue_is_logged_not_thrown()
        {
            using var w = new ServiceWorld();
            MissionManager mm = StartWith(w);

            Assert.True(mm != null);
            // With no first mission to select, the start reports the problem once and leaves the
            // selection key unwritten, and the scene query still gives empty text.
            Assert.Equal(1, w.LogCount("MissionManager has no missions"));
            Assert.False(PlayerPrefs.HasKey("CurrentUnLockedMission"));
            Assert.Equal("", mm!.GetSceneName());
        }

        [Fact]
        public void Progress_survives_a_restart()
        {
            string dir = ServiceWorld.TempDataDirectory();
            // Both hosts use the same data folder. The first block has to end, which disposes its
            // host, before the second host opens the folder and reads the save.
            using (var w = new ServiceWorld(dir))
            {
                MissionManager mm = StartWith(w, ServiceWorld.Mission("Alpha", 12));
                mm.SetNextLevel();
                mm.SetNextLevel();
            }
            using (var w = new ServiceWorld(dir))
            {
                MissionManager mm = StartWith(w, ServiceWorld.Mission("Alpha", 12));
                // Two wins from level 0 store index 2, and the new manager selects that level from
                // the save alone, since its catalogue is built anew.
                Assert.Equal(2, mm.GetunLockedLevels("Alpha"));
                Assert.Equal(2, mm.SelectedLevel);
                Assert.Equal("MainMenu", mm.CurrentMenu);
            }
            System.IO.Directory.Delete(dir, true);
        }
    }
}
