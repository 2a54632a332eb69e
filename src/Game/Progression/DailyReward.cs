using System.Globalization;

namespace Game.Progression
{
    /// <summary>
    /// The reward of the first start of each local calendar day. Days in a row climb a seven-day ladder
    /// (coins, then grenades, then armour too) and start it again after day 7; a missed day starts it
    /// again from day 1. A date before the last claim (a clock set back) offers nothing and leaves the
    /// run as it was. The very first start opens the run without a reward (the first-run coins are that
    /// day's gift, and the first-run tutorial has the screen), so day 1 comes with the next day. Saved
    /// under "dailyLast" (the last claimed date, yyyy-MM-dd) and "dailyDay" (0 at the opening, then 1 to 7).
    /// </summary>
    public static class DailyReward
    {
        public const string LastDateKey = "dailyLast";
        public const string DayKey = "dailyDay";
        public const int Days = 7;

        /// <summary>One day's goods.</summary>
        public readonly record struct Goods(int Coins, int Grenades, int Armour);

        static readonly Goods[] Ladder =
        {
            new(100, 0, 0), new(150, 0, 0), new(200, 1, 0), new(250, 1, 0),
            new(300, 2, 1), new(400, 2, 1), new(600, 3, 2),
        };

        /// <summary>The goods of day 1 to 7 of a run.</summary>
        public static Goods For(int day) => Ladder[Math.Clamp(day, 1, Days) - 1];

        /// <summary>The day of the run <paramref name="today"/> would claim, or 0 when nothing is due.</summary>
        public static int DueDay(DateOnly today)
        {
            if (!TryLast(out DateOnly last)) return 0;
            if (today <= last) return 0;
            int day = Math.Clamp(PlayerPrefs.GetInt(DayKey), 0, Days);
            return today == last.AddDays(1) ? day % Days + 1 : 1;
        }

        /// <summary>On the first start ever (no date kept), opens the run at day 0 and says so; otherwise does nothing.</summary>
        public static bool OpenRun(DateOnly today)
        {
            if (TryLast(out _)) return false;
            using (PlayerPrefs.Batch())
            {
                PlayerPrefs.SetString(LastDateKey, today.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture));
                PlayerPrefs.SetInt(DayKey, 0);
            }
            return true;
        }

        /// <summary>Pays the day's goods and keeps the date and day, all in one write. False when nothing is due.</summary>
        public static bool Claim(DateOnly today, out int day, out Goods goods)
        {
            day = DueDay(today);
            goods = day == 0 ? default : For(day);
            if (day == 0) return false;
            StoreManager? wallet = StoreManager.Instance;
            WeaponsStoreController? inventory = WeaponsStoreController.Instance;
            if (wallet == null || inventory == null) throw new InvalidOperationException("The daily reward needs the wallet and the weapons inventory in the scene.");
            using (PlayerPrefs.Batch())
            {
                wallet.addCoins(goods.Coins);
                if (goods.Grenades > 0) inventory.GiveGrenade(goods.Grenades);
                if (goods.Armour > 0) inventory.GiveArmor(goods.Armour);
                PlayerPrefs.SetString(LastDateKey, today.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture));
                PlayerPrefs.SetInt(DayKey, day);
            }
            return true;
        }

        /// <summary>The goods as the panel lists them.</summary>
        public static string Describe(Goods g)
        {
            string text = g.Coins.ToString("#,0", CultureInfo.InvariantCulture) + " COINS";
            if (g.Grenades > 0) text += " + " + g.Grenades + (g.Grenades == 1 ? " GRENADE" : " GRENADES");
            if (g.Armour > 0) text += " + " + g.Armour + " ARMOUR";
            return text;
        }

        // A date that does not parse counts as never claimed: the run starts again rather than never paying.
        static bool TryLast(out DateOnly last) =>
            DateOnly.TryParseExact(PlayerPrefs.GetString(LastDateKey), "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out last);
    }
}
