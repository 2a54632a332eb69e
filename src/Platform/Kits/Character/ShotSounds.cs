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
    /// Gives a character its gun's sounds through an audio source on it: the shot, the reload and the
    /// empty click. <see cref="CharacterCries"/> gives the same source a voice when hurt.
    /// </summary>
    public static class ShotSounds
    {
        public static AudioSource Attach(ShotEffects fx, float volume = 0.7f, float spatialBlend = 0f)
        {
            AudioSource? src = fx.GetComponent<AudioSource>();
            if (src == null) src = fx.gameObject.AddComponent<AudioSource>();
            src.playOnAwake = false;
            src.volume = volume;
            src.spatialBlend = spatialBlend;
            // A fight's overlapping shots take voices from the pool made now, not new ones mid-fight.
            AudioSource.ReserveVoices(1);
            // Clips are read or synthesised on first use: fetch them while the scene is built, not at a gun's
            // first shot, and keep them here so a shot looks nothing up.
            AudioClip? pistol = ClipFor("pistol"), smg = ClipFor("smg"), shotgun = ClipFor("shotgun"), sniper = ClipFor("sniper"), rifle = ClipFor("rifle");
            AudioClip? reload = SoundBank.Shared.Get("Reload"), empty = SoundBank.Shared.Get("EmptyClick");
            fx.shotSound = (e, gun) => src.PlayOneShot(gun.soundKind switch
            {
                "pistol" => pistol,
                "smg" => smg,
                "shotgun" => shotgun,
                "sniper" => sniper,
                _ => rifle,
            });
            fx.reloadSound = (e, gun) => src.PlayOneShot(reload, 0.8f);
            fx.emptySound = (e, gun) => src.PlayOneShot(empty);
            AttachRicochet(fx);
            return src;
        }

        // Shots that strike the scenery ring where they land, from a speaker moved there; a burst of fire
        // rings a few times rather than once a round. Bodies answer with their own cries instead.
        static void AttachRicochet(ShotEffects fx)
        {
            AudioClip? ricochet = SoundBank.Shared.Get("Ricochet");
            if (ricochet == null) return;
            var speaker = new GameObject("Impact").AddComponent<AudioSource>();
            speaker.transform.SetParent(fx.transform, false);
            speaker.playOnAwake = false;
            speaker.spatialBlend = 1f;
            speaker.minDistance = 3f;
            speaker.maxDistance = 60f;
            AudioSource.ReserveVoices(1);
            double next = 0;
            fx.impactSound = (point, flesh) =>
            {
                if (flesh || Time.timeAsDouble < next) return;
                next = Time.timeAsDouble + RicochetGap;
                speaker.transform.position = point;
                speaker.PlayOneShot(ricochet, 0.45f);
            };
        }

        /// <summary>Seconds between two ricochets of one shooter.</summary>
        public const float RicochetGap = 0.15f;

        /// <summary>The shots there are (<see cref="GunKind.sound"/>).</summary>
        public static readonly string[] Kinds = { "pistol", "smg", "shotgun", "sniper", "rifle" };

        /// <summary>The shot of a gun kind (the presets' kinds; anything else sounds like a rifle).</summary>
        public static AudioClip? ClipFor(string kind) => kind switch
        {
            "pistol" => SoundBank.Shared.Get("Pistol"),
            "smg" => SoundBank.Shared.Get("Smg"),
            "shotgun" => SoundBank.Shared.Get("Shotgun"),
            "sniper" => SoundBank.Shared.Get("Sniper"),
            _ => SoundBank.Shared.Get("Rifle"),
        };
    }
}
