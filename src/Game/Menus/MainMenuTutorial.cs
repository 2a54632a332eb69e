/*
 * Guides a player who has no weapon equipped through the main menu, one pointer at a time, and
 * pays out the unlock-all reward. Start either opens the tutorial panel and runs ShowTutorial or
 * hides everything; ShowNextStep advances the shared index and runs the coroutine again.
 * ForVideoUnlockAll ends the tutorial display before it pays.
 */
namespace Game.Menus
{
    /// <summary>Step-by-step pointers over the main menu's buttons, and the unlock-all reward.</summary>
    public class MainMenuTutorial : MonoBehaviour
    {
        public const string UnlockedAllKey = "unlockedAll";
        public const int UnlockAllCoins = 10000;
        public const float StepSeconds = 0.2f;

        public GameObject? TutorialPanel;
        public GameObject?[] AllButtons = Array.Empty<GameObject?>();
        public int index = 0;

        protected override void Start()
        {
            WeaponsStoreController? store = WeaponsStoreController.Instance;
            if (store != null && store.GetEquipedWeapon() == WeaponsStoreController.NotOwned)
            {
                if (TutorialPanel != null) TutorialPanel.SetActive(true);
                StartCoroutine(ShowTutorial());
            }
            else
            {
                DisableAll();
            }
        }

        public void DisableAll()
        {
            if (TutorialPanel != null) TutorialPanel.SetActive(false);
            HidePointers();
        }

        void HidePointers()
        {
            foreach (GameObject? b in AllButtons)
                if (b != null) b.SetActive(false);
        }

        public IEnumerator ShowTutorial()
        {
            // The old pointer goes at once and the next appears after StepSeconds, so none shows
            // in between.
            HidePointers();
            yield return new WaitForSeconds(StepSeconds);
            if (AllButtons.Length == 0) yield break;
            // Read after the wait, so two quick steps from 0 both end on pointer 2 if there are
            // that many. Steps past the end stay on the last one: with four pointers, index 4
            // becomes 3.
            index = Mathf.Clamp(index, 0, AllButtons.Length - 1);
            GameObject? pointer = AllButtons[index];
            if (pointer != null) pointer.SetActive(true);
        }

        public void ShowNextStep()
        {
            index++;
            StartCoroutine(ShowTutorial());
        }

        /// <summary>Ads off for good, 10000 coins and every weapon; each call pays again.</summary>
        public void ForVideoUnlockAll()
        {
            DisableAll();
            // The whole reward is one write: a crash cannot pay half of it.
            using (PlayerPrefs.Batch())
            {
                PlayerPrefs.SetString(MainUIController.RemoveAdsKey, "true");
                StoreManager? wallet = StoreManager.Instance;
                // Coins are added on each call, with no check of UnlockedAllKey; a caller that
                // wants a single payout has to check the key itself.
                if (wallet != null) wallet.addCoins(UnlockAllCoins);
                WeaponsStoreController? store = WeaponsStoreController.Instance;
                if (store != null) store.UnlockAllWeapons();
                PlayerPrefs.SetString(UnlockedAllKey, "true");
            }
            // Searched with inactive objects included, so a hidden menu is refreshed too, and only
            // after the batch has closed.
            MainUIController? menu = FindObjectOfType<MainUIController>(true);
            if (menu != null) menu.UpdateRefIfPurchased();
        }
    }
}
