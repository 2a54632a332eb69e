using System;

namespace Kits.Ads
{
    /// <summary>The reward a rewarded ad grants once watched: its type and amount as set on the network.</summary>
    public sealed class AdRewardEventArgs : EventArgs
    {
        public AdRewardEventArgs(string type, double amount) { Type = type; Amount = amount; }
        public string Type { get; }
        public double Amount { get; }
    }
}
