namespace Content.Scenes
{
    /// <summary>Flickers a lamp like a failing bulb, from a couple of sine waves and the odd dip.</summary>
    public sealed class ShowcaseFlicker : MonoBehaviour
    {
        Light? lamp;
        float baseIntensity;

        protected override void Awake()
        {
            lamp = GetComponent<Light>();
            baseIntensity = lamp == null ? 1f : lamp.intensity;
        }

        protected override void Update()
        {
            if (lamp == null) return;
            float t = Time.time;
            float k = 0.75f + 0.15f * Mathf.Sin(t * 13f) + 0.1f * Mathf.Sin(t * 31f + 1f);
            if (Random.value < 0.03f) k *= 0.3f;
            lamp.intensity = baseIntensity * k;
        }
    }

    /// <summary>Bounces and spins, so the scene has something moving with a shadow under it.</summary>
    public sealed class ShowcaseBounce : MonoBehaviour
    {
        Vector3 start;

        protected override void Start() => start = transform.position;

        protected override void Update()
        {
            float t = Time.time;
            transform.position = start + new Vector3(Mathf.Sin(t * 0.8f) * 1.5f, Mathf.Abs(Mathf.Sin(t * 3f)) * 1.2f, 0f);
            transform.Rotate(0f, 90f * Time.deltaTime, 0f);
        }
    }

    /// <summary>Slow sideways sway of the camera, kept small so the test markers stay in view.</summary>
    public sealed class ShowcaseCameraSway : MonoBehaviour
    {
        // Kept by the host, so every host starts with its own.
        sealed class PerHost
        {
            public float Height = 5.5f;
        }

        static PerHost Own => HostState<PerHost>.Current;

        /// <summary>Camera height; the HUD's scroll bar sets it.</summary>
        public static float Height { get => Own.Height; set => Own.Height = value; }
        Vector3 start;

        protected override void Start() => start = transform.position;

        protected override void Update()
        {
            transform.position = new Vector3(start.x + Mathf.Sin(Time.time * 0.3f) * 0.4f, Height, start.z);
            transform.LookAt(new Vector3(0f, 1.2f, 2f));
        }
    }
}
