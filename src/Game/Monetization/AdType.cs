namespace Game.Monetization
{
    /// <summary>An ad network of the plan. Only Video and Primary have adapters; the others are passed over.</summary>
    public enum AdType { Video = 0, Primary = 1, NetworkC = 2, NetworkD = 3 }
}
