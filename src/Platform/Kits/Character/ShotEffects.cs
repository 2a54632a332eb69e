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
    /// What a shot looks and sounds like: a tracer from the muzzle, a muzzle flash (a short point light
    /// and a puff of particles), sparks where it lands, and the gun's shot and reload sounds.
    /// </summary>
    public sealed class ShotEffects : MonoBehaviour
    {
        public Color tracerColor = new(1f, 0.85f, 0.45f, 0.9f);
        public float tracerTime = 0.05f;
        public float flashTime = 0.05f;
        public Light? flashLight;
        public ParticleSystem? flashParticles;

        /// <summary>Plays a gun's shot sound; the sound kit sets it (null: silent).</summary>
        public Action<ShotEffects, Gun>? shotSound;
        public Action<ShotEffects, Gun>? reloadSound;
        /// <summary>The click of a trigger pulled on an empty gun that cannot reload.</summary>
        public Action<ShotEffects, Gun>? emptySound;
        /// <summary>Where a shot lands: the point and whether it struck a body (null: silent).</summary>
        public Action<Vector3, bool>? impactSound;

        LineRenderer? tracer;
        float tracerLeft;
        float flashLeft;

        protected override void Awake()
        {
            var t = new GameObject("Tracer");
            t.transform.SetParent(transform, false);
            tracer = t.AddComponent<LineRenderer>();
            tracer.positionCount = 2;
            // A thin streak that is gone almost at once: it shows the line of fire, not a ball of light.
            tracer.startWidth = 0.02f;
            tracer.endWidth = 0.006f;
            tracer.startColor = tracerColor;
            tracer.endColor = tracerColor.WithAlpha(0.15f);
            tracer.sharedMaterial = new Material(tracerColor, "Tracer") { unlit = true, emissionColor = tracerColor };
            tracer.enabled = false;
            if (flashLight != null) flashLight.enabled = false;
        }

        public void PlayShot(Gun gun, Vector3 from, Vector3 to)
        {
            if (tracer != null && (to - from).sqrMagnitude > 1e-4f)
            {
                tracer.SetPosition(0, from);
                tracer.SetPosition(1, to);
                tracer.enabled = true;
                tracerLeft = tracerTime;
            }
            if (flashLight != null)
            {
                flashLight.transform.position = from;
                flashLight.enabled = true;
                flashLeft = flashTime;
            }
            if (flashParticles != null)
            {
                flashParticles.transform.position = from;
                flashParticles.Emit(4);
            }
            if (shotSound is { } s)
            {
                try { s(this, gun); }
                catch (Exception e) { Debug.LogException(e); }
            }
        }

        public void PlayReload(Gun gun)
        {
            if (reloadSound is not { } s) return;
            try { s(this, gun); }
            catch (Exception e) { Debug.LogException(e); }
        }

        public void PlayEmpty(Gun gun)
        {
            if (emptySound is not { } s) return;
            try { s(this, gun); }
            catch (Exception e) { Debug.LogException(e); }
        }

        public void PlayImpact(Vector3 point, Vector3 normal, bool flesh)
        {
            ImpactSparks? sparks = ImpactSparks.Current;
            if (sparks != null) sparks.Burst(point, normal, flesh);
            if (impactSound is not { } s) return;
            try { s(point, flesh); }
            catch (Exception e) { Debug.LogException(e); }
        }

        protected override void Update()
        {
            float dt = Time.deltaTime;
            if (tracerLeft > 0f)
            {
                tracerLeft -= dt;
                if (tracerLeft <= 0f && tracer != null) tracer.enabled = false;
            }
            if (flashLeft > 0f)
            {
                flashLeft -= dt;
                if (flashLeft <= 0f && flashLight != null) flashLight.enabled = false;
            }
        }
    }
}
