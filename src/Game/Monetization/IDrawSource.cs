namespace Game.Monetization
{
    /// <summary>Where the ad code's random draws come from; tests give a table of draws.</summary>
    public interface IDrawSource
    {
        /// <summary>A whole number from min (inclusive) to max (exclusive).</summary>
        int Range(int minInclusive, int maxExclusive);
        /// <summary>A real number from min to max, both inclusive.</summary>
        float Range(float minInclusive, float maxInclusive);
    }
}
