namespace Game.Progression
{
    /// <summary>
    /// The mission catalogue and the player's progress through it. Progress and the selected mission
    /// live in the preference store; <see cref="SelectedLevel"/> lives only in memory.
    /// </summary>
    public class MissionManager : MonoBehaviour
    {
        public const string SelectedMissionKey = "CurrentUnLockedMission";

        /// <summary>One mission: a named, ordered list of levels. Every array is indexed by level index.</summary>
        [Serializable]
        public class Mission
        {
            public string MissionName = "";
            public string[] SceneName = Array.Empty<string>();
            public int[] reward = Array.Empty<int>();
            public int[] Xp = Array.Empty<int>();
            /// <summary>Objective text of each level; its length is the number of levels.</summary>
            public string[] MSG = Array.Empty<string>();
            public int[] ObjectiveTimeOrKill = Array.Empty<int>();
            public float[] missionTime = Array.Empty<float>();
        }

        public int SelectedLevel = 0;
        public Mission[] TotalMissions = Array.Empty<Mission>();
        public string CurrentMenu = "MainMenu";

        public static MissionManager? _Instance { get => PersistentSingleton<MissionManager>.Stored; set => PersistentSingleton<MissionManager>.Stored = value; }

        public static MissionManager? Instance => PersistentSingleton<MissionManager>.Instance;

        protected override void Awake()
        {
            // A copy in a scene entered again goes, but only after it has filled in missing keys.
            PersistentSingleton<MissionManager>.Keep(this);
            SetInitialReference();
            RepairStoredProgress();
            SelectedLevel = GetunLockedLevels(GetSelectedMission());
        }

        /// <summary>
        /// A save from another catalogue (levels removed, a mission renamed) or edited by hand must still
        /// lead to a level that exists: the selected mission falls back to the first one, and progress is
        /// read within the mission's levels. The stored progress itself is left as it is.
        /// </summary>
        void RepairStoredProgress()
        {
            if (TotalMissions.Length == 0) return;
            string selected = GetSelectedMission();
            if (Find(selected) == null)
            {
                Debug.LogRepair($"The selected mission '{selected}' is not in the catalogue; '{TotalMissions[0].MissionName}' is selected instead.");
                SetSelectedMission(TotalMissions[0].MissionName);
            }
            foreach (Mission m in TotalMissions)
            {
                int stored = PlayerPrefs.GetInt(m.MissionName);
                int read = GetunLockedLevels(m.MissionName);
                if (stored != read)
                    Debug.LogRepair($"Stored progress {stored} of '{m.MissionName}' is outside its {m.MSG.Length} levels; it reads as {read}.");
            }
        }

        public void SetInitialReference()
        {
            foreach (Mission m in TotalMissions)
                if (!PlayerPrefs.HasKey(m.MissionName)) PlayerPrefs.SetInt(m.MissionName, 0);

            if (!PlayerPrefs.HasKey(SelectedMissionKey))
            {
                if (TotalMissions.Length == 0)
                {
                    Debug.LogError("MissionManager has no missions: the first mission cannot be selected.");
                    return;
                }
                SetSelectedMission(TotalMissions[0].MissionName);
            }
        }

        public void SetSelectedMission(string MissionName)
        {
            PlayerPrefs.SetString(SelectedMissionKey, MissionName);
            Debug.Log("CurrentUnlockedMisssion = " + PlayerPrefs.GetString(SelectedMissionKey));
            SelectedLevel = GetunLockedLevels(MissionName);
        }

        public string GetSelectedMission() => PlayerPrefs.GetString(SelectedMissionKey);

        /// <summary>The stored progress, read within the mission's levels (0 for a mission not in the catalogue).</summary>
        public int GetunLockedLevels(string MissionName)
        {
            int stored = PlayerPrefs.GetInt(MissionName);
            return Math.Clamp(stored, 0, Math.Max(0, GetTotalLevel(MissionName) - 1));
        }

        public string GetMissionType()
        {
            string selected = GetSelectedMission();
            string found = "";
            foreach (Mission m in TotalMissions)
                if (m.MissionName == selected) found = m.MissionName;
            return found;
        }

        public int GetTotalLevel(string MissionName)
        {
            Mission? m = Find(MissionName);
            return m == null ? 0 : m.MSG.Length;
        }

        public string GetCurrentObjective(string MissionName, int levelNo) => At(Find(MissionName)?.MSG, levelNo, "");

        public string GetSceneName() => GetSceneName(GetSelectedMission(), SelectedLevel);

        public string GetSceneName(string MissionName, int levelNo) => At(Find(MissionName)?.SceneName, levelNo, "");

        public int GetReward(string MissionName, int levelNo) => At(Find(MissionName)?.reward, levelNo, 0);

        public int GetXP(string MissionName, int levelNo) => At(Find(MissionName)?.Xp, levelNo, 0);

        public int ObjectiveTimerOrTotalKill(string MissionName, int levelNo) =>
            At(Find(MissionName)?.ObjectiveTimeOrKill, levelNo, 0);

        /// <summary>Time figure of a level; 0 if none.</summary>
        public float GetMissionTime(string MissionName, int levelNo) => At(Find(MissionName)?.missionTime, levelNo, 0f);

        public void totalLevelsToUnlock(int levelNo)
        {
            foreach (Mission m in TotalMissions) PlayerPrefs.SetInt(m.MissionName, levelNo);
        }

        public bool CheckToSeeIfAnyLevelOneCleared()
        {
            foreach (Mission m in TotalMissions)
                if (GetunLockedLevels(m.MissionName) > 0) return true;
            return false;
        }

        public void SetNextLevel()
        {
            string mission = GetSelectedMission();
            int unlocked = GetunLockedLevels(mission);
            int levels = GetTotalLevel(mission);

            if (unlocked == SelectedLevel && unlocked < levels - 1)
            {
                // The newest open level was finished: the next one opens and becomes the selection.
                SelectedLevel = unlocked + 1;
                PlayerPrefs.SetInt(mission, unlocked + 1);
            }
            else if (SelectedLevel < GetunLockedLevels(mission))
            {
                // An older level was replayed: move the selection on, store nothing.
                SelectedLevel++;
            }
        }

        /// <summary>Later entries win when names repeat, so the whole catalogue is walked.</summary>
        Mission? Find(string MissionName)
        {
            Mission? found = null;
            foreach (Mission m in TotalMissions)
                if (m.MissionName == MissionName) found = m;
            return found;
        }

        // A level index outside the level's arrays reads as the neutral value rather than failing.
        static TValue At<TValue>(TValue[]? values, int index, TValue none) =>
            values != null && index >= 0 && index < values.Length ? values[index] : none;
    }
}
