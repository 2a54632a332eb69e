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
    /// <summary>What the last hit marker stands for; a stronger kind is not cut short by a weaker one.</summary>
    public enum HitMarkerKind { None, Hit, Headshot, Kill }

    /// <summary>
    /// A diagonal-tick "X" around the centre of the view when a shot of the player hurts an enemy: short and
    /// white for a hit, tinted for a head-shot, larger, red and longer for a kill. Optional tick sound.
    /// </summary>
    public sealed class HitMarker : MonoBehaviour
    {
        /// <summary>The shooter whose hits count; any attacker tagged "Player" when empty.</summary>
        public GameObject? player;
        public float hitDuration = 0.15f;
        public float killDuration = 0.3f;
        /// <summary>Reference pixels (720 high): inner end of a tick from the centre, its length and thickness.</summary>
        public float gap = 8f;
        public float length = 10f;
        public float thickness = 2.5f;
        public float killScale = 1.5f;
        public Color hitColor = Color.white;
        public Color headshotColor = new(1f, 0.78f, 0.2f);
        public Color killColor = new(1f, 0.16f, 0.12f);
        public Color shadowColor = new(0f, 0f, 0f, 0.45f);
        public AudioClip? tickClip;
        public AudioClip? killClip;
        public float tickVolume = 0.45f;
        /// <summary>Drawn only while this crosshair is switched on (the game switches it off under menus); the one beside it when empty.</summary>
        public Crosshair? crosshair;

        Action<Health, DamageInfo>? onDamaged;
        AudioSource? source;
        HitMarkerKind kind;
        float remaining;
        float duration;
        int soundFrame = -1;

        public HitMarkerKind Kind => remaining > 0f ? kind : HitMarkerKind.None;
        public bool Showing => remaining > 0f;
        /// <summary>Seconds the current marker still shows.</summary>
        public float Remaining => remaining;

        protected override void Awake() => onDamaged = OnDamaged;

        protected override void OnEnable() => KitHooks.CharacterDamaged += onDamaged;

        protected override void OnDisable()
        {
            KitHooks.CharacterDamaged -= onDamaged;
            remaining = 0f;
        }

        protected override void Start()
        {
            if (crosshair == null) crosshair = GetComponent<Crosshair>();
            if (tickClip is null && killClip is null) return;
            source = GetComponent<AudioSource>();
            if (source == null) source = gameObject.AddComponent<AudioSource>();
            source.playOnAwake = false;
        }

        bool IsPlayer(GameObject? attacker)
        {
            if (attacker == null) return false;
            if (player != null) return attacker == player;
            return attacker.CompareTag(Tags.Player);
        }

        void OnDamaged(Health victim, DamageInfo info)
        {
            if (victim.IsPlayer || victim.gameObject == info.attacker || !IsPlayer(info.attacker)) return;
            HitMarkerKind k = victim.isDead ? HitMarkerKind.Kill : info.isHeadshot ? HitMarkerKind.Headshot : HitMarkerKind.Hit;
            // Pellets of one blast arrive together; a weaker one must not replace the kill it came with.
            if (remaining > 0f && k < kind) return;
            kind = k;
            duration = k == HitMarkerKind.Kill ? killDuration : hitDuration;
            remaining = duration;
            // One tick a frame: the pellets of a shotgun blast would otherwise stack into a loud crack.
            if (source != null && soundFrame != Time.frameCount)
            {
                soundFrame = Time.frameCount;
                AudioClip? clip = k == HitMarkerKind.Kill && killClip is not null ? killClip : tickClip;
                source.PlayOneShot(clip, tickVolume);
            }
        }

        protected override void Update()
        {
            // Scaled time: a paused game holds the marker where it was.
            if (remaining > 0f) remaining = MathF.Max(0f, remaining - Time.deltaTime);
        }

        protected override void OnGUI()
        {
            if (remaining <= 0f || (crosshair != null && !crosshair.enabled)) return;
            GameHost? host = GameHost.Current;
            if (host is null) return;
            DrawList2D list = host.Rendering.Overlay;
            float k = Screen.height / 720f;
            float cx = Screen.width / 2f, cy = Screen.height / 2f;
            float age = duration > 0f ? 1f - remaining / duration : 1f;
            // Pops in a little large and settles; fades over the last part of its time.
            float scale = (kind == HitMarkerKind.Kill ? killScale : 1f) * (1f + 0.3f * (1f - age) * (1f - age));
            float alpha = age < 0.55f ? 1f : 1f - (age - 0.55f) / 0.45f;
            Color c = kind == HitMarkerKind.Kill ? killColor : kind == HitMarkerKind.Headshot ? headshotColor : hitColor;
            c.a *= alpha;
            Color shadow = shadowColor;
            shadow.a *= alpha;
            float g = gap * k * scale, len = length * k * scale, th = thickness * k * (kind == HitMarkerKind.Kill ? 1.3f : 1f);
            for (int i = 0; i < 4; i++)
            {
                float deg = 45f + 90f * i;
                float rad = deg * Mathf.Deg2Rad;
                float mid = g + len / 2f;
                float x = cx + MathF.Cos(rad) * mid, y = cy + MathF.Sin(rad) * mid;
                list.AddRect(new Rect(x - len / 2f - 1f, y - th / 2f - 1f, len + 2f, th + 2f), shadow, deg);
                list.AddRect(new Rect(x - len / 2f, y - th / 2f, len, th), c, deg);
            }
        }
    }
}
