using Engine.UI;
using Engine.UI.Events;
using Engine.UI.Layout;
namespace Game.Objectives
{
    /// <summary>
    /// The readable clock of an armed bomb: advances its countdown exactly once a frame and shows the text
    /// over the bomb and on the HUD.
    /// </summary>
    public class BombCountdown : MonoBehaviour
    {
        public BombController? bomb;
        /// <summary>The label that floats over the bomb (on the HUD canvas).</summary>
        public Text? worldLabel;
        /// <summary>The HUD's bomb clock; the nearest running bomb writes it.</summary>
        public Text? hudLabel;
        public GameObject? hudPanel;
        public Vector3 labelOffset = new Vector3(0f, 1.3f, 0f);
        /// <summary>Reference pixels above the projected point, clear of the bomb's on-screen marker.</summary>
        public float labelRaise = 44f;
        string lastWritten = "";

        protected override void Update()
        {
            if (bomb == null) return;
            string text = bomb.GetTotalTimeToDefuse();
            // Defused, or the mission over (the clock then reads as resolved): no clock stays behind.
            if (bomb.isdefused || ReferenceEquals(text, BombController.Resolved))
            {
                // The clock goes with its bomb; another bomb still ticking shows its own.
                if (worldLabel != null && worldLabel.enabled) worldLabel.enabled = false;
                if (hudPanel != null && hudPanel.activeSelf && (hudLabel == null || hudLabel.text == lastWritten)) hudPanel.SetActive(false);
                return;
            }
            if (worldLabel != null)
            {
                if (worldLabel.text != text) worldLabel.text = text;
                PlaceOverBomb();
            }
            if (hudLabel != null && hudLabel.text != text) hudLabel.text = text;
            lastWritten = text;
            if (hudPanel != null && !hudPanel.activeSelf) hudPanel.SetActive(true);
        }

        void PlaceOverBomb()
        {
            Camera? cam = Camera.main;
            RectTransform? rt = worldLabel!.rectTransform;
            if (cam == null || rt == null || bomb == null) return;
            Vector3 v = cam.WorldToViewportPoint(bomb.transform.position + labelOffset);
            bool visible = v.z > 0f && v.x > -0.1f && v.x < 1.1f && v.y > -0.1f && v.y < 1.1f && bomb.gameObject.activeInHierarchy;
            if (worldLabel.enabled != visible) worldLabel.enabled = visible;
            // The HUD canvas is anchored at its centre in reference pixels.
            Canvas? canvas = worldLabel.canvas;
            RectTransform? root = canvas != null ? canvas.GetComponent<RectTransform>() : null;
            Vector2 size = root != null ? root.rect.size : new Vector2(1280f, 720f);
            rt.anchoredPosition = new Vector2((v.x - 0.5f) * size.x, (v.y - 0.5f) * size.y + labelRaise);
        }
    }
}
