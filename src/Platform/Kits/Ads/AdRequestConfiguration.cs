using System.Collections.Generic;

namespace Kits.Ads
{
    /// <summary>Settings applied to every later request of the primary network.</summary>
    public sealed class AdRequestConfiguration
    {
        /// <summary>-1 unspecified, 0 not child-directed, 1 child-directed.</summary>
        public int TagForChildDirectedTreatment { get; set; } = -1;
        public List<string> TestDeviceIds { get; set; } = new();
    }
}
