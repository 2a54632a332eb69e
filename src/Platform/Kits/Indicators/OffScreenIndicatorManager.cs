using System;
using System.Collections.Generic;
using Engine.Audio;
using Engine.Automation;
using Engine.Host;
using Engine.InputHandling;
using Engine.Lifecycle;
using Engine.Mathematics;
using Engine.Objects;
using Engine.PhysicsSystem;
using Engine.Rendering;
using Engine.Rendering.Animation;
using Engine.Rendering.Effects;
using Engine.Rendering.Scene3D;
using Engine.Rendering.Timing;
using Engine.Scenes;
using Engine.Services;
using Engine.UI;
using Engine.UI.Gui;
namespace Kits.Indicators
{
    /// <summary>
    /// Draws arrows at the screen edge for registered targets that are out of view, each in the style
    /// chosen by its id, with the distance in metres beside the arrow.
    /// </summary>
    public sealed class OffScreenIndicatorManager : MonoBehaviour
    {
        struct Entry
        {
            public Transform target;
            public int style;
        }

        // Kept by the host, so every host starts with its own.
        sealed class PerHost
        {
            public OffScreenIndicatorManager? current;
            public int awake;
        }

        static PerHost Own => HostState<PerHost>.Current;

        static OffScreenIndicatorManager? current { get => Own.current; set => Own.current = value; }
        // Managers awake in this host: without one, a marker's add or remove must not search the scene.
        static int awake { get => Own.awake; set => Own.awake = value; }
        bool counted;

        public List<IndicatorStyle> indicatorStyles = new();
        /// <summary>Font of the distance labels (the default font when empty).</summary>
        public Font? distanceFont;
        public bool bestFit = true;
        public float maxFontSize = 18f;
        public float minFontSize = 8f;
        public Color textColor = Color.white;
        public float edgeMargin = 40f;
        /// <summary>The camera to project with; the main camera when empty.</summary>
        public Camera? viewCamera;

        struct Shown
        {
            public Entry entry;
            public IndicatorPlacement placement;
            /// <summary>Index in the spread of edge arrows; -1 for a marker over its target.</summary>
            public int edgeIndex;
        }

        readonly List<Entry> entries = new(32);
        readonly IndicatorSpread spread = new();
        Shown[] shown = new Shown[32];
        /// <summary>Distance labels over icons in view already drawn this frame, to stack the next one above them.</summary>
        Rect[] overLabels = new Rect[32];
        int shownCount;
        const int CachedDistances = 1000;
        // Built once: a label made on first sight of a distance would be garbage in the middle of a fight.
        static readonly string[] distanceTexts = BuildDistanceTexts();
        readonly float[] fittedSizes = new float[CachedDistances + 1];
        /// <summary>Targets about per style in this frame.</summary>
        int[] activeCounts = new int[8];

        /// <summary>The manager of the loaded scene, or null.</summary>
        public static OffScreenIndicatorManager? Current
        {
            get
            {
                if (current != null || awake == 0) return current;
                current = FindObjectOfType<OffScreenIndicatorManager>();
                return current;
            }
        }

        public int Count => entries.Count;

        protected override void Awake()
        {
            counted = true;
            awake++;
            if (current == null) current = this;
        }

        protected override void OnDestroy()
        {
            if (counted) awake--;
            counted = false;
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

        protected override void OnGUI()
        {
            Camera? cam = viewCamera != null ? viewCamera : Camera.main;
            GameHost? host = GameHost.Current;
            if (cam == null || host is null) return;
            float w = Screen.width, h = Screen.height;

            CountActive();
            // Place every marker first, so edge arrows can be spread apart before any is drawn.
            shownCount = 0;
            spread.Clear();
            for (int i = entries.Count - 1; i >= 0; i--)
            {
                Entry e = entries[i];
                if (!e.target.gameObject.activeInHierarchy) continue;
                IndicatorStyle style = indicatorStyles[e.style];
                Vector3 world = e.target.position + Vector3.up * style.height;
                IndicatorPlacement p = IndicatorMath.Place(cam.WorldToScreenPoint(world), w, h, edgeMargin);
                if (p.onScreen && !ShowsOnScreen(style, e.style)) continue;
                if (shownCount == shown.Length) Array.Resize(ref shown, shown.Length * 2);
                shown[shownCount++] = new Shown { entry = e, placement = p, edgeIndex = p.onScreen ? -1 : spread.Add(p.position, style.size) };
            }
            spread.Apply(w, h, edgeMargin);

            DrawList2D list = host.Rendering.Overlay;
            Vector3 camPos = cam.transform.position;
            Font font = distanceFont ?? Font.Default;
            int overCount = 0;
            for (int i = 0; i < shownCount; i++)
            {
                Shown m = shown[i];
                IndicatorStyle style = indicatorStyles[m.entry.style];
                IndicatorPlacement p = m.placement;
                Vector2 at = m.edgeIndex >= 0 ? spread[m.edgeIndex] : p.position;
                float s = style.size;
                // Overlay is y-down; rotations there are clockwise.
                var rect = new Rect(at.x - s / 2f, h - at.y - s / 2f, s, s);
                if (p.onScreen)
                {
                    if (style.onScreenSprite is not null) list.AddSprite(rect, style.onScreenSprite, style.color, style.onScreenRotation);
                }
                else if (style.arrowSprite is not null) list.AddSprite(rect, style.arrowSprite, style.color, 90f - p.angle);
                else list.AddRect(new Rect(rect.x + s * 0.2f, rect.y + s * 0.2f, s * 0.6f, s * 0.6f), style.color, 45f);
                if (!style.showDistance) continue;
                int metres = (int)MathF.Min(CachedDistances, MathF.Round(Vector3.Distance(camPos, m.entry.target.position)));
                // Under an edge arrow, inside the footprint the spreading keeps clear; over an icon in view,
                // which sits above its target, so the label covers nothing behind it.
                Rect f = IndicatorSpread.Footprint;
                float labelHeight = (f.height - 1f) * s;
                var label = new Rect(at.x + f.x * s, p.onScreen ? rect.y - labelHeight : rect.y + s, f.width * s, labelHeight);
                if (p.onScreen)
                {
                    // Two targets side by side in the distance: one label over the other, not on top of it.
                    for (int k = 0; k < overCount; k++)
                        if (label.Overlaps(overLabels[k])) { label.y = overLabels[k].y - labelHeight; k = -1; }
                    if (overCount == overLabels.Length) Array.Resize(ref overLabels, overLabels.Length * 2);
                    overLabels[overCount++] = label;
                }
                list.AddText(label, DistanceText(metres), font, FontSizeFor(metres, font, label), textColor, TextAnchor.MiddleCenter);
            }
        }

        /// <summary>Drops gone targets and counts, per style, the targets whose objects are active.</summary>
        void CountActive()
        {
            if (activeCounts.Length < indicatorStyles.Count) activeCounts = new int[indicatorStyles.Count];
            Array.Clear(activeCounts);
            for (int i = entries.Count - 1; i >= 0; i--)
            {
                Entry e = entries[i];
                if (e.target == null) { entries.RemoveAt(i); continue; }
                if (e.target.gameObject.activeInHierarchy) activeCounts[e.style]++;
            }
        }

        bool ShowsOnScreen(IndicatorStyle style, int id) =>
            style.showOnScreen || (style.showOnScreenWhenAtMost > 0 && activeCounts[id] <= style.showOnScreenWhenAtMost);

        static string DistanceText(int metres) => distanceTexts[metres];

        static string[] BuildDistanceTexts()
        {
            var t = new string[CachedDistances + 1];
            for (int i = 0; i < t.Length; i++) t[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture) + "m";
            return t;
        }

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
