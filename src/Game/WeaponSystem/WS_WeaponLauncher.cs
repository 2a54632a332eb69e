/*
 * Runs one weapon around the OnActive flag. While it is set, FixedUpdate casts the aim ray into
 * AimPoint and AimObject, Update picks or drops the lock in target and runs the reload, and OnGUI
 * draws markers and crosshair from those fields. Shoot is called from outside and does not test
 * OnActive; it spends a round and hands the owner, tags and target to the spawned copies. Waits
 * are measured against Time.time stamps in timetolockcount, nextFireTime and reloadTimeTemp, so
 * they go on while the launcher is inactive.
 */
namespace Game.WeaponSystem
{
    /// <summary>
    /// A gun or rocket launcher of the kit: aims along a ray, locks targets by tag, fires copies of its
    /// projectile template with spread, counts ammunition and reloads, and draws its crosshair and lock markers.
    /// </summary>
    public class WS_WeaponLauncher : WeaponBase
    {
        public bool OnActive;
        public bool OnScreenAiming;
        public Transform?[] MissileOuter = Array.Empty<Transform?>();
        public Template? Missile;
        public bool isMissile;
        public int damage = 50;
        public float FireRate = 0.1f;
        /// <summary>
        /// In hundredths of the forward vector: 1 shifts the direction by up to 0.01 on each axis.
        /// </summary>
        public float Spread = 1f;
        /// <summary>
        /// Used only when RigidbodyProjectile is set. For a body of mass 1 and a 0.02 s physics
        /// step, 8000 adds 160 units per second.
        /// </summary>
        public float ForceShoot = 8000f;
        /// <summary>
        /// Copies per shot; the whole burst costs one round.
        /// </summary>
        public int NumBullet = 1;
        public int Ammo = 10;
        public int AmmoMax = 10;
        public bool InfinityAmmo;
        public float ReloadTime = 1f;
        public bool ShowHUD = true;
        public int MaxAimRange = 10000;
        public bool ShowCrosshair;
        public Texture2D? CrosshairTexture;
        public Texture2D? TargetLockOnTexture;
        public Texture2D? TargetLockedTexture;
        public float DistanceLock = 200f;
        public float TimeToLock = 2f;
        public float AimDirection = 0.8f;
        public bool Seeker;
        // Shell casings: kept for the editor, nothing ejects them.
        public Template? Shell;
        public float ShellLifeTime = 4f;
        public Transform?[] ShellOuter = Array.Empty<Transform?>();
        public int ShellOutForce = 300;
        public Template? Muzzle;
        public float MuzzleLifeTime = 2f;
        public AudioClip?[] SoundGun = Array.Empty<AudioClip?>();
        public AudioClip? SoundReloading;
        public AudioClip? SoundReloaded;

        /// <summary>
        /// Time of the last Unlock; a new lock must wait TimeToLock seconds from here. It starts at
        /// 0, so the first lock also waits.
        /// </summary>
        public float timetolockcount;
        public float nextFireTime;
        public GameObject? target;
        /// <summary>
        /// Spin given to TorqueObject by a shot, fading out in Update.
        /// </summary>
        public Vector3 torqueTemp;
        public float reloadTimeTemp;
        public AudioSource? audioSource;
        public bool Reloading;
        public float ReloadingProcess;
        public Vector3 AimPoint;
        public GameObject? AimObject;
        public Camera? CurrentCamera;
        public Vector3 crosshairPos;
        /// <summary>
        /// Index of the outer the next shot leaves from.
        /// </summary>
        public int currentOuter;

        readonly List<GameObject> tagged = new(32);
        // Kept by the host, so every host starts with its own.
        sealed class PerHost
        {
            public Camera[] cameras = new Camera[8];
        }

        static PerHost Own => HostState<PerHost>.Current;

        static Camera[] cameras => Own.cameras;
        // The locked target's label is rebuilt only when its name or whole-metre distance changes.
        GameObject? labelTarget;
        int labelMetres = int.MinValue;
        string label = "";

        protected override void Start()
        {
            // The owner defaults to the topmost object, so the projectiles are credited to the
            // whole vehicle and not to its gun.
            if (Owner == null) Owner = transform.root.gameObject;
            if (audioSource == null)
            {
                audioSource = GetComponent<AudioSource>();
                if (audioSource == null) audioSource = gameObject.AddComponent<AudioSource>();
            }
        }

        protected override void FixedUpdate()
        {
            if (OnActive) rayAiming();
        }

        public void rayAiming()
        {
            Ray ray;
            if (OnScreenAiming)
            {
                // Without a camera the last AimPoint and AimObject stay as they are.
                if (CurrentCamera == null) return;
                ray = CurrentCamera.ScreenPointToRay(Input.mousePosition);
            }
            else ray = new Ray(transform.position, transform.forward);

            if (Physics.Raycast(ray, out RaycastHit hit, MaxAimRange))
            {
                Collider c = hit.collider;
                // A ray that meets one of our own projectiles keeps the previous aim.
                if (Missile != null && c != null && !c.CompareTag(Missile.tag))
                {
                    AimPoint = hit.point;
                    AimObject = c.gameObject;
                }
            }
            else
            {
                // A miss still needs a point for the crosshair, so it lies MaxAimRange along the
                // ray.
                AimPoint = ray.origin + ray.direction * MaxAimRange;
                AimObject = null;
            }
        }

        protected override void Update()
        {
            // Done before the OnActive test, so a launcher that gets selected already has its
            // camera.
            if (CurrentCamera == null) CurrentCamera = Camera.main != null ? Camera.main : AnyCamera();
            if (!OnActive) return;

            if (TorqueObject != null)
            {
                float dt = Time.deltaTime;
                TorqueObject.transform.Rotate(torqueTemp * dt);
                // Takes off a share of dt per frame: at 50 frames a second that is 2% each,
                // leaving about 36% after one second.
                torqueTemp = Vector3.Lerp(torqueTemp, Vector3.zero, dt);
            }

            if (Seeker) AcquireLock();
            // Runs without Seeker as well, and right after AcquireLock, so a target just picked
            // must pass the range and facing test in the same frame.
            KeepLock();
            RunReload();
        }

        /// <summary>
        /// Fallback when there is no main camera: takes the first one written into the host's
        /// array.
        /// </summary>
        static Camera? AnyCamera() => Camera.GetAllCameras(cameras) > 0 ? cameras[0] : null;

        void AcquireLock()
        {
            float now = Time.time;
            Vector3 pos = transform.position;
            Vector3 fwd = transform.forward;
            for (int t = 0; t < TargetTag.Length; t++)
            {
                string tag = TargetTag[t];
                GameObject.FindGameObjectsWithTag(tag, tagged);
                if (tagged.Count == 0) continue;
                // An object under the aim ray goes before the nearest one of its tag. The search
                // for this tag is skipped even when that object is out of range or the wait is
                // still running.
                if (AimObject != null && AimObject.CompareTag(tag))
                {
                    if (Vector3.Distance(AimObject.transform.position, pos) < DistanceLock && now > timetolockcount + TimeToLock)
                        target = AimObject;
                    continue;
                }
                // Starts afresh for each tag, so distances are not compared between tags: when
                // several tags offer a candidate, the later one in TargetTag ends up as target.
                float nearest = int.MaxValue;
                GameObject? best = null;
                for (int i = 0; i < tagged.Count; i++)
                {
                    GameObject o = tagged[i];
                    Vector3 p = o.transform.position;
                    float d = Vector3.Distance(p, pos);
                    if (KitTagRule.Facing(pos, fwd, p) >= AimDirection && d < DistanceLock && d < nearest)
                    {
                        nearest = d;
                        best = o;
                    }
                }
                // After an Unlock at 10 s with TimeToLock 2, a lock is possible once the time is
                // past 12 s. Taking a lock does not restart the wait, so target can move to a
                // nearer object from one frame to the next.
                if (best != null && now > timetolockcount + TimeToLock) target = best;
            }
            tagged.Clear();
        }

        void KeepLock()
        {
            if (target == null) return;
            Vector3 p = target.transform.position;
            // Losing the lock goes through Unlock, which restarts the TimeToLock wait before
            // anything can be locked again.
            if (Vector3.Distance(p, transform.position) > DistanceLock || KitTagRule.Facing(transform.position, transform.forward, p) <= AimDirection)
                Unlock();
        }

        void RunReload()
        {
            float now = Time.time;
            if (Reloading)
            {
                // Runs from 1 down to 0: with ReloadTime 1 and a start at 10 s it is 0.75 at 10.25
                // s.
                ReloadingProcess = (ReloadTime + reloadTimeTemp - now) / ReloadTime;
                if (now >= reloadTimeTemp + ReloadTime)
                {
                    Reloading = false;
                    if (SoundReloaded != null && audioSource != null) audioSource.PlayOneShot(SoundReloaded);
                    // Shoot does not look at Reloading; Ammo staying at 0 up to this point is what
                    // holds fire.
                    Ammo = AmmoMax;
                }
            }
            else if (Ammo <= 0)
            {
                // An empty launcher gives up its lock, so the wait for the next one runs alongside
                // the reload.
                Unlock();
                Reloading = true;
                reloadTimeTemp = now;
                if (SoundReloading != null && audioSource != null) audioSource.PlayOneShot(SoundReloading);
            }
        }

        public void Unlock()
        {
            // Restarts the wait even when nothing was locked.
            timetolockcount = Time.time;
            target = null;
        }

        public void Shoot()
        {
            // One round is put in for the decrement below to take, so neither an empty count nor a
            // running reload stops these shots.
            if (InfinityAmmo) Ammo = 1;
            else if (Ammo <= 0) return;
            float now = Time.time;
            // The stamp already includes one FireRate from the end of the last shot, and another
            // is added here. With 0.1, a shot at 5.0 s leaves 5.1, and the next can go once the
            // time is past 5.2.
            if (!(now > nextFireTime + FireRate)) return;

            nextFireTime = now;
            torqueTemp = TorqueSpeedAxis;
            Ammo -= 1;

            Vector3 spawnPos = transform.position;
            Quaternion spawnRot = transform.rotation;
            bool outers = MissileOuter.Length > 0;
            if (outers)
            {
                // One outer serves the whole burst, and the index then moves on: three outers give
                // 0, 1, 2, 0. An empty slot falls back to the launcher's own place but still uses
                // its turn.
                Transform? outer = MissileOuter[currentOuter];
                if (outer != null)
                {
                    spawnPos = outer.position;
                    spawnRot = outer.rotation;
                }
                currentOuter += 1;
                if (currentOuter >= MissileOuter.Length) currentOuter = 0;
            }

            if (Muzzle != null)
            {
                GameObject flash = KitPool.Spawn(Muzzle, spawnPos, spawnRot);
                // Passing true keeps the world pose, so the flash stays at the muzzle it was
                // spawned at and then follows the gun.
                flash.transform.SetParent(transform, true);
                KitPool.Release(flash, MuzzleLifeTime);
                Transform? next = outers ? MissileOuter[currentOuter] : null;
                if (next != null) flash.transform.SetParent(next, true);
            }

            for (int i = 0; i < NumBullet; i++)
            {
                if (Missile == null) break;
                // Built on the launcher's own forward, whatever way the outer points; the outer
                // supplies only the position once forward is overwritten below.
                Vector3 dir = transform.forward + new Vector3(
                    Random.Range(-Spread, Spread), Random.Range(-Spread, Spread), Random.Range(-Spread, Spread)) / 100f;
                GameObject bullet = KitPool.Spawn(Missile, spawnPos, spawnRot, out bool reused);
                // The damage carrier and the mover have separate base classes, so a projectile may
                // hold both, and each is set up on its own.
                WS_WeaponBase? carrier = bullet.GetComponent<WS_WeaponBase>();
                if (carrier != null)
                {
                    carrier.Owner = Owner;
                    carrier.TargetTag = TargetTag;
                    carrier.IgnoreTag = IgnoreTag;
                    // Otherwise the copy keeps the Damage it came with.
                    if (isMissile) carrier.Damage = damage;
                }
                WeaponBase? mover = bullet.GetComponent<WeaponBase>();
                if (mover != null)
                {
                    mover.Owner = Owner;
                    mover.Target = target;
                    mover.TargetTag = TargetTag;
                    mover.IgnoreTag = IgnoreTag;
                }
                // Must come before the copy starts, because movers and ray shots take their course
                // from transform.forward.
                bullet.transform.forward = dir;
                if (RigidbodyProjectile)
                {
                    Rigidbody? rb = bullet.GetComponent<Rigidbody>();
                    if (rb != null)
                    {
                        Rigidbody? ownerBody = Owner != null ? Owner.GetComponent<Rigidbody>() : null;
                        // The shot inherits the shooter's motion first, and the push is added on
                        // top of it.
                        if (ownerBody != null) rb.velocity = ownerBody.velocity;
                        rb.AddForce(dir * ForceShoot);
                    }
                }
                // A fresh copy starts by itself before its first frame; a reused one starts now, set up.
                if (reused) KitPool.Begin(bullet);
            }

            if (SoundGun.Length > 0 && audioSource != null)
            {
                // The upper bound of the whole-number Range is excluded, so the index stays inside
                // the array.
                AudioClip? clip = SoundGun[Random.Range(0, SoundGun.Length)];
                if (clip != null) audioSource.PlayOneShot(clip);
            }
            nextFireTime += FireRate;
        }

        protected override void OnGUI()
        {
            if (!OnActive) return;
            if (Seeker)
            {
                if (target != null) DrawTargetLockon(target.transform, true);
                Vector3 pos = transform.position;
                Vector3 fwd = transform.forward;
                for (int t = 0; t < TargetTag.Length; t++)
                {
                    GameObject.FindGameObjectsWithTag(TargetTag[t], tagged);
                    for (int i = 0; i < tagged.Count; i++)
                    {
                        Vector3 p = tagged[i].transform.position;
                        // Same range and facing limits as the search in AcquireLock, so the
                        // markers show what could be locked.
                        if (KitTagRule.Facing(pos, fwd, p) >= AimDirection && Vector3.Distance(p, pos) < DistanceLock)
                            DrawTargetLockon(tagged[i].transform, false);
                    }
                }
                tagged.Clear();
            }
            DrawCrosshair();
        }

        public void DrawTargetLockon(Transform aimtarget, bool locked)
        {
            if (!ShowHUD || CurrentCamera == null) return;
            Vector3 camPos = CurrentCamera.transform.position;
            // WorldToScreenPoint also gives x and y for points behind the camera, so without this
            // test a marker could appear for a target at the player's back.
            if (KitTagRule.Facing(camPos, CurrentCamera.transform.forward, aimtarget.position) <= 0.5f) return;
            Vector3 sp = CurrentCamera.WorldToScreenPoint(aimtarget.position);
            // Screen points count up from the bottom and GUI from the top: on a 1080 high screen,
            // 800 becomes 280.
            float y = Screen.height - sp.y;
            Texture2D? tex = locked ? TargetLockedTexture : TargetLockOnTexture;
            if (tex != null) GUI.DrawTexture(new Rect(sp.x - tex.width / 2, y - tex.height / 2, tex.width, tex.height), tex);
            if (locked) GUI.Label(new Rect(sp.x + 40, y, 200, 30), LockLabel(aimtarget));
        }

        string LockLabel(Transform aimtarget)
        {
            // Rounded down, so 57.9 reads 57 and the text is rebuilt only when a whole metre is
            // crossed.
            int metres = (int)MathF.Floor(Vector3.Distance(transform.position, aimtarget.position));
            if (aimtarget.gameObject != labelTarget || metres != labelMetres)
            {
                labelTarget = aimtarget.gameObject;
                labelMetres = metres;
                label = aimtarget.name + " " + metres + "m.";
            }
            return label;
        }

        public void DrawCrosshair()
        {
            if (!ShowCrosshair || CurrentCamera == null) return;
            Vector3 sp = CurrentCamera.WorldToScreenPoint(AimPoint);
            // Covers a fifth of the remaining way on each call, so the crosshair glides: from 0
            // toward 100 it goes to 20, 36, then 48.8.
            crosshairPos += (sp - crosshairPos) / 5f;
            if (CrosshairTexture != null)
                GUI.DrawTexture(new Rect(crosshairPos.x - CrosshairTexture.width / 2, Screen.height - crosshairPos.y - CrosshairTexture.height / 2,
                    CrosshairTexture.width, CrosshairTexture.height), CrosshairTexture);
        }
    }
}
