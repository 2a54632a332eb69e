using Kits.Character;

namespace Game.Objectives
{
    /// <summary>
    /// Lets a health station's count mend the player: while the count runs, the player's health follows
    /// it up (never down, never past the maximum), and the HUD shows the count.
    /// </summary>
    public class StationHeal : MonoBehaviour
    {
        public healthRefill? station;
        public GameObject? countPanel;
        public float panelSeconds = 2f;

        float lastCount = -1f;
        float shownUntil;

        protected override void OnTriggerEnter(Collider other)
        {
            if (!other.CompareTag(Tags.Player)) return;
            shownUntil = float.MaxValue;
            if (countPanel != null) countPanel.SetActive(true);
        }

        protected override void OnTriggerExit(Collider other)
        {
            if (other.CompareTag(Tags.Player)) shownUntil = Time.unscaledTime + panelSeconds;
        }

        protected override void Update()
        {
            if (station == null) return;
            if (countPanel != null && countPanel.activeSelf && Time.unscaledTime > shownUntil) countPanel.SetActive(false);
            float count = station.tempHealth;
            if (count == lastCount) return;
            lastCount = count;
            Health? h = station.playerHealth;
            if (h == null || h.isDead) return;
            float target = MathF.Min(MathF.Min(count, station.health), h.maxHealth);
            if (target > h.currentHealth) h.Heal(target - h.currentHealth);
        }
    }
}
