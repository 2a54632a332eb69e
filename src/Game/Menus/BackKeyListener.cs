namespace Game.Menus
{
    /// <summary>
    /// The back key (Esc, or a pad's back button) walks the main menu's screen stack. An open daily
    /// reward, career or upgrade panel takes the key first: the key acts on what is in front, not on the
    /// screen hidden behind it.
    /// </summary>
    public class BackKeyListener : MonoBehaviour
    {
        public MainUIController? menu;
        public DailyRewardPanel? daily;
        public CareerPanel? career;
        public WeaponUpgradePanel? upgrades;

        protected override void Start()
        {
            if (daily == null) daily = FindObjectOfType<DailyRewardPanel>(true);
            if (career == null) career = FindObjectOfType<CareerPanel>(true);
            if (upgrades == null) upgrades = FindObjectOfType<WeaponUpgradePanel>(true);
        }

        protected override void Update()
        {
            // "Cancel" is Esc on the keyboard and B on a gamepad.
            if (menu == null || !Input.GetButtonDown("Cancel")) return;
            // The daily panel's only way out is taking the gift, so the key takes it too.
            if (daily != null && daily.IsOpen) daily.Collect();
            else if (upgrades != null && upgrades.IsOpen) upgrades.Close();
            else if (career != null && career.IsOpen) career.Close();
            else menu.BackButtonPressed();
        }
    }
}
