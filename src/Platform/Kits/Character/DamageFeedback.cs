using System;
using Engine.Audio;
using Engine.Automation;
using Engine.Host;
using Engine.InputHandling;
using Engine.Lifecycle;
using Engine.Mathematics;
using Engine.Objects;
using Engine.PhysicsSystem;
using Engine.Rendering;
using Engine.Rendering.Animation;
using Engine.Rendering.Effects;
using Engine.Rendering.Scene3D;
using Engine.Rendering.Timing;
using Engine.Scenes;
using Engine.Services;
using Engine.UI;
using Engine.UI.Gui;
namespace Kits.Character
{
    /// <summary>
    /// How a hit on the player feels: a red vignette at the screen edges that fades (stronger for bigger
    /// hits), a red arc near the centre pointing toward whoever fired, and a slow red pulse while health is
    /// low. Runs on scaled time, so a paused game holds it; shows nothing once the player is down or while
    /// the crosshair is switched off.
    /// </summary>
    public sealed class DamageFeedback : MonoBehaviour
    {
        /// <summary>The player's health; the object tagged "Player" when empty.</summary>
        public Health? health;
        /// <summary>Whose yaw turns the arcs; this object's when it has a camera, else the main camera's.</summary>
        public Transform? view;
        /// <summary>Drawn only while this crosshair is switched on (the game switches it off under menus and end panels); the one beside it when empty.</summary>
        public Crosshair? crosshair;

        public Color color = new(0.85f, 0.02f, 0.02f);
        public float vignetteAlpha = 0.7f;
        public float fadeTime = 0.5f;
        /// <summary>Strength of the weakest hit, and what each share of the maximum health adds to it.</summary>
        public float minStrength = 0.3f;
        public float strengthPerHealth = 3f;

        public float arcDuration = 1.1f;
        /// <summary>Arc width in reference pixels (720 high).</summary>
        public float arcWidth = 230f;
        public float arcAlpha = 0.7f;

        public float lowHealthFraction = 0.3f;
        public float pulsePeriod = 1.4f;
        public float pulseAlpha = 0.42f;

        const int MaxArcs = 4;

        struct Arc
        {
            public Transform? source;
            public Vector3 from;
            public float remaining;
        }

        readonly Arc[] arcs = new Arc[MaxArcs];
        int latest = -1;
        Action<Health, DamageInfo>? onDamaged;
        Health? bound;
        float vignette, vignetteRate;
        float pulsePhase, pulseWeight;

        /// <summary>Strength of the hit vignette, 1 just after a heavy hit, 0 when it has faded.</summary>
        public float VignetteStrength => vignette;
        /// <summary>Current alpha of the low-health pulse (0 when health is fine).</summary>
        public float PulseStrength => pulseWeight * 0.5f * (1f - MathF.Cos(pulsePhase));
        public bool LowHealth => health != null && !IsDown(health) && health.HealthFraction < lowHealthFraction;
        public bool ShowingDirection => latest >= 0 && arcs[latest].remaining > 0f;
        /// <summary>Degrees clockwise from straight ahead (-180..180) toward the source of the latest hit; 0 when there is none.</summary>
        public float LatestAngle => ShowingDirection ? AngleOf(arcs[latest]) : 0f;

        protected override void Awake()
        {
            onDamaged = OnDamaged;
            // Painted while the level loads, not at the first hit in the middle of a fight.
            _ = FeedbackSprites.Vignette;
            _ = FeedbackSprites.Arc;
        }

        protected override void OnEnable() => Bind();

        protected override void Start()
        {
            if (crosshair == null) crosshair = GetComponent<Crosshair>();
            if (health == null)
            {
                GameObject? p = GameObject.FindWithTag(Tags.Player);
                if (p != null) health = p.GetComponent<Health>();
            }
            Bind();
        }

        protected override void OnDisable() => Unbind();

        protected override void OnDestroy() => Unbind();

        void Bind()
        {
            if (bound == health && bound != null) return;
            Unbind();
            if (health == null) return;
            bound = health;
            bound.Damaged += onDamaged;
        }

        void Unbind()
        {
            if (bound != null) bound.Damaged -= onDamaged;
            bound = null;
        }

        static bool IsDown(Health h) => h.isDead || h.currentHealth < 1f;

        /// <summary>Degrees clockwise from <paramref name="forward"/> (flattened) to <paramref name="toSource"/>, in -180..180.</summary>
        public static float YawAngle(Vector3 forward, Vector3 toSource)
        {
            float fx = forward.x, fz = forward.z;
            float n = MathF.Sqrt(fx * fx + fz * fz);
            if (n < 1e-5f) { fx = 0f; fz = 1f; } else { fx /= n; fz /= n; }
            // Right of the forward in a left-handed, y-up world.
            float ahead = toSource.x * fx + toSource.z * fz;
            float right = toSource.x * fz - toSource.z * fx;
            if (ahead * ahead + right * right < 1e-8f) return 0f;
            return MathF.Atan2(right, ahead) * Mathf.Rad2Deg;
        }

        void OnDamaged(Health h, DamageInfo info)
        {
            if (!isActiveAndEnabled || IsDown(h)) return;
            float share = h.maxHealth > 0f ? info.amount / h.maxHealth : 1f;
            float s = Mathf.Clamp01(minStrength + share * strengthPerHealth);
            if (s > vignette) vignette = s;
            vignetteRate = vignette / MathF.Max(0.01f, fadeTime);

            Vector3 at = h.transform.position;
            Transform? src = info.attacker != null && info.attacker != h.gameObject ? info.attacker.transform : null;
            Vector3 from;
            if (src != null) from = src.position;
            else if (info.direction.sqrMagnitude > 1e-6f) from = at - info.direction.normalized * 10f;
            else return;
            int slot = FindSlot(src);
            arcs[slot] = new Arc { source = src, from = from, remaining = arcDuration };
            latest = slot;
        }

        int FindSlot(Transform? src)
        {
            int weakest = 0;
            for (int i = 0; i < MaxArcs; i++)
            {
                if (src != null && arcs[i].remaining > 0f && arcs[i].source == src) return i;
                if (arcs[i].remaining < arcs[weakest].remaining) weakest = i;
            }
            return weakest;
        }

        float AngleOf(in Arc a)
        {
            Transform? v = ViewTransform();
            if (v == null || health == null) return 0f;
            Vector3 from = a.source != null ? a.source.position : a.from;
            return YawAngle(v.forward, from - health.transform.position);
        }

        Transform? ViewTransform()
        {
            if (view != null) return view;
            if (GetComponent<Camera>() != null) return view = transform;
            Camera? main = Camera.main;
            return main != null ? main.transform : null;
        }

        protected override void Update()
        {
            if (bound != health) Bind();
            if (health == null) return;
            if (IsDown(health))
            {
                vignette = 0f;
                pulseWeight = 0f;
                for (int i = 0; i < MaxArcs; i++) arcs[i].remaining = 0f;
                return;
            }
            float dt = Time.deltaTime;
            if (dt <= 0f) return;
            vignette = MathF.Max(0f, vignette - vignetteRate * dt);
            for (int i = 0; i < MaxArcs; i++)
            {
                if (arcs[i].remaining <= 0f) continue;
                arcs[i].remaining = MathF.Max(0f, arcs[i].remaining - dt);
                // Keep the last place of a source that is gone, so its arc still points somewhere sensible.
                if (arcs[i].source != null) arcs[i].from = arcs[i].source!.position;
            }
            bool low = health.HealthFraction < lowHealthFraction;
            pulseWeight = Mathf.MoveTowards(pulseWeight, low ? 1f : 0f, dt * 2.5f);
            if (pulseWeight > 0f) pulsePhase = (pulsePhase + dt * 2f * MathF.PI / MathF.Max(0.1f, pulsePeriod)) % (2f * MathF.PI);
            else pulsePhase = 0f;
        }

        protected override void OnGUI()
        {
            if (health == null || IsDown(health) || (crosshair != null && !crosshair.enabled)) return;
            GameHost? host = GameHost.Current;
            if (host is null) return;
            DrawList2D list = host.Rendering.Overlay;
            float w = Screen.width, h = Screen.height, k = h / 720f;

            float hit = vignette * vignetteAlpha, pulse = PulseStrength * pulseAlpha;
            float a = 1f - (1f - hit) * (1f - pulse);
            if (a > 0.003f)
            {
                Color c = color;
                c.a = a;
                list.AddSprite(new Rect(0f, 0f, w, h), FeedbackSprites.Vignette, c);
            }

            Sprite arc = FeedbackSprites.Arc;
            float aw = arcWidth * k, ah = aw / FeedbackSprites.ArcAspect, dist = aw * FeedbackSprites.ArcCentreDistance;
            float cx = w / 2f, cy = h / 2f;
            for (int i = 0; i < MaxArcs; i++)
            {
                if (arcs[i].remaining <= 0f) continue;
                float life = arcs[i].remaining / MathF.Max(0.01f, arcDuration);
                float alpha = arcAlpha * (life > 0.5f ? 1f : life * 2f);
                float deg = AngleOf(arcs[i]);
                float rad = deg * Mathf.Deg2Rad;
                float x = cx + MathF.Sin(rad) * dist, y = cy - MathF.Cos(rad) * dist;
                Color c = color;
                c.a = alpha;
                list.AddSprite(new Rect(x - aw / 2f, y - ah / 2f, aw, ah), arc, c, deg);
            }
        }
    }
}
