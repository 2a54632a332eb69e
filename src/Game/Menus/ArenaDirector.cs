using Engine.UI;
using Engine.UI.Events;
using Engine.UI.Layout;
using Kits.Character;

namespace Game.Menus
{
    /// <summary>
    /// Keeps enemies coming in an arena that runs on a level's in-game controller. Reinforcements are
    /// counted as soon as they are ordered, so the level never runs out of enemies while they come. With a
    /// kill target (death match) they stop at the target and the round is won once the arena is clear;
    /// without one (survival) they come until the player dies.
    /// </summary>
    public class ArenaDirector : MonoBehaviour
    {
        public int killTarget;
        /// <summary>Survival counts a wave for every this many kills.</summary>
        public const int KillsPerWave = 5;

        public static int WavesSurvived(int kills) => Math.Max(0, kills) / KillsPerWave;
        public int reinforcementsAhead = 2;
        public float reinforcementDelay = 2.5f;
        /// <summary>Builds the n-th reinforcement in the scene; set by the arena's builder.</summary>
        public Func<int, GameObject?>? spawn;
        /// <summary>
        /// Reinforcements built while the level loads and switched off at the start; the n-th one is sent in
        /// by <see cref="send"/>, so a reinforcement mid-fight costs no building. A fallen one lies for
        /// <see cref="returnBodyAfter"/> seconds, then goes back to the reserve to be sent again; only when
        /// every body of the reserve is out does <see cref="spawn"/> build.
        /// </summary>
        public List<GameObject> reserve = new();
        /// <summary>Puts a body of the reserve (fresh, or fallen and taken back) at the n-th gate and switches it on; set by the arena's builder.</summary>
        public Action<int, GameObject>? send;
        public float returnBodyAfter = 8f;
        public Text? killsText;
        /// <summary>The kill counter's panel: shown only while the HUD is (not over a tutorial, pause or result).</summary>
        public GameObject? banner;

        int ordered;
        int spawned;
        bool reinforcing = true;

        string[] killLines = Array.Empty<string>();
        /// <summary>Kill counts whose lines survival makes at load; a run past them is far beyond any seen.</summary>
        const int SurvivalKillLines = 1000;

        // The reserve's bodies, when each fell (NaN while up or not yet sent), and those taken back, oldest first.
        Health?[] reserveHealth = Array.Empty<Health?>();
        double[] fellAt = Array.Empty<double>();
        int[] taken = Array.Empty<int>();
        int takenHead, takenCount;
        Action<Health>? onCharacterDied;

        protected override void Start()
        {
            // Before any of them starts: they wait switched off until they are sent in.
            foreach (GameObject? g in reserve) if (g != null && g.activeSelf) g.SetActive(false);
            reserveHealth = new Health?[reserve.Count];
            fellAt = new double[reserve.Count];
            taken = new int[reserve.Count];
            for (int i = 0; i < reserve.Count; i++)
            {
                fellAt[i] = double.NaN;
                Health? h = reserve[i] != null ? reserve[i].GetComponent<Health>() : null;
                // The director takes its fallen back, so the kit leaves their bodies.
                if (h != null) h.keepBody = true;
                reserveHealth[i] = h;
                // Their bars join the HUD now rather than when each first comes in.
                EnemyHealthBar? bar = reserve[i] != null ? reserve[i].GetComponent<EnemyHealthBar>() : null;
                if (bar != null) bar.AttachPanel();
            }
            // The counter's texts, made now rather than at each kill.
            killLines = new string[(killTarget > 0 ? killTarget : SurvivalKillLines) + 1];
            for (int i = 0; i < killLines.Length; i++) killLines[i] = KillsLine(i);
            KitHooks.EnemyDead += OnEnemyDead;
            onCharacterDied = OnCharacterDied;
            KitHooks.CharacterDied += onCharacterDied;
            ShowKills();
            StartCoroutine(FirstOrders());
        }

        // The level's set-up fills the counters (after the tutorial on a first level): order on top of them.
        IEnumerator FirstOrders()
        {
            while (true)
            {
                InGameController? game = InGameController.Instance;
                if (game != null && game.isGameStarted) break;
                yield return null;
            }
            for (int i = 0; i < reinforcementsAhead; i++) Order();
        }

        protected override void OnDestroy()
        {
            KitHooks.EnemyDead -= OnEnemyDead;
            if (onCharacterDied is not null) KitHooks.CharacterDied -= onCharacterDied;
        }

        void OnCharacterDied(Health h)
        {
            for (int i = 0; i < reserveHealth.Length; i++)
                if (ReferenceEquals(reserveHealth[i], h)) { fellAt[i] = Time.timeAsDouble; return; }
        }

        protected override void Update()
        {
            double now = Time.timeAsDouble;
            for (int i = 0; i < fellAt.Length; i++)
            {
                if (double.IsNaN(fellAt[i]) || now - fellAt[i] < returnBodyAfter) continue;
                fellAt[i] = double.NaN;
                if (reserve[i] == null) continue;
                reserve[i].SetActive(false);
                taken[(takenHead + takenCount) % taken.Length] = i;
                takenCount++;
            }
        }

        /// <summary>Reinforcements sent in so far.</summary>
        public int Sent => spawned;

        /// <summary>Fallen reinforcements taken back and waiting to be sent again.</summary>
        public int BodiesWaiting => takenCount;

        protected override void LateUpdate()
        {
            if (banner == null) return;
            InGameController? game = InGameController.Instance;
            bool show = game != null && game.hudUI != null && game.hudUI.activeInHierarchy;
            if (banner.activeSelf != show) banner.SetActive(show);
        }

        void OnEnemyDead(bool special)
        {
            InGameController? game = InGameController.Instance;
            if (game == null || !game.isGameStarted || game.isGameOver || game.isMissionComplete) return;
            ShowKills();
            if (killTarget > 0 && game.TotalEnemyKilled >= killTarget) reinforcing = false;
            if (reinforcing) Order();
        }

        // The counters go up now; the body arrives a little later, away from the fight.
        void Order()
        {
            InGameController? game = InGameController.Instance;
            if (game == null || spawn == null) return;
            game.TotalEnemyLeft++;
            if (game._levelManager != null) game._levelManager.totalWaveEnemy++;
            ordered++;
            Invoke(nameof(Arrive), reinforcementDelay);
        }

        void Arrive()
        {
            InGameController? game = InGameController.Instance;
            if (game == null || game.isGameOver || game.isMissionComplete || spawned >= ordered) return;
            GameObject? body = spawned < reserve.Count ? reserve[spawned] : null;
            if (body == null && takenCount > 0)
            {
                body = reserve[taken[takenHead]];
                takenHead = (takenHead + 1) % taken.Length;
                takenCount--;
            }
            try
            {
                if (body != null && send != null) send(spawned, body);
                else spawn!(spawned);
            }
            catch (Exception e) { Debug.LogError("A reinforcement could not be built: " + e.Message); }
            spawned++;
        }

        void ShowKills()
        {
            if (killsText == null) return;
            InGameController? game = InGameController.Instance;
            int kills = game != null ? game.TotalEnemyKilled : 0;
            killsText.text = kills >= 0 && kills < killLines.Length ? killLines[kills] : KillsLine(kills);
        }

        string KillsLine(int kills) => killTarget > 0 ? "KILLS " + kills + " / " + killTarget : "KILLS " + kills;
    }
}
