/*
 * Draws a title, a health bar and a frame rate readout into the host's 2D draw list instead of
 * building UI objects. Start fetches the font, Update smooths the frame rate, and OnGUI adds the
 * commands afresh on each call.
 */
namespace Content.Scenes
{
    /// <summary>Panels, bars and text drawn straight into the frame's 2D layer.</summary>
    public sealed class ShowcaseOverlay : MonoBehaviour
    {
        public static readonly Color PanelColor = new(0.08f, 0.1f, 0.16f, 0.85f);
        public static readonly Color BarColor = new(0.2f, 0.85f, 0.3f);

        Font? font;
        float fps = 60f;

        protected override void Start() => font = Font.Default;

        protected override void Update()
        {
            // Moves 5% of the way to the current rate, so one 30 FPS frame takes 60 to 58.5. A
            // zero delta is skipped: it would give infinity, which the average could not recover
            // from.
            if (Time.unscaledDeltaTime > 0f) fps = Mathf.Lerp(fps, 1f / Time.unscaledDeltaTime, 0.05f);
        }

        protected override void OnGUI()
        {
            GameHost? h = GameHost.Current;
            if (h is null || font is null) return;
            DrawList2D d = h.Rendering.Overlay;
            float w = Screen.width;
            d.AddRect(new Rect(16, 16, 320, 92), PanelColor);
            d.AddText(new Rect(28, 22, 300, 30), "Frontline Strike - Showcase", font, 20, Color.white, TextAnchor.MiddleLeft);
            d.AddRect(new Rect(28, 60, 296, 16), new Color(0.2f, 0.2f, 0.2f));
            // Added after the dark track of the same rectangle, so it covers it; the fill swings
            // between 0 and 1.
            d.Add(new DrawCommand2D
            {
                Kind = DrawKind2D.Sprite, Rect = new Rect(28, 60, 296, 16), Color = BarColor,
                Fill = FillMethod2D.Horizontal, FillAmount = 0.5f + 0.5f * Mathf.Sin(Time.time),
            });
            d.AddText(new Rect(28, 80, 296, 20), "Health", font, 14, new Color(0.85f, 0.9f, 1f), TextAnchor.MiddleLeft);
            d.AddRect(new Rect(w - 176, 16, 160, 40), PanelColor);
            d.AddText(new Rect(w - 176, 16, 160, 40), "FPS " + Mathf.RoundToInt(fps), font, 18, Color.yellow, TextAnchor.MiddleCenter);
        }
    }
}
