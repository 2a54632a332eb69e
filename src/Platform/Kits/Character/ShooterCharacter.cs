using System;
using System.Collections.Generic;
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
    /// A character's body: walks, runs, crouches (taking cover behind low objects), jumps, turns to its
    /// aim, fires the gun in hand, strikes in melee and falls when it dies. Its inputs are fields that
    /// the player's input, an enemy's AI or the player bot set every frame.
    /// </summary>
    public sealed class ShooterCharacter : MonoBehaviour
    {
        public float walkSpeed = 3.2f;
        /// <summary>The player's speed at a run, metres a second (levels are checked against it).</summary>
        public const float DefaultRunSpeed = 6f;
        public float runSpeed = DefaultRunSpeed;
        public float crouchSpeed = 1.6f;
        public float jumpSpeed = 5.5f;
        public float gravity = 18f;
        public float turnSpeed = 600f;
        public float standHeight = 1.8f;
        public float crouchHeight = 1.15f;
        public float meleeDamage = 45f;
        public float meleeRange = 1.8f;
        public float meleeCooldown = 0.7f;
        /// <summary>Layers the character's shots hit.</summary>
        public int shotMask = KitLayers.ShotMask;
        /// <summary>Damage of a bullet instead of the gun's own when positive (enemy tuning).</summary>
        public float damageOverride = -1f;
        /// <summary>Shots fly as projectiles at this speed instead of hitting at once (0: hit-scan).</summary>
        public float projectileSpeed;

        public WeaponInventory? inventory;
        public Health? health;
        public Animator? animator;
        public ShotEffects? effects;

        // ----- inputs, set every frame by whoever drives the character -----
        /// <summary>Wanted movement on the ground, world space, at most 1 long.</summary>
        public Vector3 moveInput;
        public bool runInput;
        public bool crouchInput;
        public bool jumpInput;
        public bool fireInput;
        public bool zoomInput;
        public bool scopeInput;
        public bool blockInput;
        public bool meleeRequest;
        /// <summary>World point the character aims at; used while <see cref="hasAimPoint"/>.</summary>
        public Vector3 aimPoint;
        public bool hasAimPoint;

        CharacterController? controller;
        float verticalSpeed;
        double nextMeleeAt;
        bool firePressedLast;
        bool dead;
        bool shapedCrouched;
        int restPhase;
        // Kept by the host, so every host starts with its own.
        sealed class PerHost
        {
            public int nextRestPhase;
            public List<Collider> colliderScratch = new(16);
        }

        static PerHost Own => HostState<PerHost>.Current;

        static int nextRestPhase { get => Own.nextRestPhase; set => Own.nextRestPhase = value; }

        Vector3 restPosition;
        /// <summary>A resting character still checks the ground under it this often (frames): it may have been removed.</summary>
        const int RestCheckEvery = 15;
        // Filled and emptied within one death, so every character can share it.
        static List<Collider> colliderScratch => Own.colliderScratch;
        Action<Health>? onDied;
        float coverCheckTimer;

        public bool isGrounded { get; private set; } = true;
        public bool isCrouching { get; private set; }
        /// <summary>Crouched with something solid at chest height in front.</summary>
        public bool inCover { get; private set; }
        public Vector3 velocity { get; private set; }
        public float planarSpeed { get; private set; }
        public bool isDead => dead;
        public Gun? CurrentGun => inventory != null ? inventory.Current : null;
        public int teamSide => health != null ? health.teamSide : TeamSide.Enemy;
        public int ShotsFired { get; private set; }

        /// <summary>A shot left the gun: origin, where it ended, whether it hurt a character.</summary>
        public event Action<ShooterCharacter, Vector3, Vector3, bool>? ShotFired;
        public event Action<ShooterCharacter>? Meleed;

        protected override void Awake()
        {
            KitLayers.Setup();
            controller = GetComponent<CharacterController>();
            if (inventory == null) inventory = GetComponent<WeaponInventory>();
            if (health == null) health = GetComponent<Health>();
            if (animator == null) animator = GetComponentInChildren<Animator>();
            if (effects == null) effects = GetComponent<ShotEffects>();
            // One delegate for subscribing and for leaving: a fresh one at removal is garbage at every death.
            onDied = OnDied;
            if (health != null) health.Died += onDied;
            // Each character checks in a frame of its own: a crowd at rest would otherwise check all at once.
            restPhase = nextRestPhase++ % RestCheckEvery;
            // While the scene loads, not when a wave held back until mid-fight first starts.
            WarmCrouchShape();
        }

        protected override void Start()
        {
            if (!crouchWarm) WarmCrouchShape();
        }

        bool crouchWarm;

        protected override void OnDestroy()
        {
            if (health != null && onDied is not null) health.Died -= onDied;
        }

        /// <summary>
        /// Crouches the capsule once and stands it up again, so the crouched shape is built while the
        /// character is set up; the first crouch in a fight then reuses it instead of building one.
        /// </summary>
        void WarmCrouchShape()
        {
            if (controller == null || !controller.enabled || crouchHeight == standHeight || !controller.registered) return;
            crouchWarm = true;
            float height = controller.height;
            Vector3 center = controller.center;
            controller.height = crouchHeight;
            controller.center = new Vector3(0f, crouchHeight * 0.5f, 0f);
            controller.height = height;
            controller.center = center;
        }

        /// <summary>Puts inventory entry <paramref name="entry"/> in hand; outside the list puts the weapon away.</summary>
        public void EquipWeapon(int entry)
        {
            if (inventory != null) inventory.Equip(entry);
        }

        public void PutWeaponAway()
        {
            if (inventory != null) inventory.PutAway();
        }

        protected override void Update()
        {
            if (dead) return;
            float dt = Time.deltaTime;
            if (dt <= 0f) return;
            Move(dt);
            Face(dt);
            Attack();
            Animate(dt);
        }

        void Move(float dt)
        {
            isCrouching = crouchInput && isGrounded;
            Vector3 want = moveInput;
            want.y = 0f;
            if (want.sqrMagnitude > 1f) want = want.normalized;
            float speed = isCrouching ? crouchSpeed : runInput && !zoomInput ? runSpeed : walkSpeed;
            Vector3 planar = want * speed;
            if (isGrounded && jumpInput && !isCrouching) verticalSpeed = jumpSpeed;
            verticalSpeed -= gravity * dt;
            Vector3 motion = (planar + Vector3.up * verticalSpeed) * dt;
            Vector3 before = transform.position;
            // Standing still on the ground: nothing to sweep, until the stance or the ground changes.
            bool resting = isGrounded && planar.sqrMagnitude < 1e-6f && verticalSpeed <= 0f && isCrouching == shapedCrouched
                && (Time.frameCount + restPhase) % RestCheckEvery != 0 && transform.position == restPosition;
            if (resting)
            {
                verticalSpeed = -1f;
                velocity = Vector3.zero;
                planarSpeed = 0f;
                UpdateCover(dt);
                return;
            }
            if (controller != null && controller.enabled)
            {
                // Reshape the capsule only when the stance changes: a new shape is not free.
                if (isCrouching != shapedCrouched)
                {
                    shapedCrouched = isCrouching;
                    controller.height = isCrouching ? crouchHeight : standHeight;
                    controller.center = new Vector3(0f, controller.height * 0.5f, 0f);
                }
                controller.Move(motion);
                isGrounded = controller.isGrounded;
            }
            else
            {
                Vector3 p = before + motion;
                if (p.y <= 0f) { p.y = 0f; isGrounded = true; }
                else isGrounded = false;
                transform.position = p;
            }
            if (isGrounded && verticalSpeed < 0f) verticalSpeed = -1f;
            Vector3 moved = transform.position - before;
            velocity = moved / dt;
            planarSpeed = new Vector3(velocity.x, 0f, velocity.z).magnitude;
            restPosition = transform.position;
            UpdateCover(dt);
        }

        void UpdateCover(float dt)
        {
            coverCheckTimer -= dt;
            if (coverCheckTimer <= 0f)
            {
                coverCheckTimer = 0.2f;
                inCover = isCrouching && HasCoverAhead();
            }
            else if (!isCrouching) inCover = false;
        }

        bool HasCoverAhead()
        {
            Vector3 fwd = hasAimPoint ? Flat(aimPoint - transform.position) : transform.forward;
            if (fwd.sqrMagnitude < 1e-4f) fwd = transform.forward;
            Vector3 chest = transform.position + Vector3.up * (crouchHeight * 0.7f);
            return Physics.Raycast(chest, fwd.normalized, 1.6f, KitLayers.WorldMask, QueryTriggerInteraction.Ignore);
        }

        static Vector3 Flat(Vector3 v) => new(v.x, 0f, v.z);

        void Face(float dt)
        {
            Vector3 dir = hasAimPoint && (zoomInput || fireInput || moveInput.sqrMagnitude < 0.01f)
                ? Flat(aimPoint - transform.position)
                : Flat(moveInput);
            if (dir.sqrMagnitude < 1e-4f) return;
            Quaternion want = Quaternion.LookRotation(dir.normalized, Vector3.up);
            Quaternion now = transform.rotation;
            // Writing an unchanged rotation still moves the hit boxes in the physics world.
            if (Quaternion.Angle(now, want) < 0.05f) return;
            transform.rotation = Quaternion.RotateTowards(now, want, turnSpeed * dt);
        }

        void Attack()
        {
            double now = Time.timeAsDouble;
            Gun? gun = CurrentGun;
            if (meleeRequest)
            {
                meleeRequest = false;
                if (now >= nextMeleeAt) Melee(now);
            }
            bool pressed = fireInput && !firePressedLast;
            firePressedLast = fireInput;
            if (gun == null) return;
            gun.Tick(now);
            if (hasAimPoint) gun.AimAt(aimPoint);
            if (!fireInput || blockInput) return;
            if (!gun.automatic && !pressed) return;
            ShotResult r = gun.TryFire(now);
            if (r == ShotResult.Fired) { Shoot(gun); return; }
            if (r == ShotResult.Empty || r == ShotResult.Reloading)
            {
                if (gun.isSniper && gun.bulletsInMagazine <= 0 && pressed && teamSide == TeamSide.Player) KitHooks.RaiseShowPopUp();
                if (r == ShotResult.Empty && !Reload() && pressed && effects != null) effects.PlayEmpty(gun);
            }
        }

        /// <summary>Starts reloading the gun in hand; false when it is full, already reloading or out of ammunition.</summary>
        public bool Reload()
        {
            Gun? gun = CurrentGun;
            if (gun == null || !gun.StartReload(Time.timeAsDouble)) return false;
            if (animator != null) animator.SetTrigger(AnimatorIds.Reload);
            if (effects != null) effects.PlayReload(gun);
            return true;
        }

        void Shoot(Gun gun)
        {
            ShotsFired++;
            Vector3 origin = gun.origin;
            Vector3 aim = gun.direction;
            // A muzzle pushed into a wall must not shoot through it: the shot starts at the body.
            Vector3 chest = transform.position + Vector3.up * (isCrouching ? 0.9f : 1.35f);
            Vector3 toMuzzle = origin - chest;
            float reach = toMuzzle.magnitude;
            if (reach > 1e-3f && Physics.Raycast(chest, toMuzzle / reach, out RaycastHit blocked, reach, KitLayers.WorldMask, QueryTriggerInteraction.Ignore))
            {
                if (effects != null) { effects.PlayImpact(blocked.point, blocked.normal, false); effects.PlayShot(gun, blocked.point, blocked.point); }
                CombatNoise.Report(origin, teamSide);
                return;
            }
            float spreadScale = zoomInput ? 0.35f : isCrouching ? 0.7f : planarSpeed > 0.5f ? 1.6f : 1f;
            float dmg = damageOverride > 0f ? damageOverride : gun.damage;
            bool anyHurt = false;
            Vector3 end = origin + aim * gun.range;
            int pellets = Math.Max(1, gun.pellets);
            if (projectileSpeed > 0f)
            {
                ProjectileSystem ps = ProjectileSystem.Current;
                for (int p = 0; p < pellets; p++)
                    ps.Spawn(origin, gun.SpreadDirection(aim, spreadScale) * projectileSpeed, dmg / pellets, gun.range / projectileSpeed, shotMask, transform, gameObject);
                CombatNoise.Report(origin, teamSide);
                if (effects != null) effects.PlayShot(gun, origin, origin);
                if (animator != null) animator.SetTrigger(AnimatorIds.Fire);
                return;
            }
            for (int p = 0; p < pellets; p++)
            {
                Vector3 dir = gun.SpreadDirection(aim, spreadScale);
                Vector3 stop = origin + dir * gun.range;
                bool hitSomething = ShotResolver.Cast(origin, dir, gun.range, shotMask, transform, out RaycastHit hit);
                bool hurt = false;
                if (hitSomething)
                {
                    stop = hit.point;
                    hurt = ShotResolver.Apply(hit, dmg / pellets * (pellets > 1 ? 1.6f : 1f), gameObject, dir);
                    if (effects != null) effects.PlayImpact(hit.point, hit.normal, hurt);
                }
                anyHurt |= hurt;
                if (p == 0) end = stop;
            }
            CombatNoise.Report(origin, teamSide);
            if (effects != null) effects.PlayShot(gun, origin, end);
            if (animator != null) animator.SetTrigger(AnimatorIds.Fire);
            var f = ShotFired;
            if (f is not null)
            {
                try { f(this, origin, end, anyHurt); }
                catch (Exception e) { Debug.LogException(e); }
            }
        }

        void Melee(double now)
        {
            nextMeleeAt = now + meleeCooldown;
            if (animator != null) animator.SetTrigger(AnimatorIds.Melee);
            Vector3 chest = transform.position + Vector3.up * 1.2f;
            if (ShotResolver.Cast(chest, transform.forward, meleeRange, shotMask, transform, out RaycastHit hit))
                ShotResolver.Apply(hit, meleeDamage, gameObject, transform.forward, 1f);
            var m = Meleed;
            if (m is not null)
            {
                try { m(this); }
                catch (Exception e) { Debug.LogException(e); }
            }
        }

        void Animate(float dt)
        {
            if (animator == null) return;
            animator.SetFloat(AnimatorIds.Speed, planarSpeed, 0.1f, dt);
            animator.SetBool(AnimatorIds.Crouch, isCrouching);
            animator.SetBool(AnimatorIds.Aim, zoomInput || fireInput);
            animator.SetBool(AnimatorIds.Grounded, isGrounded);
        }

        /// <summary>
        /// Stands a dead character up again as it was built, at full health with full magazines, so a
        /// fallen body can be sent back into a fight instead of building a new one.
        /// </summary>
        public void Revive()
        {
            if (!dead) return;
            dead = false;
            verticalSpeed = 0f;
            velocity = Vector3.zero;
            planarSpeed = 0f;
            moveInput = Vector3.zero;
            runInput = crouchInput = jumpInput = fireInput = zoomInput = scopeInput = blockInput = meleeRequest = false;
            hasAimPoint = false;
            restPosition = new Vector3(float.PositiveInfinity, 0f, 0f);   // a real step first: the ground may have changed
            if (controller != null) controller.enabled = true;
            if (animator != null) animator.SetBool(AnimatorIds.Dead, false);
            GetComponentsInChildren(true, colliderScratch);
            foreach (Collider c in colliderScratch)
                if (KitLayers.IsTarget(c)) c.enabled = true;
            colliderScratch.Clear();
            if (inventory != null)
                for (int i = 0; i < inventory.Count; i++)
                {
                    Gun? g = inventory.GetWeapon(i);
                    if (g == null) continue;
                    g.CancelReload();
                    g.bulletsInMagazine = g.magazineSize;
                }
            CharacterPose? pose = GetComponent<CharacterPose>();
            if (pose != null) pose.Revive();
            SkeletalPose? skeletal = GetComponent<SkeletalPose>();
            if (skeletal != null) skeletal.Revive();
            if (health != null) health.Revive();
            EnemyAI? ai = GetComponent<EnemyAI>();
            if (ai != null) ai.Revive();
        }

        void OnDied(Health h)
        {
            if (dead) return;
            dead = true;
            fireInput = false;
            moveInput = Vector3.zero;
            if (controller != null) controller.enabled = false;
            if (animator != null) animator.SetBool(AnimatorIds.Dead, true);
            // Hit boxes go with the body: a corpse stops bullets no more.
            GetComponentsInChildren(false, colliderScratch);
            foreach (Collider c in colliderScratch)
                if (KitLayers.IsTarget(c)) c.enabled = false;
            colliderScratch.Clear();
        }
    }
}
