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
    /// A step sound for every stride of a character on the ground: strides lengthen with speed, so a
    /// run sounds quicker than a walk but not in proportion, as feet do. Silent when still, airborne or dead.
    /// </summary>
    public sealed class Footsteps : MonoBehaviour
    {
        public ShooterCharacter? character;
        public AudioClip? step;
        public float volume = 0.35f;
        /// <summary>Below this speed (m/s) the character stands.</summary>
        public float minSpeed = 0.6f;

        AudioSource? speaker;
        float travelled;
        int steps;

        protected override void Start()
        {
            if (character == null) character = GetComponent<ShooterCharacter>();
            speaker = GetComponent<AudioSource>();
            if (speaker == null)
            {
                speaker = gameObject.AddComponent<AudioSource>();
                speaker.playOnAwake = false;
                speaker.spatialBlend = 1f;
                AudioSource.ReserveVoices(1);
            }
        }

        protected override void Update()
        {
            if (character == null || speaker == null || step == null || character.isDead || !character.isGrounded) return;
            Vector3 v = character.velocity;
            float speed = Mathf.Sqrt(v.x * v.x + v.z * v.z);
            if (speed < minSpeed) { travelled = 0f; return; }
            travelled += speed * Time.deltaTime;
            if (travelled < Stride(speed)) return;
            travelled = 0f;
            // Left and right feet a little apart in loudness, so a walk is not a metronome (the game's
            // random numbers stay untouched: seeded runs repeat).
            steps++;
            speaker.PlayOneShot(step, volume * (0.8f + 0.1f * (steps * 7 % 3)));
        }

        /// <summary>Metres between footfalls: about 0.75 m walking, 1.3 m at a sprint.</summary>
        public static float Stride(float speed) => Mathf.Clamp(0.55f + speed * 0.12f, 0.7f, 1.3f);
    }
}
