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
    /// A hurt character cries out, and a dying one gives a last cry, through the audio source its gun
    /// sounds play on (characters without one stay quiet). One listener for the whole fight, so a body
    /// carries no handlers of its own.
    /// </summary>
    public sealed class CharacterCries : MonoBehaviour
    {
        /// <summary>Pain cries no closer together than this, over all characters: a burst of hits is one cry, not a choir.</summary>
        public const float PainGapSeconds = 0.35f;

        public float painVolume = 0.8f;
        public float deathVolume = 1f;

        Action<Health, DamageInfo>? onDamaged;
        Action<Health>? onDied;
        AudioClip? pain, death;
        double quietUntil;

        protected override void Awake()
        {
            onDamaged = OnDamaged;
            onDied = OnDied;
            pain = SoundBank.Shared.Get("Pain");
            death = SoundBank.Shared.Get("Death");
        }

        protected override void OnEnable()
        {
            KitHooks.CharacterDamaged += onDamaged;
            KitHooks.CharacterDied += onDied;
        }

        protected override void OnDisable()
        {
            KitHooks.CharacterDamaged -= onDamaged;
            KitHooks.CharacterDied -= onDied;
        }

        void OnDamaged(Health h, DamageInfo info)
        {
            if (h.isDead || Time.timeAsDouble < quietUntil) return;
            AudioSource? src = h.GetComponent<AudioSource>();
            if (src == null) return;
            quietUntil = Time.timeAsDouble + PainGapSeconds;
            src.PlayOneShot(pain, painVolume);
        }

        void OnDied(Health h)
        {
            AudioSource? src = h.GetComponent<AudioSource>();
            if (src != null) src.PlayOneShot(death, deathVolume);
        }
    }
}
