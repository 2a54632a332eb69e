using Engine.UI;
using Engine.UI.Events;
using Engine.UI.Layout;
namespace Game.Menus
{
    /// <summary>
    /// The first scene's controller: asks once for consent to the privacy policy, then shows the loading
    /// bar, copies the plug-in object and loads the main menu in the background.
    /// </summary>
    public class StarterScriptConsent : MonoBehaviour
    {
        public const string PrivacyKey = "PrivacyPolicy";
        public const string ConsentRequired = "consentRequired";
        public const string Consented = "Consented";
        public const string MainMenuScene = "MainMenuUI";
        public const float PluginToLoadSeconds = 2f;
        public const float FirstPollSeconds = 0.5f;
        public const float PollSeconds = 0.1f;
        /// <summary>Work a loading frame may spend on icons and sounds ahead of their first use.</summary>
        public const double WarmUpBudgetSeconds = 0.006;
        /// <summary>The loader thread's slice: the longest a look-up on the game's thread can wait for it.</summary>
        public const double WarmUpSliceSeconds = 0.002;

        public Template pluginMangers = null!;
        public GameObject? panel;
        public GameObject? loadingPanel;
        public Image? loadingFiller;

        protected override void Awake()
        {
            if (!PlayerPrefs.HasKey(PrivacyKey)) PlayerPrefs.SetString(PrivacyKey, ConsentRequired);
            if (loadingPanel != null) loadingPanel.SetActive(false);
        }

        protected override void Start()
        {
            Debug.logEnabled = false;
            Screen.sleepTimeout = SleepTimeout.NeverSleep;
            if (panel == null || PlayerPrefs.GetString(PrivacyKey) == Consented)
                StartCoroutine(LoadingScene());
            else
                panel.SetActive(true);
        }

        public void ReadBtnClicked() => GameLinks.Open(GameLinks.PrivacyPolicy);

        public void AcceptBtnClicked()
        {
            PlayerPrefs.SetString(PrivacyKey, Consented);
            StartCoroutine(LoadingScene());
        }

        public IEnumerator LoadingScene()
        {
            if (loadingPanel != null) loadingPanel.SetActive(true);
            if (panel != null) panel.SetActive(false);

            float start = Random.Range(0.05f, 0.2f);
            if (loadingFiller != null) loadingFiller.fillAmount = start;

            // The services inside remove their own duplicates, so a second copy is harmless.
            Instantiate(pluginMangers);
            StartCoroutine(WarmUpFirstUse());

            yield return new WaitForSecondsRealtime(PluginToLoadSeconds);
            SceneLoadOperation load = SceneManager.LoadSceneAsync(MainMenuScene);
            yield return new WaitForSecondsRealtime(FirstPollSeconds);
            while (!load.isDone)
            {
                // Real progress on every poll, even below the start value.
                if (loadingFiller != null) loadingFiller.fillAmount = load.progress;
                yield return new WaitForSecondsRealtime(PollSeconds);
            }
        }

        /// <summary>
        /// Icons and sounds are made the first time they are used, which stalls that frame (the first shot,
        /// the first explosion, the menu music). Single icons take up to several milliseconds to paint, more
        /// than a loading frame can spare, so they are made on a loader thread while the loading bar shows;
        /// the loading frames only draw. A headless run has no speakers and a virtual clock: it paints the
        /// icons at once and leaves sounds to first use.
        /// </summary>
        IEnumerator WarmUpFirstUse()
        {
            if (Application.platform == RuntimePlatform.Headless)
            {
                Sprites.WarmUp();
                yield break;
            }
            StartWarmUpThread();
            yield break;
        }

        /// <summary>Makes every icon and sound on a background thread, a slice at a time; the thread ends when all are ready.</summary>
        public static System.Threading.Thread StartWarmUpThread()
        {
            GameHost? host = GameHost.Current;
            var worker = new System.Threading.Thread(() =>
            {
                try { while (!WarmUpStep(WarmUpSliceSeconds)) { } }
                catch (Exception e)
                {
                    // Whatever is missing is made at its first use instead.
                    if (host is not null) host.Post(() => Debug.LogException(e));
                }
            })
            { IsBackground = true, Priority = System.Threading.ThreadPriority.BelowNormal, Name = "first-use warm-up" };
            worker.Start();
            return worker;
        }

        /// <summary>
        /// One loading frame's share of the warm-up: icons first, then sounds, then the content's pictures and
        /// models with what is left of the same budget; true once all are ready.
        /// </summary>
        public static bool WarmUpStep(double budgetSeconds)
        {
            long start = System.Diagnostics.Stopwatch.GetTimestamp();
            if (!Sprites.WarmUp(budgetSeconds)) return false;
            double left = budgetSeconds - System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalSeconds;
            if (left <= 0 || !SoundBank.Shared.WarmUp(left)) return false;
            left = budgetSeconds - System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalSeconds;
            return left > 0 && ContentWarmUp.Run(left);
        }
    }
}
