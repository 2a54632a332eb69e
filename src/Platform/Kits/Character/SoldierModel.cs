using System;

namespace Kits.Character
{
    /// <summary>
    /// The skinned model characters are built with in this host, when one can be read; without it they
    /// keep their bodies of boxes. Content names where it comes from; it is read at the first character
    /// built (behind a loading bar), not at start-up.
    /// </summary>
    public static class SoldierModel
    {
        sealed class PerHost
        {
            public Func<SkinnedModel?>? source;
            public bool asked;
            public SkinnedModel? model;
        }

        /// <summary>Where the model comes from; null builds box characters.</summary>
        public static Func<SkinnedModel?>? Source
        {
            get => HostState<PerHost>.Current.source;
            set
            {
                PerHost h = HostState<PerHost>.Current;
                h.source = value;
                h.asked = false;
                h.model = null;
            }
        }

        public static SkinnedModel? Current
        {
            get
            {
                PerHost h = HostState<PerHost>.Current;
                if (!h.asked)
                {
                    h.asked = true;
                    h.model = h.source?.Invoke();
                }
                return h.model;
            }
        }
    }
}
