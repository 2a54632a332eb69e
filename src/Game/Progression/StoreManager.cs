namespace Game.Progression
{
    /// <summary>
    /// The coin wallet. The balance lives only in the preference store, so every read goes there and no
    /// cached copy can drift out of step.
    /// </summary>
    public class StoreManager : MonoBehaviour
    {
        public const string TotalCoinsKey = "TotalCoins";
        public const string InitialCurrencyKey = "SetInitialCurrency";
        public const string MediKitKey = "mediKitPack";
        public const int FirstRunCoins = 1000;

        public static StoreManager? _instance { get => PersistentSingleton<StoreManager>.Stored; set => PersistentSingleton<StoreManager>.Stored = value; }

        public static StoreManager? Instance => PersistentSingleton<StoreManager>.Instance;

        protected override void Awake()
        {
            // The grant runs in every copy; its marker makes the repeat harmless.
            defualtCoins();
            PersistentSingleton<StoreManager>.Keep(this);
        }

        /// <summary>First-run grant. The marker decides, not the balance: a balance spent to 0 is never refilled.</summary>
        public void defualtCoins()
        {
            if (PlayerPrefs.HasKey(InitialCurrencyKey)) return;
            using (PlayerPrefs.Batch())
            {
                PlayerPrefs.SetInt(TotalCoinsKey, FirstRunCoins);
                PlayerPrefs.SetString(InitialCurrencyKey, "Set");
            }
        }

        public int GetTotalCoins() => PlayerPrefs.GetInt(TotalCoinsKey);

        public void addCoins(int quantity)
        {
            int stored = PlayerPrefs.GetInt(TotalCoinsKey);
            if (Saturating.Overflows(stored, quantity)) Debug.LogRepair($"Coins {stored} + {quantity} pass the limit; the balance stops there.");
            PlayerPrefs.SetInt(TotalCoinsKey, Saturating.Add(stored, quantity));
        }

        /// <summary>Does not refuse: callers test the balance against the price first.</summary>
        public void consumeCoins(int quantity)
        {
            PlayerPrefs.SetInt(TotalCoinsKey, Saturating.Subtract(Math.Max(PlayerPrefs.GetInt(TotalCoinsKey), 0), quantity));
        }

        public void consumeMediKit(int quantity)
        {
            PlayerPrefs.SetInt(MediKitKey, Saturating.Subtract(Math.Max(PlayerPrefs.GetInt(MediKitKey), 0), quantity));
        }
    }
}
