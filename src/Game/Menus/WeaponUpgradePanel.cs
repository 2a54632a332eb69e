/*
 * Shows the upgrade state of the gun selected in the store and sells its next steps.
 * OwnedGunOnDisplay is the gate: Update uses it to show the open button or close the panel, and
 * Open, Buy and Refresh stop when it returns null. Open activates the panel and Refresh draws it,
 * remembering the gun's name so that Update can notice a changed selection. Buy hands the purchase
 * to WeaponUpgrades, then redraws this panel, the stats panel and the coin total. The per-stat
 * arrays run parallel to WeaponUpgrades.Stats, so one index means the same stat in each.
 */
using System.Globalization;

namespace Game.Menus
{
    /// <summary>
    /// The store's upgrade panel for the owned gun on display: per stat its steps, the figure it plays
    /// with now and after the next step, and the step's price. Opened by its button beside the stats.
    /// </summary>
    public class WeaponUpgradePanel : MonoBehaviour
    {
        public WeaponUIController? store;
        public GameObject? panel;
        public GameObject? openButton;
        public Text? title;
        public Text? message;
        /// <summary>Per stat, in <see cref="WeaponUpgrades.Stats"/> order.</summary>
        public Text?[] figures = Array.Empty<Text?>();
        public Text?[] prices = Array.Empty<Text?>();
        public Button?[] buyButtons = Array.Empty<Button?>();
        /// <summary>The coin beside each price, hidden once the stat is at its top.</summary>
        public Image?[] coinIcons = Array.Empty<Image?>();
        /// <summary>Stat i's step j at [i * MaxLevel + j].</summary>
        public Image?[] pips = Array.Empty<Image?>();
        public Color pipOn = new(0.96f, 0.68f, 0.12f), pipOff = new(0.25f, 0.28f, 0.33f);
        /// <summary>
        /// Name of the gun Refresh last drew; Update closes the panel once the store's current
        /// weapon differs from it.
        /// </summary>
        string shownFor = "";

        protected override void Start()
        {
            if (panel != null) panel.SetActive(false);
        }

        // Leaving the store closes the panel, so coming back shows the store as it was.
        protected override void OnDisable() => Close();

        protected override void Update()
        {
            // The button follows the store: only an owned gun of the weapons category can be upgraded.
            bool can = OwnedGunOnDisplay() != null;
            // SetActive is called only when the state has to change, and the button stays hidden
            // while the panel it opens is up.
            if (openButton != null && openButton.activeSelf != (can && !IsOpen)) openButton.SetActive(can && !IsOpen);
            // The store! is sound because can is true only when OwnedGunOnDisplay found a store,
            // and !can is tested first.
            if (IsOpen && (!can || store!.CurrentWeaponName != shownFor)) Close();
        }

        public bool IsOpen => panel != null && panel.activeSelf;

        public void Open()
        {
            MenuServices.ButtonClick();
            if (OwnedGunOnDisplay() == null || panel == null) return;
            panel.SetActive(true);
            SetMessage("");
            // Refresh must run in the same call that activates the panel: it sets shownFor, and
            // with an old name there the next Update would close the panel again.
            Refresh();
        }

        public void Close()
        {
            if (panel != null) panel.SetActive(false);
        }

        public void Buy(int statIndex)
        {
            MenuServices.ButtonClick();
            WeaponsStoreController.Weapons? gun = OwnedGunOnDisplay();
            if (gun == null || statIndex < 0 || statIndex >= WeaponUpgrades.Stats.Length) return;
            UpgradeStat stat = WeaponUpgrades.Stats[statIndex];
            // TryBuy decides the purchase; on refusal the method returns early, so only the
            // message changes and the drawn levels and prices stay as they were.
            if (!WeaponUpgrades.TryBuy(gun.WeaponName, stat, out string refusal))
            {
                int price = WeaponUpgrades.NextPrice(gun, stat);
                SetMessage(refusal == WeaponUpgrades.NotEnoughCash
                    ? "NOT ENOUGH CASH: " + KiloFormatDigit.KiloFormat(price) + " NEEDED"
                    : refusal);
                return;
            }
            SetMessage(StatName(stat) + " UPGRADED");
            WeaponStatsPanel? stats = GetComponent<WeaponStatsPanel>();
            if (stats != null) stats.Refresh();
            MainUIController? menu = FindObjectOfType<MainUIController>(true);
            if (menu != null) menu.updateTotalCoinsText();
            // Levels and prices are read again after the purchase; Refresh leaves the message
            // alone, so the "UPGRADED" text stays visible.
            Refresh();
        }

        public void Refresh()
        {
            WeaponsStoreController.Weapons? gun = OwnedGunOnDisplay();
            if (gun == null) return;
            shownFor = gun.WeaponName;
            if (title != null) title.text = "UPGRADE " + WeaponUIController.DisplayName(gun.WeaponName);
            // A gun without base figures gives null here; its figure texts are then left untouched
            // while pips, prices and buttons are still drawn.
            WeaponFigures? b = WeaponBaseFigures.Of(gun.weaponIndex);
            for (int i = 0; i < WeaponUpgrades.Stats.Length; i++)
            {
                UpgradeStat stat = WeaponUpgrades.Stats[i];
                int level = WeaponUpgrades.Level(gun.WeaponName, stat);
                int price = WeaponUpgrades.NextPrice(gun, stat);
                for (int j = 0; j < WeaponUpgrades.MaxLevel; j++)
                {
                    // Pips lie in one flat array, a row per stat: if MaxLevel were 5, stat 2's
                    // step 3 would be at 2 * 5 + 3 = 13.
                    Image? pip = At(pips, i * WeaponUpgrades.MaxLevel + j);
                    // Levels count bought steps, so level 2 lights pips 0 and 1.
                    if (pip != null) pip.color = j < level ? pipOn : pipOff;
                }
                Text? figure = At(figures, i);
                if (figure != null && b.HasValue)
                {
                    string now = WeaponUpgrades.Shown(WeaponUpgrades.Upgraded(gun.WeaponName, b.Value), stat);
                    // A negative price means there is no next step, so only the current figure is
                    // shown; the price text, button and coin below follow the same sign.
                    figure.text = price < 0 ? now : now + "  >  " + WeaponUpgrades.Shown(WeaponUpgrades.WithNextStep(gun.WeaponName, b.Value, stat), stat);
                }
                Text? p = At(prices, i);
                if (p != null) p.text = price < 0 ? "MAX" : KiloFormatDigit.KiloFormat(price);
                Button? buy = At(buyButtons, i);
                if (buy != null) buy.interactable = price >= 0;
                Image? coin = At(coinIcons, i);
                if (coin != null) coin.gameObject.SetActive(price >= 0);
            }
        }

        public static string StatName(UpgradeStat stat) => stat switch
        {
            UpgradeStat.Damage => "DAMAGE",
            UpgradeStat.Magazine => "MAGAZINE",
            UpgradeStat.Reload => "RELOAD",
            _ => "ACCURACY",
        };

        WeaponsStoreController.Weapons? OwnedGunOnDisplay()
        {
            if (store == null || !store.gameObject.activeInHierarchy) return null;
            if (store.curItemSelectionType != WeaponUIController.LoadRifle && store.curItemSelectionType != WeaponUIController.LoadPistol) return null;
            WeaponsStoreController? inventory = WeaponsStoreController.Instance;
            if (inventory == null) return null;
            WeaponsStoreController.Weapons? found = null;
            // The loop does not stop at a match, so with duplicate names the last entry wins.
            foreach (WeaponsStoreController.Weapons w in inventory.AllWeapons)
                if (w.WeaponName == store.CurrentWeaponName) found = w;
            // A gun with no upgrade prices counts as not upgradable, which hides the open button
            // even when it is owned.
            if (found == null || found.UpgradePrices.Length == 0) return null;
            return inventory.GetWeaponStatus(found.WeaponName) == WeaponsStoreController.Owned ? found : null;
        }

        void SetMessage(string text)
        {
            if (message != null) message.text = text;
        }

        /// <summary>
        /// An array that is too short in the scene gives null instead of throwing, so the callers'
        /// null checks cover both a missing slot and an empty one.
        /// </summary>
        static T? At<T>(T?[] items, int i) where T : class => i >= 0 && i < items.Length ? items[i] : null;
    }
}
