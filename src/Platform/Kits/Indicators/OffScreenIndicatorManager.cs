using System;
using System.Collections.Generic;
using Engine;

namespace Kits.Indicators
{
    /// <summary>
    /// Draws arrows at the screen edge for registered targets that are out of view, each in the style
    /// chosen by its id, with the distance in metres beside the arrow.
    /// </summary>
    public sealed partial class OffScreenIndicatorManager : MonoBehaviour
    {
        struct Entry
        {
            public Transform target;
            public int style;
        }

        static OffScreenIndicatorManager? current;

        public List<IndicatorStyle> indicatorStyles = new();
        /// <summary>Font of the distance labels (the default font when empty).</summary>
        public Font? distanceFont;
        public bool bestFit = true;
        public float maxFontSize = 18f;
        public float minFontSize = 8f;
        public Color textColor = Color.white;
        public float edgeMargin = 40f;

        readonly List<Entry> entries = new(32);
        const int CachedDistances = 1000;
        readonly string?[] distanceTexts = new string?[CachedDistances + 1];
        readonly float[] fittedSizes = new float[CachedDistances + 1];

        static OffScreenIndicatorManager() => HostStatics.Track(typeof(OffScreenIndicatorManager));

        /// <summary>The manager of the loaded scene, or null.</summary>
        public static OffScreenIndicatorManager? Current
        {
            get
            {
                if (current != null) return current;
                current = FindObjectOfType<OffScreenIndicatorManager>();
                return current;
            }
        }

        public int Count => entries.Count;

        protected override void Awake()
        {
            if (current == null) current = this;
        }

        protected override void OnDestroy()
        {
            if (ReferenceEquals(current, this)) current = null;
        }

        /// <summary>Registers a target under style <paramref name="id"/>; a second registration of the same target or an unknown id is refused.</summary>
        public bool AddIndicator(Transform target, int id)
        {
            if (target == null)
            {
                Debug.LogWarning("Off-screen indicator: no target given");
                return false;
            }
            if (id < 0 || id >= indicatorStyles.Count)
            {
                Debug.LogError($"Off-screen indicator: style id {id} is not in the list of {indicatorStyles.Count} styles ({target.name})");
                return false;
            }
            if (IndexOf(target) >= 0)
            {
                Debug.LogWarning($"Off-screen indicator: {target.name} already has an indicator");
                return false;
            }
            entries.Add(new Entry { target = target, style = id });
            return true;
        }

        public bool RemoveIndicator(Transform target)
        {
            int i = IndexOf(target);
            if (i < 0) return false;
            entries.RemoveAt(i);
            return true;
        }

        public bool HasIndicator(Transform target) => IndexOf(target) >= 0;

        int IndexOf(Transform target)
        {
            for (int i = 0; i < entries.Count; i++)
                if (ReferenceEquals(entries[i].target, target)) return i;
            return -1;
        }

        string DistanceText(int metres) => distanceTexts[metres] ??= metres.ToString(System.Globalization.CultureInfo.InvariantCulture) + "m";

        float FontSizeFor(int metres, Font font, Rect box)
        {
            if (!bestFit) return maxFontSize;
            if (fittedSizes[metres] > 0f) return fittedSizes[metres];
            ITextMeasurer m = GameHost.Current!.Rendering.TextMeasurer;
            string text = DistanceText(metres);
            float size = maxFontSize;
            while (size > minFontSize)
            {
                Vector2 ext = m.Measure(font, text, size);
                if (ext.x <= box.width && ext.y <= box.height * 1.6f) break;
                size -= 1f;
            }
            return fittedSizes[metres] = size;
        }
    }
}
