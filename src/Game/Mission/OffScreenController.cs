using Kits.Indicators;

namespace Game.Mission
{
    /// <summary>The level's one registry of off-screen markers; forwards to the indicator kit on the same object.</summary>
    public class OffScreenController : MonoBehaviour
    {
        public OffScreenIndicatorManager? offScreenArrow;
        /// <summary>HUD parts the markers stay off while they are shown: buttons, clocks, the training's panel.</summary>
        public List<RectTransform> keepClearOf = new();
        // Kept by the host, so every host starts with its own.
        sealed class PerHost
        {
            public OffScreenController? _Instance;
        }

        static PerHost Own => HostState<PerHost>.Current;

        static OffScreenController? _Instance { get => Own._Instance; set => Own._Instance = value; }

        public static OffScreenController? Instance
        {
            get
            {
                if (_Instance == null) _Instance = FindObjectOfType<OffScreenController>();
                return _Instance;
            }
        }

        protected override void Awake()
        {
            if (_Instance == null) _Instance = this;
            offScreenArrow = GetComponent<OffScreenIndicatorManager>();
        }

        protected override void LateUpdate()
        {
            if (offScreenArrow == null) return;
            InGameController? game = InGameController.Instance;
            offScreenArrow.hidden = game != null && (HudUnderPanels.Covers(game) || game.isMissionComplete || game.isGameOver);
            if (game != null && game.Player != null) offScreenArrow.distanceFrom = game.Player.transform;
            List<Rect> clear = offScreenArrow.keepClear;
            clear.Clear();
            float h = Screen.height;
            foreach (RectTransform rt in keepClearOf)
                if (rt != null && rt.gameObject.activeInHierarchy) clear.Add(rt.GetScreenRect(h));
        }

        public void AddObjectToOffScreenIndicator(Transform targetObject, int id)
        {
            if (offScreenArrow != null) offScreenArrow.AddIndicator(targetObject, id);
        }

        public void RemoveObjectFromOffScreenIndicator(Transform targetObject)
        {
            if (offScreenArrow != null) offScreenArrow.RemoveIndicator(targetObject);
        }
    }
}
