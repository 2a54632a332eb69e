namespace Game.Menus
{
    /// <summary>
    /// The daily reward's panel on the main menu: up when the day's reward is due, with the seven days of
    /// the run and today's goods; COLLECT pays them and closes it. The date comes from the host, which a test or a script can fix.
    /// </summary>
    public class DailyRewardPanel : MonoBehaviour
    {
        public GameObject? panel;
        public Text? dayText;
        public Text? goodsText;
        /// <summary>One cell per day of the run; today's is lit, the ones before it marked as taken.</summary>
        public Image?[] dayCells = Array.Empty<Image?>();
        public Color todayColor = new(0.96f, 0.68f, 0.12f), takenColor = new(0.2f, 0.62f, 0.3f), laterColor = new(0.07f, 0.09f, 0.12f);
        public Func<DateOnly> Today = () => Application.localDate;

        int dueDay;

        protected override void Start() => Offer();

        /// <summary>Shows the panel when today's reward is due; true when it did.</summary>
        public bool Offer()
        {
            DateOnly today = Today();
            DailyReward.OpenRun(today);
            dueDay = DailyReward.DueDay(today);
            if (panel != null) panel.SetActive(dueDay > 0);
            if (dueDay == 0) return false;
            if (dayText != null) dayText.text = "DAY " + dueDay + " OF " + DailyReward.Days;
            if (goodsText != null) goodsText.text = DailyReward.Describe(DailyReward.For(dueDay));
            for (int i = 0; i < dayCells.Length; i++)
            {
                Image? c = dayCells[i];
                if (c != null) c.color = i + 1 == dueDay ? todayColor : i + 1 < dueDay ? takenColor : laterColor;
            }
            return true;
        }

        public bool IsOpen => panel != null && panel.activeSelf;

        public void Collect()
        {
            MenuServices.ButtonClick();
            DailyReward.Claim(Today(), out _, out _);
            if (panel != null) panel.SetActive(false);
            MainUIController? menu = FindObjectOfType<MainUIController>(true);
            if (menu != null) menu.updateTotalCoinsText();
        }
    }
}
