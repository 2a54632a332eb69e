namespace Kits.Ads
{
    /// <summary>What the primary network's initialisation reports.</summary>
    public sealed class AdInitStatus
    {
        internal AdInitStatus(bool ready) { Ready = ready; }
        public bool Ready { get; }
    }
}
