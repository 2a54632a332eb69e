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
    // The bot with a sniper rifle: it looks through the scope, lets the aim settle before the one shot,
    // and waits a moment for a walking target to stop before it leads it.
    public sealed partial class PlayerBot
    {
        /// <summary>Set by the level on sniper levels: the rifle is the gun for the whole fight.</summary>
        public bool preferSniper;
        /// <summary>Beyond this distance a sniper rifle in hand is used through the scope.</summary>
        public float scopeFrom = 15f;
        /// <summary>Seconds the aim must stay on the target before the shot: full strength, and a person's range.</summary>
        public float settleTime = 0.15f;
        public float personSettleMin = 0.3f, personSettleMax = 0.5f;
        /// <summary>A target walking faster than this (metres a second) is waited for a while before it is led.</summary>
        public float movingSpeed = 0.8f;
        public float waitForMover = 0.6f, personWaitForMover = 1.2f;
        /// <summary>Says whether the gun of a weapon number may be taken up (the ones the player owns or picked up); unset means all.</summary>
        public Func<int, bool>? weaponAllowed;

        float steadyFor;
        float settleNeeded = -1f;
        float moverWait;
        EnemyAI? trackOf;
        Vector3 trackLast;
        Vector3 trackVelocity;
        int shotsSeen = -1;
        float scopeCooldown;
        float scopeWaited;

        /// <summary>How long the aim has been steady on the target through the scope.</summary>
        public float SteadyFor => steadyFor;

        bool Allowed(int weaponNumber)
        {
            Func<int, bool>? f = weaponAllowed;
            if (f is null) return true;
            try { return f(weaponNumber); }
            catch (Exception e) { Debug.LogException(e); return false; }
        }

        bool WantsScope(ShooterCharacter me, float dist)
        {
            Gun? gun = me.CurrentGun;
            return gun != null && gun.isSniper && !gun.isReloading && (dist >= scopeFrom || preferSniper || stuck);
        }

        /// <summary>Taps the aim and scope buttons until the view is through the scope, or back out of it.</summary>
        void ScopeControl(ShooterCharacter me, bool want)
        {
            scopeCooldown -= Time.deltaTime;
            if (scopeCooldown > 0f) return;
            bool zoom = me.zoomInput, scope = me.scopeInput;
            if (want && !zoom) Tap(KitInputNames.Zoom);
            else if (want && !scope) Tap(KitInputNames.Scope);
            else if (!want && zoom) Tap(KitInputNames.Zoom);
        }

        void Tap(string button)
        {
            // A press and a release in one frame reads as one press on the next: one toggle.
            VirtualInput.SetButtonDown(button);
            VirtualInput.SetButtonUp(button);
            scopeCooldown = 0.1f;
        }

        void ReleaseScope()
        {
            ShooterCharacter? me = input != null ? input.character : null;
            if (me != null && me.zoomInput) { me.zoomInput = false; me.scopeInput = false; }
            ResetSniperAim();
        }

        void ResetSniperAim()
        {
            steadyFor = 0f;
            moverWait = 0f;
            trackOf = null;
        }

        /// <summary>Where to aim ahead of a walking target: the turn of the view lags a tenth of a second behind it.</summary>
        Vector3 LeadFor(EnemyAI t, float dt)
        {
            Vector3 at = t.transform.position;
            if (trackOf != t) { trackOf = t; trackLast = at; trackVelocity = Vector3.zero; }
            Vector3 v = (at - trackLast) / dt;
            trackLast = at;
            trackVelocity = Vector3.Lerp(trackVelocity, new Vector3(v.x, 0f, v.z), MathF.Min(1f, 8f * dt));
            return trackVelocity * 0.1f;
        }

        /// <summary>The one shot: through the scope, with the gun ready, once the aim has stayed on the body long enough.</summary>
        void SniperFire(ShooterCharacter me, OrbitCamera rig, float err, float dist, float dt)
        {
            WeaponChoice(me);
            Gun? gun = me.CurrentGun;
            if (gun == null || !gun.isSniper) { SetFire(false); return; }
            if (gun.bulletsInMagazine == 0 && !gun.isReloading) VirtualInput.SetButtonDown(KitInputNames.Reload);
            else if (VirtualInput.GetButton(KitInputNames.Reload)) VirtualInput.SetButtonUp(KitInputNames.Reload);
            if (shotsSeen != me.ShotsFired)
            {
                // The shot has gone (or this is the first look): the next one needs a settled aim again.
                shotsSeen = me.ShotsFired;
                steadyFor = 0f;
                settleNeeded = personLike ? Engine.Services.Random.Range(personSettleMin, personSettleMax) : settleTime;
            }
            if (firing) { SetFire(false); return; }

            // The body, not the spread, decides: a chest is about 0.45 m across.
            float cone = MathF.Max(0.08f, MathF.Atan2(0.2f, MathF.Max(dist, 1f)) * Mathf.Rad2Deg);
            bool throughScope = rig.scoped && rig.cam != null && MathF.Abs(rig.cam.fieldOfView - rig.scopeFieldOfView) < 1.5f;
            if (!rig.scoped) scopeWaited = 0f;
            else scopeWaited += dt;
            if (rig.cam == null) throughScope = rig.scoped && scopeWaited > 0.5f;
            steadyFor = throughScope && err <= cone ? steadyFor + dt : 0f;

            bool moving = trackVelocity.magnitude > movingSpeed;
            moverWait = moving ? moverWait + dt : 0f;
            bool waiting = moving && moverWait < (personLike ? personWaitForMover : waitForMover);

            bool ready = steadyFor >= settleNeeded && !waiting && gun.Check(Time.timeAsDouble) == ShotResult.Fired;
            if (ready) SetFire(true);
        }

        float scanClock;
        float scanCentre = float.NaN;

        /// <summary>
        /// Nothing in view from the sniper's spot: it stays put and sweeps the field in front, a few seconds
        /// with the naked eye, then longer and slower through the scope for the far ones.
        /// </summary>
        void SniperScan(ShooterCharacter me, OrbitCamera rig, float dt)
        {
            mover.Stop();
            SetMove(rig, Vector3.zero);
            WeaponChoice(me);
            if (float.IsNaN(scanCentre)) scanCentre = rig.yaw;
            scanClock += dt;
            bool scoped = scanClock % 12f >= 4f;
            ScopeControl(me, scoped);
            float sweep = MathF.Sin(scanClock * (scoped ? 0.3f : 0.6f)) * 75f;
            Vector3 dir = Quaternion.Euler(0f, scanCentre + sweep, 0f) * Vector3.forward;
            // Eyes on the ground some 40 m out, where a standing enemy's chest would be.
            Vector3 eyes = rig.transform.position;
            Vector3 point = new(eyes.x + dir.x * 40f, me.transform.position.y + 1.2f, eyes.z + dir.z * 40f);
            PersonSteer(rig, input!, point, false, dt);
        }

        float weaponChoiceTimer;

        /// <summary>Once a second: the sniper rifle where the level or the spot asks for it, else an automatic gun.</summary>
        void WeaponChoice(ShooterCharacter me)
        {
            weaponChoiceTimer -= Time.deltaTime;
            if (weaponChoiceTimer > 0f) return;
            weaponChoiceTimer = 1f;
            if (!((stuck || preferSniper) && ChooseSniper(me))) ChooseWeapon(me);
        }

        /// <summary>From a fixed spot the fight is long-range: a sniper rifle with ammunition, when there is one.</summary>
        bool ChooseSniper(ShooterCharacter me)
        {
            WeaponInventory? inv = me.inventory;
            if (inv == null || input == null) return false;
            Gun? cur = me.CurrentGun;
            if (cur != null && cur.isSniper && (cur.bulletsInMagazine > 0 || cur.reserveAmmo > 0)) return true;
            for (int i = 0; i < inv.Count; i++)
            {
                Gun g = inv.weapons[i];
                if (g == null || !g.isSniper || !Allowed(i + 1) || (g.bulletsInMagazine <= 0 && g.reserveAmmo <= 0 && !g.infiniteReserve)) continue;
                input.EquipWeapon(i + 1);
                return true;
            }
            return false;
        }

        /// <summary>Holds an automatic gun with ammunition when it has one: the bot is no marksman.</summary>
        void ChooseWeapon(ShooterCharacter me)
        {
            WeaponInventory? inv = me.inventory;
            Gun? cur = me.CurrentGun;
            if (inv == null || input == null) return;
            bool curUsable = cur != null && (cur.bulletsInMagazine > 0 || cur.reserveAmmo > 0);
            if (cur != null && cur.automatic && curUsable) return;
            int fallback = -1;
            float best = 0f;
            for (int i = 0; i < inv.Count; i++)
            {
                Gun g = inv.weapons[i];
                if (g == null || !Allowed(i + 1) || (g.bulletsInMagazine <= 0 && g.reserveAmmo <= 0 && !g.infiniteReserve)) continue;
                if (g.automatic) { input.EquipWeapon(i + 1); return; }
                // Of the single-shot guns the hardest-hitting one with rounds: the endless sidearm is the last resort.
                float power = g.damage * g.fireRate * Math.Max(1, g.pellets);
                if (fallback < 0 || power > best) { fallback = i; best = power; }
            }
            if (fallback >= 0 && (!curUsable || inv.weapons[fallback] != cur)) input.EquipWeapon(fallback + 1);
        }
    }
}
