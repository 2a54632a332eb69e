using System.Collections.Generic;

namespace Kits.Ads
{
    /// <summary>Builds an <see cref="AdRequest"/>; extras are text pairs, a later value replaces an earlier one.</summary>
    public sealed class AdRequestBuilder
    {
        readonly Dictionary<string, string> extras = new();

        public AdRequestBuilder AddExtra(string key, string value)
        {
            extras[key] = value;
            return this;
        }

        public AdRequest Build() => new(new Dictionary<string, string>(extras));
    }
}
