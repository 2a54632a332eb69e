namespace Game.Progression
{
    /// <summary>
    /// Count and coin arithmetic that stops at the 32-bit limits instead of wrapping round: a balance
    /// near the top must not turn into a large debt.
    /// </summary>
    public static class Saturating
    {
        public static int Add(int a, int b)
        {
            long sum = (long)a + b;
            return sum > int.MaxValue ? int.MaxValue : sum < int.MinValue ? int.MinValue : (int)sum;
        }

        public static int Subtract(int a, int b)
        {
            long diff = (long)a - b;
            return diff > int.MaxValue ? int.MaxValue : diff < int.MinValue ? int.MinValue : (int)diff;
        }

        /// <summary>True when adding <paramref name="b"/> would pass a limit.</summary>
        public static bool Overflows(int a, int b)
        {
            long sum = (long)a + b;
            return sum > int.MaxValue || sum < int.MinValue;
        }
    }
}
