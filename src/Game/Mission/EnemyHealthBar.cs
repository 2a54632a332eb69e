using Engine.UI;
using Engine.UI.Events;
using Engine.UI.Layout;
namespace Game.Mission
{
    /// <summary>A small bar that floats on the HUD over an enemy for 1.5 s after each hit.</summary>
    public class EnemyHealthBar : MonoBehaviour
    {
        public const float ShowSeconds = 1.5f;

        public Template? EnemyHealthObj;
        public GameObject? HealthBarPanel;
        public float healthPanelOffset = 0.15f;
        public Image? HealthBar;
        public float TotalHealth;
        public bool displayHealth;
        public float disalbeHealth = ShowSeconds;
        public Vector3 localOffset = new Vector3(0f, 2.1f, 0f);
        /// <summary>When set, the bar rides this far above it (the head), so it drops with a crouch behind cover.</summary>
        public Transform? anchor;
        public float aboveAnchor = 0.32f;
        public Vector3 screenOffset = new Vector3(0f, 110f, 0f);
        /// <summary>With an <see cref="anchor"/> the bar is already over the head: just clear of it, near or far.</summary>
        public Vector3 anchoredScreenOffset = new Vector3(0f, 12f, 0f);
        /// <summary>Set for a target that stays damaged (a turret, a tank): once hit, the bar stays up.</summary>
        public bool keepShown;
        /// <summary>Name given to the bar on the HUD (left empty, the template's).</summary>
        public string panelName = "";

        // The bar is made when the enemy is, so a wave held back until mid-fight costs nothing at its start.
        protected override void Awake() => MakePanel();

        protected override void Start()
        {
            if (HealthBarPanel == null) MakePanel();
            else if (HealthBarPanel.transform.parent == null) ParentPanel();
        }

        void MakePanel()
        {
            if (EnemyHealthObj == null) return;
            HealthBarPanel = Instantiate(EnemyHealthObj);
            if (panelName.Length > 0) HealthBarPanel.name = panelName;
            ParentPanel();
            if (HealthBarPanel.transform.childCount > 0)
                HealthBar = HealthBarPanel.transform.GetChild(0).GetComponent<Image>();
            if (HealthBar != null) HealthBar.fillAmount = 1f;
        }

        /// <summary>Puts the bar under the HUD now, for an enemy built at load that starts only later.</summary>
        public void AttachPanel()
        {
            if (HealthBarPanel != null && HealthBarPanel.transform.parent == null) ParentPanel();
        }

        void ParentPanel()
        {
            InGameController? game = InGameController.Instance;
            if (HealthBarPanel != null && game != null && game.ref_InGameUIController != null)
                HealthBarPanel.transform.SetParent(game.ref_InGameUIController.transform, false);
        }

        public void SetTotalHealth(float health) => TotalHealth = health;

        public void ShowHealthbar(float health)
        {
            if (health > 0f)
            {
                displayHealth = true;
                disalbeHealth = ShowSeconds;
                if (HealthBar != null) HealthBar.fillAmount = health / TotalHealth;
            }
            else if (HealthBar != null)
            {
                HealthBar.fillAmount = 0f;
            }
        }

        protected override void Update()
        {
            if (!displayHealth || HealthBarPanel == null) return;
            disalbeHealth -= Time.deltaTime;
            // Under a pause, result or hint panel the bar would float over it.
            InGameController? game = InGameController.Instance;
            bool covered = game != null && HudUnderPanels.Covers(game);
            // Behind the camera it would come back mirrored.
            bool shown = !covered && Place();
            if (HealthBarPanel.activeSelf != shown) HealthBarPanel.SetActive(shown);
            if (disalbeHealth <= 0f && !keepShown)
            {
                disalbeHealth = ShowSeconds;
                HealthBarPanel.SetActive(false);
                displayHealth = false;
            }
        }

        /// <summary>Puts the bar over its body; false when the body is behind the camera.</summary>
        bool Place()
        {
            Camera? cam = Camera.main;
            if (cam == null || HealthBarPanel == null) return true;
            Vector3 at = anchor != null ? anchor.position + new Vector3(0f, aboveAnchor, 0f) : transform.TransformPoint(localOffset);
            Vector3 v = cam.WorldToViewportPoint(at);
            if (v.z <= 0f) return false;
            v.x -= 0.5f;
            v.y -= 0.5f;
            RectTransform? area = HealthBarPanel.GetComponentInParent<RectTransform>(true);
            if (area == null) return true;
            Rect r = area.rect;
            Vector3 offset = anchor != null ? anchoredScreenOffset : screenOffset;
            HealthBarPanel.transform.localPosition = new Vector3(v.x * r.width, v.y * r.height, 0f) + offset;
            return true;
        }

        /// <summary>Hides the bar of a body that will come back; <see cref="ResetHealthBar"/> shows it full again.</summary>
        public void HideHealthBar()
        {
            displayHealth = false;
            disalbeHealth = ShowSeconds;
            if (HealthBarPanel != null && HealthBarPanel.activeSelf) HealthBarPanel.SetActive(false);
        }

        public void ResetHealthBar()
        {
            HideHealthBar();
            if (HealthBar != null) HealthBar.fillAmount = 1f;
        }

        public void DestroyHealthBar()
        {
            displayHealth = false;
            if (HealthBarPanel != null) Destroy(HealthBarPanel);
            enabled = false;
        }
    }
}
