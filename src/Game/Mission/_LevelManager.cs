namespace Game.Mission
{
    /// <summary>
    /// The enemies of one level as a sequence of overlapping waves: a wave is released after a number of
    /// kills, not when the previous group is empty. Sits on the level content "Level_N".
    /// </summary>
    public class _LevelManager : MonoBehaviour
    {
        public enum _LevelType { Shooting = 0, Sniper = 1 }

        /// <summary>The level description, authored with the content.</summary>
        [Serializable]
        public class _Level
        {
            public Transform? playerPos;
            public bool isPlayerMove;
            public int[] PlayerMove = Array.Empty<int>();
            public Transform?[] PlayerPos = Array.Empty<Transform?>();
            public bool ifPlayerStanding;
            public _LevelType levelType;
            /// <summary>One group per wave; every direct child of a group is one enemy.</summary>
            public GameObject?[] Enemies = Array.Empty<GameObject?>();
            /// <summary>Kills after a wave's release that release the next one.</summary>
            public int[] nextWave = Array.Empty<int>();
            public bool hasRGP;
            public bool[] hasRGPIn = Array.Empty<bool>();
            public int totalRGP;
            public bool isSpecialTask;
            public int totalSpecialTask;
            public GameObject? ShowTargetOnStart;
            public GameObject? GoToExractionPoint;
            /// <summary>
            /// Share of the level's enemies (0 to 1) that must be down before its bombs can be defused or
            /// taken and its charges planted: an objective level asks for the fight it names.
            /// </summary>
            public float objectiveKillShare;
        }

        public const float StandingFreezeDelay = 2f;

        public bool isToDefuseBomb;
        public _Level currentLevel = new _Level();
        public bool isRequiredSpeceficGun;
        public int requiredGunIndex;
        int totalWaves;
        int currentWave;
        public int totalWaveEnemy;
        int totalRGP;
        int totalEnemeisKilled;

        public int TotalRGP { get => totalRGP; set => totalRGP = value; }

        /// <summary>Index of the latest released wave.</summary>
        public int CurrentWave => currentWave;
        public int TotalWaves => totalWaves;

        public Transform? GetPlayerPos() => currentLevel.playerPos;

        public int GetTotalEnemiesKilled() => totalEnemeisKilled;

        public void SetIntialReference()
        {
            InGameController controller = RequireController();
            if (currentLevel.Enemies.Length == 0 || currentLevel.nextWave.Length < currentLevel.Enemies.Length)
            {
                // Level files are checked at start; this only catches content built in code.
                Debug.LogError($"Level '{gameObject.name}' needs at least one wave and a nextWave figure for every wave.");
                return;
            }

            totalWaves = 0;
            currentWave = 0;
            totalWaveEnemy = 0;
            controller.TotalEnmey = 0;
            controller.TotalEnemyLeft = 0;

            foreach (GameObject? group in currentLevel.Enemies)
            {
                if (group == null) continue;
                controller.TotalEnmey += group.transform.childCount;
                group.SetActive(false);
            }

            if (!gameObject.activeSelf) gameObject.SetActive(true);

            controller.TotalEnemyLeft = controller.TotalEnmey;
            totalWaves = currentLevel.Enemies.Length;
            totalWaveEnemy = currentLevel.nextWave[0];

            if (currentLevel.ShowTargetOnStart != null)
                controller.ShowTargetBeforeStart();
            else
                ActivateGroup(0);

            if (currentLevel.ifPlayerStanding)
            {
                if (controller.ref_InGameUIController != null && controller.JoyStick != null)
                    controller.JoyStick.SetActive(false);
                StartCoroutine(FreezePlayerAfterDelay());
            }
        }

        /// <summary>Bound to the confirm button of the target preview.</summary>
        public void StartLevel()
        {
            if (currentLevel.ShowTargetOnStart != null) currentLevel.ShowTargetOnStart.SetActive(false);
            ActivateGroup(currentWave);
        }

        public void EnemyDead(bool isSpecialTask)
        {
            InGameController controller = RequireController();
            controller.TotalEnemyLeft--;
            totalWaveEnemy--;
            totalEnemeisKilled++;
            controller.TotalEnemyKilled++;

            if (isSpecialTask && currentLevel.isSpecialTask)
            {
                currentLevel.totalSpecialTask--;
                if (currentLevel.totalSpecialTask <= 0 && !isToDefuseBomb)
                {
                    controller.MissionComplete();
                    return;
                }
            }

            if (controller.TotalEnemyLeft <= 0)
            {
                if (!currentLevel.isSpecialTask && !isToDefuseBomb && currentLevel.GoToExractionPoint == null)
                    controller.MissionComplete();
                return;
            }

            if (totalWaveEnemy <= 0) StartNextWave();
        }

        public void StartNextWave()
        {
            currentWave++;
            if (currentWave < totalWaves)
            {
                totalWaveEnemy = currentLevel.nextWave[currentWave];
                ActivateGroup(currentWave);
            }
        }

        void ActivateGroup(int index)
        {
            if (index < 0 || index >= currentLevel.Enemies.Length) return;
            GameObject? group = currentLevel.Enemies[index];
            if (group != null) group.SetActive(true);
        }

        IEnumerator FreezePlayerAfterDelay()
        {
            yield return new WaitForSeconds(StandingFreezeDelay);
            InGameController? controller = InGameController.Instance;
            if (controller != null && controller.Player != null) PlayerBody.FreezeInPlace(controller.Player);
        }

        static InGameController RequireController()
        {
            InGameController? c = InGameController.Instance;
            if (c == null) throw new InvalidOperationException("The level's waves need the in-game controller of the scene.");
            return c;
        }
    }
}
