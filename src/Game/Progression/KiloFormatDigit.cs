using System.Globalization;

namespace Game.Progression
{
    /// <summary>Short count texts such as 12K or 3M for coin and price labels.</summary>
    public static class KiloFormatDigit
    {
        public static string KiloFormat(int num)
        {
            CultureInfo c = CultureInfo.CurrentCulture;
            if (num >= 100000000) return (num / 1000000).ToString("#,0M", c);
            if (num >= 10000000) return (num / 1000000).ToString("0.#", c) + "M";
            if (num >= 100000) return (num / 1000).ToString("#,0K", c);
            if (num >= 10000) return (num / 1000).ToString("0.#", c) + "K";
            return num.ToString("#,0", c);
        }
    }
}
