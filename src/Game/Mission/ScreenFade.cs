/*
 * Time since enabling drives the image's alpha through a rise, a hold and a fall; OnEnable
 * restarts the clock and Update advances it, both drawing through Apply.
 */
using Engine.UI;
using Engine.UI.Events;
using Engine.UI.Layout;
namespace Game.Mission
{
    /// <summary>Fades a full-screen image in and out again each time it is switched on, on the game clock.</summary>
    public class ScreenFade : MonoBehaviour
    {
        public Image? image;
        public float fadeIn = 1f;
        public float hold = 0.3f;
        public float fadeOut = 1.8f;
        float elapsed;

        protected override void OnEnable()
        {
            elapsed = 0f;
            Apply();
        }

        protected override void Update()
        {
            elapsed += Time.deltaTime;
            Apply();
        }

        void Apply()
        {
            if (image == null) return;
            // With the defaults, 0.5 s gives alpha 0.5, 1.2 s gives 1, and 2.2 s gives 1 - 0.9 /
            // 1.8 = 0.5.
            float a = elapsed < fadeIn ? elapsed / fadeIn
                : elapsed < fadeIn + hold ? 1f
                : 1f - Mathf.Clamp01((elapsed - fadeIn - hold) / fadeOut);
            Color c = image.color;
            c.a = Mathf.Clamp01(a);
            image.color = c;
        }
    }
}
