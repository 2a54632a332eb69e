using Engine.Audio;
using Engine.Lifecycle;
using Engine.Mathematics;
using Engine.Objects;

namespace Kits.Vehicles
{
    /// <summary>
    /// A vehicle's engine: a loop under the vehicle whose pitch and loudness rise with its speed over the
    /// ground, measured from how far it moved, so it follows whatever drives it.
    /// </summary>
    public sealed class EngineHum : MonoBehaviour
    {
        public AudioClip? engine;
        /// <summary>The speed (m/s) at which the engine is at its highest pitch.</summary>
        public float topSpeed = 20f;
        public float idleVolume = 0.25f, fullVolume = 0.6f;
        public float idlePitch = 0.8f, fullPitch = 1.6f;

        AudioSource? source;
        Vector3 last;
        float speed;

        protected override void Start()
        {
            if (engine == null) return;
            source = gameObject.AddComponent<AudioSource>();
            source.playOnAwake = false;
            source.loop = true;
            source.spatialBlend = 1f;
            source.minDistance = 6f;
            source.clip = engine;
            source.volume = idleVolume;
            source.pitch = idlePitch;
            source.Play();
            last = transform.position;
        }

        protected override void Update()
        {
            if (source == null) return;
            float dt = Time.deltaTime;
            Vector3 p = transform.position;
            if (dt > 0f)
            {
                Vector3 d = p - last;
                d.y = 0f;
                // Eased, so a jolt of the body does not rev the engine.
                speed = Mathf.Lerp(speed, d.magnitude / dt, Mathf.Clamp01(dt * 4f));
            }
            last = p;
            float k = Mathf.Clamp01(speed / Mathf.Max(topSpeed, 0.1f));
            source.pitch = Mathf.Lerp(idlePitch, fullPitch, k);
            source.volume = Mathf.Lerp(idleVolume, fullVolume, k);
        }
    }
}
