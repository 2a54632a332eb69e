using System;

namespace Kits.Ads
{
    /// <summary>A load or show that failed, with the network's message.</summary>
    public sealed class AdFailedEventArgs : EventArgs
    {
        public AdFailedEventArgs(string message) { Message = message; }
        public string Message { get; }
    }
}
