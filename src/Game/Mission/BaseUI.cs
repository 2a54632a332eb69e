/*
 * Runs the panels over a level, from the result sequence to the buttons that leave it.
 * GameStatusUI computes and records the result before its first wait, then reveals the rows on a
 * timer while three counter coroutines fill in the numbers. Those counters share tempNum, so their
 * start order matters. The navigation buttons come from showNextAndMenuBtn, which ends by freezing
 * time; the exits set the time scale back to 1. A watched video returns through
 * OnRewardVideoSecuess, which acts on the type stored by WatchVideoButtonClicked. Pause uses only
 * Resume, the sensitivity slider and the exits.
 */
using System.Globalization;
using Engine.UI;
using Engine.UI.Events;
using Engine.UI.Layout;
namespace Game.Mission
{
    /// <summary>
    /// The panels laid over a level: mission completed, mission failed and pause. Pays the reward,
    /// reveals the result rows one by one, offers a rewarded video and carries the navigation buttons.
    /// </summary>
    public class BaseUI : MonoBehaviour
    {
        public const string CompleteStatus = "Complete";
        public const string FailedStatus = "Failed";
        public const string DoubleRewardVideo = "WatchVideoForDoubleReward";
        public const string UnlockLevelVideo = "UnlockLevelWithVideo";
        /// <summary>
        /// Waited in real time before each counter starts, so a frozen time scale does not hold the
        /// counters up.
        /// </summary>
        public const float CounterDelay = 0.5f;
        /// <summary>
        /// Share of the reward added per frame: a reward of 500 steps by 10 and takes about 50
        /// frames from zero.
        /// </summary>
        public const float RewardStepShare = 0.02f;

        InGameUIController? ref_InGameUIController;
        public RectTransform? Go_MainPrefab;
        public GameObject? GO_Title;
        public GameObject? GO_TotalKill;
        public GameObject? GO_TotalHeadShot;
        public GameObject? Go_TotalReward;
        public GameObject? GO_NoThanks;
        public GameObject?[] uiButtons = Array.Empty<GameObject?>();
        public Text? TotalKillText, TotalRewardText, TotalHeadShotsText;
        public GameObject? PanelRoot;
        public Slider? SensitivityBar;
        public GameObject? LoadingPanle;
        public Template? PopUp;
        public GameObject?[] watchVideoOnLevelFailed = Array.Empty<GameObject?>();
        float totalKill;
        float totalReward;
        float totalHeadShots;
        /// <summary>
        /// Running figure shared by all three counters. HeadShotCounter leaves it at 0, which is
        /// where RewardCounter begins.
        /// </summary>
        float tempNum;
        float tempReward;
        float tempRewardCounter = 0f;
        string curVideotype = "";
        public Image? loaderBar;
        /// <summary>The stars row of a won level's panel, when it has one.</summary>
        public ResultStarsView? StarsView;
        /// <summary>The grade of the level played; null for content without thresholds.</summary>
        public StarGrade? Grade { get; private set; }
        /// <summary>Coins paid for the new stars of a better replay.</summary>
        public int StarBonus { get; private set; }

        /// <summary>The reward this panel paid (doubled after a watched video).</summary>
        public float TotalReward => totalReward;
        /// <summary>The head-shot figure, later the shown percentage.</summary>
        public float TotalHeadShots => totalHeadShots;
        public float TotalKill => totalKill;
        public InGameUIController? HudController => ref_InGameUIController;

        protected override void Awake()
        {
            InGameController? game = InGameController.Instance;
            if (game != null && game.ref_InGameUIController != null) ref_InGameUIController = game.ref_InGameUIController;
            _ = tempRewardCounter;
        }

        protected override void OnEnable()
        {
            InGameController? game = InGameController.Instance;
            // Paired with Resume, which turns the on-screen renderer back on when play continues.
            if (game != null) game.OnScreenRendererOn(false);
        }

        protected override void Start()
        {
            // Showing the stored value must not store it again (or store the slider's clamped value).
            if (SensitivityBar != null) SensitivityBar.SetValueWithoutNotify(PlayerPrefs.GetFloat(PlayerSensitivity.SensitivityKey));
        }

        /// <summary>The result sequence; the HUD runs it, the counters run on this panel.</summary>
        public IEnumerator GameStatusUI(string MissionStatus)
        {
            // Only the exact text of FailedStatus counts as a loss; any other status is handled as
            // a win.
            bool failed = MissionStatus == FailedStatus;
            GameServices.WithSoundOn(s => s.StopMusic());
            SetText(TotalKillText, "");
            SetText(TotalRewardText, "");
            SetText(TotalHeadShotsText, "");

            InGameController game = RequireGame();
            int levelNo = game.levelNo;
            MissionManager? missions = MissionManager.Instance;
            float kills = game.TotalEnemyKilled;
            // The played level, not the selection: a win has already moved the selection on.
            float baseReward = missions != null ? missions.GetReward(missions.GetSelectedMission(), levelNo) : 0f;
            float heads = game.TotalHeadShot;
            // Needs the raw head-shot count, so it runs long before HeadShotCounter turns
            // totalHeadShots into a percentage.
            totalReward = MissionReward.Compute(kills, baseReward, heads, failed);
            // This happens before the first yield, so leaving the panel during the reveal cannot
            // skip the recording.
            Grade = LevelResultRecord.Pay(game, !failed, MissionReward.Coins(totalReward), out int starBonus);
            StarBonus = starBonus;
            totalKill = kills;
            totalHeadShots = heads;

            Hide(Go_MainPrefab != null ? Go_MainPrefab.gameObject : null);
            Hide(GO_Title);
            Hide(GO_TotalKill);
            Hide(GO_TotalHeadShot);
            Hide(Go_TotalReward);
            foreach (GameObject? b in uiButtons) Hide(b);
            // The reveal waits in scaled time, unlike the counters, so it advances only while the
            // time scale is above 0.
            yield return new WaitForSeconds(0.5f);

            if (Go_MainPrefab != null)
            {
                Go_MainPrefab.gameObject.SetActive(true);
                PopIn.SlideToAnchor(Go_MainPrefab, 0.5f);
            }
            PlayHitSound();
            yield return new WaitForSeconds(0.5f);

            PopIn.Show(GO_Title);
            // Content without star thresholds has a null Grade and shows no stars, even when the
            // panel has a row for them.
            if (StarsView != null && Grade != null) StarsView.Show(Grade, StarBonus);
            yield return new WaitForSeconds(0.5f);

            PlayHitSound();
            PopIn.Show(GO_TotalKill);
            yield return new WaitForSeconds(0.5f);

            PlayHitSound();
            // The counter runs alongside this sequence and waits CounterDelay first, so the number
            // appears about when the next row pops in.
            StartCoroutine(KillCounter());
            PopInWithSound(GO_TotalHeadShot);
            yield return new WaitForSeconds(0.5f);

            StartCoroutine(HeadShotCounter());
            PopInWithSound(Go_TotalReward);
            yield return new WaitForSeconds(0.5f);

            // Set before RewardCounter starts, as that loop adds tempReward each frame; the step
            // is not recomputed when a video later doubles the total.
            tempReward = totalReward * RewardStepShare;
            StartCoroutine(RewardCounter());
            if (watchVideoOnLevelFailed.Length > 0) PopInWithSound(watchVideoOnLevelFailed[0]);
            yield return new WaitForSeconds(3f);

            if (GO_NoThanks != null) PopInWithSound(GO_NoThanks);
            // A loss brings up the navigation buttons by itself; after a win they wait for
            // noThanksBtnClick, reached by the button or by a watched reward video.
            if (failed) StartCoroutine(showNextAndMenuBtn());
            GameServices.WithAds(a =>
            {
                if (failed) a.ShowMissionFailedAd(levelNo);
                else a.ShowMissionCompleteAd(levelNo);
            });
        }

        IEnumerator KillCounter()
        {
            yield return new WaitForSecondsRealtime(CounterDelay);
            tempNum = 0f;
            while (tempNum < totalKill)
            {
                // The whole total is added at once, so the loop runs for a single frame: 7 kills
                // go straight from 0 to 7 with one sound.
                tempNum += totalKill;
                SetText(TotalKillText, Rounded(tempNum));
                PlaytypeSound(1);
                yield return null;
            }
            SetText(TotalKillText, totalKill.ToString(CultureInfo.InvariantCulture));
        }

        /// <summary>Head-shot kills as a whole percentage of all kills (0 without kills, never above 100).</summary>
        public static int HeadShotPercent(float kills, float heads) =>
            kills <= 0f ? 0 : (int)MathF.Round(100f * Mathf.Clamp(heads, 0f, kills) / kills, MidpointRounding.AwayFromZero);

        IEnumerator HeadShotCounter()
        {
            yield return new WaitForSecondsRealtime(CounterDelay);
            tempNum = 0f;
            // The real share of the kills that were head-shots; nothing to share without kills.
            totalHeadShots = HeadShotPercent(totalKill, totalHeadShots);
            SetText(TotalHeadShotsText, totalHeadShots.ToString(CultureInfo.InvariantCulture) + "%");
            PlaytypeSound(2);
        }

        IEnumerator RewardCounter()
        {
            yield return new WaitForSecondsRealtime(CounterDelay);
            // tempNum is deliberately not reset here. After a doubled reward the count goes on
            // from the figure already reached, say 500, up to 1000.
            while (tempNum < totalReward)
            {
                tempNum += tempReward;
                SetText(TotalRewardText, Rounded(tempNum));
                PlaytypeSound(3);
                yield return null;
            }
            // The last step can overshoot, so the final text is set from the same Coins conversion
            // that the payments use.
            SetText(TotalRewardText, MissionReward.Coins(totalReward).ToString(CultureInfo.InvariantCulture));
        }

        public IEnumerator showNextAndMenuBtn()
        {
            // Each button takes a second, half before and half after its pop, so three buttons
            // need about 3.5 s including the last wait.
            foreach (GameObject? b in uiButtons)
            {
                yield return new WaitForSeconds(0.5f);
                PopInWithSound(b);
                yield return new WaitForSeconds(0.5f);
            }
            yield return new WaitForSeconds(0.5f);
            // Freezing has to come last, because the scaled waits above would not finish at a time
            // scale of 0.
            Time.timeScale = 0f;
        }

        public void noThanksBtnClick()
        {
            Hide(GO_NoThanks);
            StartCoroutine(showNextAndMenuBtn());
            if (watchVideoOnLevelFailed.Length > 0) Hide(watchVideoOnLevelFailed[0]);
        }

        public void WatchVideoButtonClicked(string watchVideoType)
        {
            // Stored before the request, since OnRewardVideoSecuess takes no argument and reads
            // the type from here.
            curVideotype = watchVideoType;
            // True means the request was accepted and the reward arrives through the callback;
            // false falls through to the "not available" message.
            if (GameServices.RequestRewardedVideo(watchVideoType)) return;
            Debug.Log("double rewardVideoBtn");
            if (PopUp == null) return;
            // Made a child of this panel, so the message disappears with it.
            GameObject copy = Instantiate(PopUp, transform);
            IMessagePopUp? popUp = copy.GetComponent<IMessagePopUp>();
            if (popUp != null)
                popUp.SetPopUpWithExit("VIDEO NOT AVAILABLE",
                    "VIDEO ADS ARE NOT AVAILABLE PLEASE CHECK YOUR INTERNET CONNECTION OR TRY LATER", "CLOSE", "OK");
        }

        public void OnRewardVideoSecuess()
        {
            // The unlock video pays no coins: it retitles the panel, points the menu at level
            // selection and swaps the video button for the second object in the array.
            if (curVideotype == UnlockLevelVideo)
            {
                if (GO_Title != null)
                {
                    Text? title = GO_Title.GetComponent<Text>();
                    // The title's text may sit on a child instead, and true includes inactive
                    // ones.
                    if (title == null) title = GO_Title.GetComponentInChildren<Text>(true);
                    if (title != null) title.text = "MISSION COMPLETED";
                }
                MissionManager? missions = MissionManager.Instance;
                if (missions != null) missions.CurrentMenu = "LevelSelection";
                if (watchVideoOnLevelFailed.Length > 0)
                {
                    Hide(watchVideoOnLevelFailed[0]);
                    if (watchVideoOnLevelFailed.Length > 1 && watchVideoOnLevelFailed[1] != null) watchVideoOnLevelFailed[1]!.SetActive(true);
                }
                return;
            }
            foreach (GameObject? o in watchVideoOnLevelFailed) Hide(o);
            // Reuses the "no thanks" path to bring in the navigation buttons, as the offer is now
            // used up.
            noThanksBtnClick();
            // The first payment was made in GameStatusUI, so only the single reward is added here,
            // before doubling. With 500 paid earlier this gives 1000; paying after the doubling
            // would give 1500.
            PayCoins(MissionReward.Coins(totalReward));
            totalReward *= 2f;
            // The counter uses a real-time delay and per-frame steps, so it still finishes if
            // showNextAndMenuBtn freezes time meanwhile.
            StartCoroutine(RewardCounter());
        }

        public void Replay()
        {
            Time.timeScale = 1f;
            DisablePlayer();
            MissionManager? missions = MissionManager.Instance;
            StartCoroutine(LoadScene(missions != null ? missions.GetSceneName() : ""));
        }

        public void Home()
        {
            Time.timeScale = 1f;
            MissionManager? missions = MissionManager.Instance;
            // Chooses which menu the main menu scene opens on, so it is set before the load
            // starts.
            if (missions != null) missions.CurrentMenu = "MainMenu";
            DisablePlayer();
            StartCoroutine(LoadScene("MainMenuUI"));
        }

        public void LoadNextLevel()
        {
            DisablePlayer();
            Time.timeScale = 1f;
            // Loads the same scene as Home but leaves CurrentMenu as it is, so the menu chosen
            // earlier still applies.
            StartCoroutine(LoadScene("MainMenuUI"));
        }

        public void Resume()
        {
            Time.timeScale = 1f;
            InGameController? game = InGameController.Instance;
            if (game != null)
            {
                game.SetRigCrosshair(true);
                game.OnScreenRendererOn(true);
            }
            // The pause panel is destroyed rather than hidden, so a later pause needs a new
            // instance.
            Destroy(gameObject);
        }

        public void CHANGESensitivity()
        {
            if (SensitivityBar == null) return;
            float value = SensitivityBar.value;
            // The value is both stored for later sessions and passed on at once, so the change is
            // felt without a reload.
            PlayerPrefs.SetFloat(PlayerSensitivity.SensitivityKey, value);
            PlayerSensitivity.UpdateSensitivity(value);
        }

        public void PlayHitSound() => GameServices.WithSoundOn(s => s.PlayHitSound());

        public void PlaytypeSound(int num)
        {
            // 1 is the kill counter, 2 the head-shots and 3 the reward; other numbers play
            // nothing.
            if (num == 1) GameServices.WithSoundOn(s => s.PlaytypeSound());
            else if (num == 2) GameServices.WithSoundOn(s => s.PlaytypeSound2());
            else if (num == 3) GameServices.WithSoundOn(s => s.PlaytypeSound3());
        }

        public IEnumerator LoadScene(string SceneName)
        {
            if (LoadingPanle != null) LoadingPanle.SetActive(true);
            if (!SceneManager.Exists(SceneName))
            {
                Debug.LogError($"Scene '{SceneName}' is not in the build; staying on this panel.");
                yield break;
            }
            SceneLoadOperation op = SceneManager.LoadSceneAsync(SceneName);
            // Progress is polled five times a second in real time, so the loading bar moves in
            // steps and does not depend on the time scale.
            var wait = new WaitForSecondsRealtime(0.2f);
            while (!op.isDone)
            {
                if (loaderBar != null) loaderBar.fillAmount = op.progress;
                yield return wait;
            }
        }

        void PopInWithSound(GameObject? o)
        {
            PopIn.Show(o);
            // A row missing from the panel makes no sound either.
            if (o != null) PlayHitSound();
        }

        static void DisablePlayer()
        {
            InGameController? game = InGameController.Instance;
            if (game != null) game.DisablePlayerLevel();
        }

        static InGameController RequireGame()
        {
            InGameController? game = InGameController.Instance;
            // Unlike the other lookups, which tolerate a missing controller, the result cannot be
            // computed without one, so this throws before anything is paid.
            if (game == null) throw new InvalidOperationException("The result panel needs the level's in-game controller.");
            return game;
        }

        void PayCoins(int coins)
        {
            StoreManager? wallet = StoreManager.Instance;
            if (wallet != null) wallet.addCoins(coins);
        }

        /// <summary>
        /// Halves go to the even neighbour, so 12.5 shows as 12 and 13.5 as 14; this affects only
        /// the running figures, as the final texts are set separately.
        /// </summary>
        static string Rounded(float value) =>
            MathF.Round(value, MidpointRounding.ToEven).ToString(CultureInfo.InvariantCulture);

        static void SetText(Text? t, string s)
        {
            if (t != null) t.text = s;
        }

        static void Hide(GameObject? o)
        {
            if (o != null) o.SetActive(false);
        }
    }
}
