using System.Collections.Generic;

namespace Kits.Ads
{
    /// <summary>One ad request of the primary network: the extras it carries (targeting switches such as "npa").</summary>
    public sealed class AdRequest
    {
        internal AdRequest(Dictionary<string, string> extras) { Extras = extras; }

        public IReadOnlyDictionary<string, string> Extras { get; }
    }
}
