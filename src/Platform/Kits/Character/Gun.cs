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
    public enum ShotResult { Fired, Cooling, Empty, Reloading, Holstered }

    /// <summary>
    /// A gun: damage, rate of fire, magazine and reserve, reload, spread, range, sniper flag, muzzle and
    /// aim direction. The owner decides when to pull the trigger and what the shot hits; the gun keeps
    /// the count and the timing.
    /// </summary>
    public sealed class Gun : MonoBehaviour
    {
        public string weaponName = "Gun";
        public float damage = 20f;
        /// <summary>Shots per second.</summary>
        public float fireRate = 8f;
        public int magazineSize = 30;
        /// <summary>Loaded bullets; a negative value at start fills the magazine.</summary>
        public int bulletsInMagazine = -1;
        public int reserveAmmo = 120;
        public bool infiniteReserve;
        public float reloadTime = 1.8f;
        /// <summary>Half-angle of the shot cone, degrees.</summary>
        public float spread = 1.5f;
        public float range = 150f;
        public bool isSniper;
        public bool automatic = true;
        public int pellets = 1;
        /// <summary>Field of view when aiming and through the scope.</summary>
        public float zoomFieldOfView = 42f;
        public float scopeFieldOfView = 14f;
        public Transform? muzzle;
        /// <summary>Sound kind for the shot (pistol, rifle, shotgun, sniper...).</summary>
        public string soundKind = "rifle";
        /// <summary>The id of the gun's kind (<see cref="GunKind.kind"/>).</summary>
        public string kind = "rifle";
        /// <summary>The shape of its model and icon (<see cref="GunKind.model"/>).</summary>
        public string model = "rifle";

        Vector3 aim;
        bool aimSet;
        double nextShotAt;
        double reloadEndsAt = -1;
        double reloadStartedAt;

        public event Action<Gun>? Fired;
        public event Action<Gun>? ReloadStarted;
        public event Action<Gun>? ReloadFinished;

        public bool isReloading => reloadEndsAt >= 0;

        /// <summary>How far the reload in progress has come, 0 to 1 (0 when not reloading).</summary>
        public float reloadProgress => ReloadProgressAt(Time.timeAsDouble);

        public float ReloadProgressAt(double now)
        {
            if (reloadEndsAt < 0) return 0f;
            double length = reloadEndsAt - reloadStartedAt;
            return length <= 0 ? 1f : Math.Clamp((float)((now - reloadStartedAt) / length), 0f, 1f);
        }
        public float ShotInterval => fireRate <= 0f ? float.MaxValue : 1f / fireRate;

        /// <summary>Where shots leave the gun.</summary>
        public Vector3 origin => muzzle != null ? muzzle.position : transform.position;

        /// <summary>The aim direction: what the owner last aimed at, else the muzzle's forward.</summary>
        public Vector3 direction
        {
            get
            {
                if (aimPending) ResolveAim();
                return aimSet ? aim : (muzzle != null ? muzzle.forward : transform.forward);
            }
            set { aimPending = false; aim = value.sqrMagnitude > 1e-8f ? value.normalized : Vector3.forward; aimSet = true; }
        }

        // The point last aimed at, turned into a direction only when one is asked for: most frames of an
        // aiming crowd fire nothing, and the muzzle's place is not free to work out.
        Vector3 aimPoint;
        bool aimPending;

        void ResolveAim()
        {
            aimPending = false;
            Vector3 d = aimPoint - origin;
            if (d.sqrMagnitude > 1e-6f)
            {
                aim = d.normalized;
                aimSet = true;
            }
        }

        protected override void Awake()
        {
            if (bulletsInMagazine < 0 || bulletsInMagazine > magazineSize) bulletsInMagazine = magazineSize;
        }

        public void AimAt(Vector3 point)
        {
            aimPoint = point;
            aimPending = true;
        }

        /// <summary>What pulling the trigger at <paramref name="now"/> would do, without doing it.</summary>
        public ShotResult Check(double now)
        {
            Tick(now);
            if (isReloading) return ShotResult.Reloading;
            if (bulletsInMagazine <= 0) return ShotResult.Empty;
            if (now + 1e-6 < nextShotAt) return ShotResult.Cooling;
            return ShotResult.Fired;
        }

        /// <summary>Fires one shot when the gun is ready: a bullet leaves the magazine and the next shot waits the interval.</summary>
        public ShotResult TryFire(double now)
        {
            ShotResult r = Check(now);
            if (r != ShotResult.Fired) return r;
            bulletsInMagazine--;
            // Keep the cadence steady when the trigger is held: the next shot is due one interval after this one was.
            double due = nextShotAt > now - ShotInterval ? nextShotAt : now;
            nextShotAt = due + ShotInterval;
            var f = Fired;
            if (f is not null)
            {
                try { f(this); }
                catch (Exception e) { Debug.LogException(e); }
            }
            return r;
        }

        public bool CanReload => !isReloading && bulletsInMagazine < magazineSize && (infiniteReserve || reserveAmmo > 0);

        public bool StartReload(double now)
        {
            Tick(now);
            if (!CanReload) return false;
            reloadStartedAt = now;
            reloadEndsAt = now + reloadTime;
            var f = ReloadStarted;
            if (f is not null)
            {
                try { f(this); }
                catch (Exception e) { Debug.LogException(e); }
            }
            return true;
        }

        /// <summary>Stops a reload in progress (weapon switched); nothing is loaded.</summary>
        public void CancelReload() => reloadEndsAt = -1;

        /// <summary>Finishes a reload whose time has come.</summary>
        public void Tick(double now)
        {
            if (reloadEndsAt < 0 || now + 1e-6 < reloadEndsAt) return;
            reloadEndsAt = -1;
            int want = magazineSize - bulletsInMagazine;
            int take = infiniteReserve ? want : Math.Min(want, reserveAmmo);
            bulletsInMagazine += take;
            if (!infiniteReserve) reserveAmmo -= take;
            var f = ReloadFinished;
            if (f is not null)
            {
                try { f(this); }
                catch (Exception e) { Debug.LogException(e); }
            }
        }

        /// <summary>A shot direction inside the spread cone around <paramref name="aimDir"/>, scaled by <paramref name="spreadScale"/>.</summary>
        public Vector3 SpreadDirection(Vector3 aimDir, float spreadScale = 1f)
        {
            float half = spread * spreadScale;
            if (half <= 0f) return aimDir.normalized;
            Vector2 c = Engine.Services.Random.insideUnitCircle * MathF.Tan(half * Mathf.Deg2Rad);
            Vector3 f = aimDir.normalized;
            Vector3 side = Vector3.Cross(Vector3.up, f);
            if (side.sqrMagnitude < 1e-6f) side = Vector3.right;
            side = side.normalized;
            Vector3 up = Vector3.Cross(f, side);
            return (f + side * c.x + up * c.y).normalized;
        }
    }
}
