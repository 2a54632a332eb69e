using Kits.Indicators;

namespace Game.Mission
{
    /// <summary>The level's one registry of off-screen markers; forwards to the indicator kit on the same object.</summary>
    public class OffScreenController : MonoBehaviour
    {
        public OffScreenIndicatorManager? offScreenArrow;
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
