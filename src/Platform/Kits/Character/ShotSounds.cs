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
    /// <summary>Gives a character's shot effects the synthesised gun and reload sounds through an audio source on it.</summary>
    public static class ShotSounds
    {
        public static AudioSource Attach(ShotEffects fx, float volume = 0.7f)
        {
            AudioSource? src = fx.GetComponent<AudioSource>();
            if (src == null) src = fx.gameObject.AddComponent<AudioSource>();
            src.playOnAwake = false;
            src.volume = volume;
            Warm();
            fx.shotSound = (e, gun) => src.PlayOneShot(ClipFor(gun.soundKind));
            fx.reloadSound = (e, gun) => src.PlayOneShot(AudioSynth.Get("Reload"), 0.8f);
            return src;
        }

        /// <summary>The shots there are (<see cref="GunKind.sound"/>).</summary>
        public static readonly string[] Kinds = { "pistol", "shotgun", "sniper", "rifle" };

        // A clip is synthesised on first use: make them while the scene is built, not at a gun's first
        // shot, where building one stalls that frame with garbage. A clip is made once per process.
        static void Warm()
        {
            foreach (string kind in Kinds) ClipFor(kind);
            AudioSynth.Get("Reload");
        }

        static AudioClip? ClipFor(string kind) => kind switch
        {
            "pistol" => AudioSynth.Get("Pistol"),
            "shotgun" => AudioSynth.Get("Shotgun"),
            "sniper" => AudioSynth.Get("Sniper"),
            _ => AudioSynth.Get("Rifle"),
        };
    }
}
