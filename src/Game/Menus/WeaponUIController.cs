/*
 * Runs the store screen from two pieces of state: curItemSelectionType, the category, and
 * CurrentWeaponName, the item on display. Start, the category buttons and the arrows set these and
 * then call UpdateWeaponUI, which draws either a gun or a consumable pack. Purchases go through
 * StoreCheckout, after which the coin labels and the buttons or counts are drawn again. Objects in
 * rifles3DObjects must be named exactly like the catalogue's weapons, because one string finds the
 * preview, the price and the ownership entry in PlayerPrefs. A WeaponsStoreController must exist
 * by the time Start runs.
 */
using System.Globalization;
using Engine.UI;
using Engine.UI.Events;
using Engine.UI.Layout;
namespace Game.Menus
{
    /// <summary>
    /// The weapon store screen: browse the weapons as 3D previews, buy one (which equips it) or equip an
    /// owned one with EQUIP, and buy grenade and armour packs. Browsing never changes the equipped gun. Ownership, coins and stock are read
    /// again from the services on every display.
    /// </summary>
    public class WeaponUIController : MonoBehaviour
    {
        /// <summary>
        /// Category values that callers pass to WeaponUIItemSelection. They are compared as exact
        /// strings, so a button's argument must match one of them letter for letter.
        /// </summary>
        public const string LoadRifle = "LoadRifle", LoadPistol = "LoadPistol", LoadGrenade = "LoadGrenade",
            LoadArmor = "LoadArmor", LoadMedikit = "LoadMedikit";
        public const string PurchasedCountPrefix = "YOU HAVE: ";
        public const string OwnedMark = "OWNED", EquippedMark = "EQUIPPED";

        public Template? GenericPopUp;
        public GameObject? Canvas;
        public Text WeaponPriceText = null!;
        public GameObject priceTextObject = null!;
        public Button WeaponPurchaseButton = null!;
        public Button playButton = null!;
        /// <summary>
        /// The array order is the browsing order, and curRifleIndex points into it.
        /// </summary>
        public GameObject[] rifles3DObjects = Array.Empty<GameObject>();
        public GameObject? Grenade3DObject;
        public GameObject? Armor3DObject;
        /// <summary>The consumable panel; element 1 holds the pack-size label, element 2 the owned count.</summary>
        public GameObject?[] uiItemForGrenadesAndAmor = Array.Empty<GameObject?>();
        public string CurrentWeaponName = "Blaster";
        /// <summary>
        /// Keeps its value while a pack is on display, so returning to the rifles shows the gun
        /// last browsed.
        /// </summary>
        public int curRifleIndex;
        public int curPistolIndex;
        public string curItemSelectionType = "";
        public MainUIController? ref_MainUIController;
        /// <summary>Optional: shows the name of the item on display.</summary>
        public Text? WeaponNameText;
        /// <summary>Optional: "OWNED" or "EQUIPPED" for a gun the player has, where the price stands otherwise.</summary>
        public Text? OwnershipText;
        /// <summary>Optional: equips the owned gun on display.</summary>
        public Button? EquipButton;

        /// <summary>
        /// Looked up on each use, so no reference is stored here; a scene without the inventory
        /// stops with this message.
        /// </summary>
        static WeaponsStoreController Store =>
            WeaponsStoreController.Instance ?? throw new InvalidOperationException("The store screen needs the weapons inventory in the scene.");

        protected override void Start()
        {
            HideAllPreviews();
            curRifleIndex = 0;
            curPistolIndex = 0;
            // Must be set before UpdateWeaponUI, which draws no item while the category is empty.
            curItemSelectionType = LoadRifle;
            // The store opens on the gun in hand and leaves it equipped.
            curRifleIndex = Math.Max(0, IndexOfPreview(Store.GetEquipedWeapon()));
            // If the equipped gun has no preview, IndexOfPreview gives -1, Math.Max turns it into
            // 0 and the first gun is shown. With no previews at all the name keeps its initial
            // value.
            if (rifles3DObjects.Length > 0) CurrentWeaponName = rifles3DObjects[curRifleIndex].name;
            UpdateWeaponUI(CurrentWeaponName);
            if (ref_MainUIController == null) ref_MainUIController = FindObjectOfType<MainUIController>(true);
        }

        /// <summary>
        /// Finds the first preview with exactly this name, skipping empty slots; -1 means none.
        /// </summary>
        int IndexOfPreview(string name)
        {
            for (int i = 0; i < rifles3DObjects.Length; i++)
                if (rifles3DObjects[i] != null && rifles3DObjects[i].name == name) return i;
            return -1;
        }

        /// <summary>
        /// The pack previews are switched off only here: WeaponDisplay toggles just the guns, and
        /// ConsumableDisplay only switches its own preview on. A change of category therefore has
        /// to call this first.
        /// </summary>
        void HideAllPreviews()
        {
            foreach (GameObject o in rifles3DObjects)
                if (o != null) o.SetActive(false);
            if (Grenade3DObject != null) Grenade3DObject.SetActive(false);
            if (Armor3DObject != null) Armor3DObject.SetActive(false);
        }

        /// <summary>Before the screen's first start the category is empty and nothing is refreshed.</summary>
        /// <summary>
        /// What the store shows for a catalogue name: its words apart, in capitals ("AssaultRifle" reads
        /// "ASSAULT RIFLE", "SMG" stays). The catalogue name itself stays the save key.
        /// </summary>
        public static string DisplayName(string name)
        {
            var sb = new System.Text.StringBuilder(name.Length + 4);
            for (int i = 0; i < name.Length; i++)
            {
                char c = name[i];
                // A space goes in only where a capital follows a lower-case letter. A digit is not
                // lower-case, so "M4Carbine" would read "M4CARBINE".
                if (i > 0 && char.IsUpper(c) && char.IsLower(name[i - 1])) sb.Append(' ');
                // The invariant form keeps the capitals the same under every system language.
                sb.Append(char.ToUpperInvariant(c));
            }
            return sb.ToString();
        }

        /// <summary>
        /// Redraws the item on display with its ownership, price and stock read anew, keeping the
        /// category and the name. Before Start only the name label is written.
        /// </summary>
        public void WeaponsScreen() => UpdateWeaponUI(CurrentWeaponName);

        /// <summary>
        /// Draws the named item under the current category, so the category must be set first. It
        /// does not move curRifleIndex; a caller that picks another gun sets the index itself.
        /// </summary>
        public void UpdateWeaponUI(string name)
        {
            CurrentWeaponName = name;
            if (WeaponNameText != null) WeaponNameText.text = DisplayName(name);
            switch (curItemSelectionType)
            {
                case LoadRifle:
                case LoadPistol:
                    SetConsumablePanel(false);
                    WeaponDisplay();
                    break;
                case LoadGrenade:
                case LoadArmor:
                case LoadMedikit:
                    SetConsumablePanel(true);
                    ConsumableDisplay();
                    break;
            }
        }

        void SetConsumablePanel(bool on)
        {
            foreach (GameObject? o in uiItemForGrenadesAndAmor)
                if (o != null) o.SetActive(on);
        }

        void WeaponDisplay()
        {
            WeaponsStoreController store = Store;
            WeaponsStoreController.Weapons? record = null;
            foreach (WeaponsStoreController.Weapons w in store.AllWeapons)
                if (w.WeaponName == CurrentWeaponName) record = w;
            if (record != null) WeaponPriceText.text = KiloFormatDigit.KiloFormat(record.Price);

            // Exactly matching names are shown and the other guns hidden, so browsing needs no
            // separate step to hide the previous gun.
            foreach (GameObject o in rifles3DObjects)
                if (o != null) o.SetActive(o.name == CurrentWeaponName);

            // The gun in hand counts as owned even when the save holds no ownership entry under
            // its name.
            bool owned = store.GetEquipedWeapon() == CurrentWeaponName ||
                PlayerPrefs.GetString(CurrentWeaponName) == WeaponsStoreController.Owned;
            ShowOwnedState(owned);
        }

        /// <summary>BUY and the price for a gun not owned; OWNED and EQUIP for one owned; EQUIPPED and PLAY for the one in hand.</summary>
        void ShowOwnedState(bool owned)
        {
            // Read from the store, not passed in, so after a purchase or EQUIP this reflects the
            // gun now in hand.
            bool equipped = owned && Store.GetEquipedWeapon() == CurrentWeaponName;
            WeaponPurchaseButton.interactable = !owned;
            WeaponPurchaseButton.gameObject.SetActive(!owned);
            priceTextObject.SetActive(!owned);
            // For an owned gun that is not in hand, EQUIP is shown and PLAY hidden. When no
            // EquipButton is assigned this is false, and PLAY is shown for every owned gun
            // instead.
            bool equipShown = owned && !equipped && EquipButton != null;
            if (EquipButton != null)
            {
                EquipButton.interactable = equipShown;
                EquipButton.gameObject.SetActive(equipShown);
            }
            playButton.interactable = owned && !equipShown;
            playButton.gameObject.SetActive(owned && !equipShown);
            if (OwnershipText != null)
            {
                OwnershipText.gameObject.SetActive(owned);
                OwnershipText.text = equipped ? EquippedMark : OwnedMark;
            }
        }

        /// <summary>
        /// Packs are counted, not owned, so the mark and the EQUIP button left from a gun have to
        /// go.
        /// </summary>
        void HideOwnership()
        {
            if (OwnershipText != null) OwnershipText.gameObject.SetActive(false);
            if (EquipButton != null) EquipButton.gameObject.SetActive(false);
        }

        void ConsumableDisplay()
        {
            // Shown as well: coming from an owned weapon they were hidden, and packs could not be bought.
            WeaponPurchaseButton.interactable = true;
            WeaponPurchaseButton.gameObject.SetActive(true);
            priceTextObject.SetActive(true);
            playButton.interactable = false;
            playButton.gameObject.SetActive(false);
            HideOwnership();
            WeaponsStoreController store = Store;
            switch (curItemSelectionType)
            {
                case LoadGrenade:
                    if (Grenade3DObject != null) Grenade3DObject.SetActive(true);
                    // The owned count is fetched on each call, which is why BuyPack can call
                    // ConsumableDisplay again to show the new total.
                    ShowPack(store.GrenadePrice, store.GrenadeCount, store.GetGrenadeCount());
                    break;
                case LoadArmor:
                    if (Armor3DObject != null) Armor3DObject.SetActive(true);
                    ShowPack(store.ArmorPrice, store.ArmorCount, store.GetArmorCount());
                    break;
            }
        }

        /// <summary>
        /// Pack prices are written with all their digits, whereas gun prices go through KiloFormat.
        /// </summary>
        void ShowPack(int price, int packSize, int owned)
        {
            WeaponPriceText.text = price.ToString(CultureInfo.InvariantCulture);
            SetPanelLabel(1, packSize.ToString(CultureInfo.InvariantCulture));
            SetPanelLabel(2, PurchasedCountPrefix + owned.ToString(CultureInfo.InvariantCulture));
        }

        void SetPanelLabel(int element, string text)
        {
            // A shorter array, an empty slot or an element without a Text just leaves that label
            // out.
            if (element >= uiItemForGrenadesAndAmor.Length) return;
            GameObject? o = uiItemForGrenadesAndAmor[element];
            // The true argument includes inactive children, so a hidden label is still found and
            // filled.
            Text? label = o != null ? o.GetComponentInChildren<Text>(true) : null;
            if (label != null) label.text = text;
        }

        /// <summary>
        /// Switches category: picks the name to show, clears the previews, then redraws.
        /// </summary>
        public void WeaponUIItemSelection(string curItem)
        {
            MenuServices.ButtonClick();
            curItemSelectionType = curItem;
            switch (curItem)
            {
                case LoadRifle:
                    if (curRifleIndex >= 0 && curRifleIndex < rifles3DObjects.Length) CurrentWeaponName = rifles3DObjects[curRifleIndex].name;
                    break;
                // The pack names are only for the name label; prices and counts are chosen by
                // category, not by these strings.
                case LoadGrenade: CurrentWeaponName = "GRENADE"; break;
                case LoadArmor: CurrentWeaponName = "ARMOR"; break;
                case LoadMedikit: CurrentWeaponName = "MEDI-PACK"; break;
            }
            // Has to come before UpdateWeaponUI, or the preview of the pack left behind would stay
            // beside the new item.
            HideAllPreviews();
            UpdateWeaponUI(CurrentWeaponName);
        }

        public void NextWeopon() => Browse(1);

        public void PreWeapon() => Browse(-1);

        void Browse(int step)
        {
            MenuServices.ButtonClick();
            // The arrows work only among the rifles; elsewhere they click and change nothing.
            if (curItemSelectionType != LoadRifle || rifles3DObjects.Length == 0) return;
            int n = rifles3DObjects.Length;
            // Wraps at both ends. C# keeps the sign of a remainder, so with 5 guns a step back
            // from 0 gives -1, then adding 5 gives 4; a step forward from 4 gives 5, which becomes
            // 0.
            curRifleIndex = ((curRifleIndex + step) % n + n) % n;
            UpdateWeaponUI(rifles3DObjects[curRifleIndex].name);
        }

        /// <summary>Equips the weapon when it is owned.</summary>
        public void EquipWeapon(string wpName)
        {
            MenuServices.ButtonClick();
            // For a gun without an ownership entry the click sounds and nothing else happens.
            if (PlayerPrefs.GetString(wpName) == WeaponsStoreController.Owned) Store.EquipWeapon(wpName);
        }

        /// <summary>The EQUIP button: the owned gun on display goes into the player's hands.</summary>
        public void EquipShownWeapon()
        {
            EquipWeapon(CurrentWeaponName);
            // Redraws so that EQUIP gives way to PLAY and the mark changes; with a pack on display
            // there is nothing to redraw.
            if (curItemSelectionType == LoadRifle || curItemSelectionType == LoadPistol) WeaponDisplay();
        }

        public void PurchaseSelectedItem()
        {
            switch (curItemSelectionType)
            {
                case LoadRifle:
                case LoadPistol:
                    BuyWeapon();
                    break;
                case LoadGrenade:
                    BuyPack(StoreCheckout.TryBuyGrenadePack);
                    break;
                case LoadArmor:
                    BuyPack(StoreCheckout.TryBuyArmorPack);
                    break;
            }
        }

        /// <summary>
        /// StoreCheckout decides whether the purchase goes through; when it returns false the
        /// display stays as it was and only the pop-up is added.
        /// </summary>
        void BuyWeapon()
        {
            MenuServices.ButtonClick();
            if (!StoreCheckout.TryBuyWeapon(CurrentWeaponName))
            {
                NotEnoughCash();
                return;
            }
            RefreshCoins();
            // Ownership is passed as true because the purchase has just succeeded.
            ShowOwnedState(true);
        }

        /// <summary>
        /// Shared by the pack types; buy is the checkout call that makes the purchase and returns
        /// false when it is refused.
        /// </summary>
        void BuyPack(Func<bool> buy)
        {
            MenuServices.ButtonClick();
            if (!buy())
            {
                // Read after buy has run. A refusal because the stock is full is not about money,
                // so no cash pop-up is shown.
                if (!StoreCheckout.RefusedAsFull) NotEnoughCash();
                return;
            }
            RefreshCoins();
            ConsumableDisplay();
        }

        void RefreshCoins()
        {
            // Looks again if Start found no controller; true includes inactive objects, so a
            // hidden main menu is found too. The purchase is already complete here, so failing to
            // find it only leaves the coin labels out of date.
            if (ref_MainUIController == null) ref_MainUIController = FindObjectOfType<MainUIController>(true);
            if (ref_MainUIController != null) ref_MainUIController.updateTotalCoinsText();
            else Debug.LogError("The store screen cannot reach the main menu to refresh the coin labels.");
        }

        void NotEnoughCash()
        {
            // The type is written in full because the field GenericPopUp has the same name. The
            // pop-up is placed under Canvas, or under this object when no Canvas is assigned.
            Game.Menus.GenericPopUp? pop = MainUIController.CopyPopUp(GenericPopUp, Canvas != null ? Canvas.transform : transform);
            // The amount offered is fixed text, not read from the reward itself.
            if (pop != null)
                pop.SetPopUp("NOT ENOUGH CASH", "WATCH VIDEO AD TO GET 5000 FREE CASH", "WATCH AD", Game.Menus.GenericPopUp.WatchVideoAction, true);
        }
    }
}
