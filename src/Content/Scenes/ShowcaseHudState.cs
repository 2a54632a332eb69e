using Engine.UI;
using Engine.UI.Events;
using Engine.UI.Layout;
namespace Content.Scenes
{
    /// <summary>Animates the Showcase HUD and applies its controls to the scene.</summary>
    public sealed class ShowcaseHudState : MonoBehaviour
    {
        static readonly string[] fpsTexts = BuildFpsTexts();

        public Image? health, ammo, swatch;
        public Text? fps;
        public Engine.UI.Slider? sun, quality;
        public Engine.UI.Toggle? fog;
        public Scrollbar? view;
        public Material? crate;
        int framesCounted;
        float countStart;
        Light? sunLight;

        static string[] BuildFpsTexts()
        {
            var t = new string[1000];
            for (int i = 0; i < t.Length; i++) t[i] = "FPS " + i;
            return t;
        }

        protected override void Start()
        {
            GameObject? s = GameObject.Find("Sun");
            if (s != null) sunLight = s.GetComponent<Light>();
            if (sun != null) sun.onValueChanged.AddListener(v => { if (sunLight != null) sunLight.intensity = v; });
            if (fog != null) fog.onValueChanged.AddListener(on => RenderSettings.fog = on);
            // Shadows, particle budget and draw distance follow at once; multisampling at the next start.
            if (quality != null) quality.onValueChanged.AddListener(v => QualitySettings.SetQualityLevel((int)v));
            if (view != null) view.onValueChanged.AddListener(v => ShowcaseCameraSway.Height = 3.5f + 4f * v);
        }

        /// <summary>The button's action: paints the swatch and the crate, and leaves a marker scripts can wait for.</summary>
        public void Paint()
        {
            if (swatch != null) swatch.color = ShowcaseHud.SwatchAfter;
            if (crate != null) crate.color = ShowcaseHud.SwatchAfter;
            if (GameObject.Find(ShowcaseHud.ClickedMarker) == null) new GameObject(ShowcaseHud.ClickedMarker);
        }

        protected override void Update()
        {
            float t = Time.time;
            if (health != null) health.fillAmount = 0.55f + 0.45f * Mathf.Sin(t * 0.9f);
            if (ammo != null) ammo.fillAmount = Mathf.Repeat(t * 0.25f, 1f);
            // Frames over half a second of real time: a mean of 1/dt would overstate uneven frames.
            framesCounted++;
            float now = Time.unscaledTime, span = now - countStart;
            if (span >= 0.5f)
            {
                if (fps != null) fps.text = fpsTexts[Mathf.Clamp(Mathf.RoundToInt(framesCounted / span), 0, fpsTexts.Length - 1)];
                framesCounted = 0;
                countStart = now;
            }
        }
    }

    /// <summary>Immediate-mode text, bottom right, with y growing downwards.</summary>
    public sealed class ShowcaseGuiText : MonoBehaviour
    {
        protected override void OnGUI()
        {
            float w = Screen.width, h = Screen.height;
            GUI.Box(new Rect(w - 276, h - 72, 260, 56), "");
            GUI.Label(new Rect(w - 266, h - 66, 240, 22), "OnGUI label");
            GUI.Label(new Rect(w - 266, h - 44, 240, 22), "immediate-mode text, y down");
        }
    }
}
