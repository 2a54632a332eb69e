using System;
using Engine;
using Kits.Navigation;

namespace Kits.Character
{
    /// <summary>
    /// Plays for the player through the same virtual axes and buttons a person uses: walks the
    /// navigation grid to the nearest living enemy, turns the camera onto it, fires in bursts, reloads,
    /// and falls back to cover to recover when its health runs low.
    /// </summary>
    public sealed class PlayerBot : MonoBehaviour
    {
        public ThirdPersonInput? input;
        public float engageDistance = 40f;
        public float retreatBelow = 0.35f;
        public float resumeAbove = 0.75f;
        public float maxCoverTime = 9f;
        /// <summary>Fire once the aim is within this many degrees of the target.</summary>
        public float fireCone = 2.5f;
        /// <summary>Objects with these tags (turrets, tanks) are fought too once no enemy character is near.</summary>
        public string[] objectTargetTags = Array.Empty<string>();

        readonly NavMover mover = new();
        EnemyAI? target;
        Transform? objectTarget;
        readonly System.Collections.Generic.List<GameObject> tagged = new(16);
        bool firing;
        bool crouching;
        bool retreating;
        float coverTime;
        float retargetTimer;
        float sightTimer;
        bool sees;
        CoverPoint? cover;

        public EnemyAI? Target => target;
        public float AimError { get; private set; }
        public bool SeesTarget => sees;
        public bool Retreating => retreating;

        /// <summary>Set by scripts: every player bot of later scenes (a restarted level too) starts switched on.</summary>
        public static bool autoplay;

        static PlayerBot() => HostStatics.Track(typeof(PlayerBot));

        /// <summary>Lets test scripts switch the bot with "bot on|off" (the player bot of the loaded scene).</summary>
        public static void RegisterScriptCommand()
        {
            ScriptRunner.RegisterCommand("bot", call =>
            {
                PlayerBot? bot = FindObjectOfType<PlayerBot>(true);
                if (bot == null) return ScriptResult.Fail("no player bot in this scene");
                autoplay = call.Arg(0) == "on";
                bot.enabled = autoplay;
                return ScriptResult.Done;
            });
        }

        protected override void Awake()
        {
            if (input == null) input = GetComponent<ThirdPersonInput>();
            if (autoplay) enabled = true;
        }

        protected override void OnDisable() => ReleaseAll();

        void ReleaseAll()
        {
            VirtualInput.SetAxisZero(KitInputNames.MoveX);
            VirtualInput.SetAxisZero(KitInputNames.MoveY);
            VirtualInput.SetAxisZero(KitInputNames.LookX);
            VirtualInput.SetAxisZero(KitInputNames.LookY);
            SetFire(false);
            SetCrouch(false);
            mover.Stop();
        }

        int heldFrames;

        void SetFire(bool on)
        {
            heldFrames = 0;
            if (on == firing) return;
            firing = on;
            if (on) VirtualInput.SetButtonDown(KitInputNames.Fire);
            else VirtualInput.SetButtonUp(KitInputNames.Fire);
        }

        void SetCrouch(bool on)
        {
            if (on == crouching) return;
            crouching = on;
            if (on) VirtualInput.SetButtonDown(KitInputNames.Crouch);
            else VirtualInput.SetButtonUp(KitInputNames.Crouch);
        }

        protected override void Update()
        {
            ShooterCharacter? me = input != null ? input.character : null;
            OrbitCamera? rig = input != null ? input.cameraRig : null;
            float dt = Time.deltaTime;
            if (me == null || rig == null || me.isDead || dt <= 0f) { ReleaseAll(); return; }

            retargetTimer -= dt;
            if (target == null || !target.IsAlive || retargetTimer <= 0f)
            {
                retargetTimer = 1f;
                EnemyAI? t = Nearest(me.transform.position);
                Transform? o = t == null ? NearestObject(me.transform.position) : null;
                if (t != target || o != objectTarget) sightTimer = 0f;
                target = t;
                objectTarget = o;
            }
            if (target == null && (objectTarget == null || !objectTarget.gameObject.activeInHierarchy)) { ReleaseAll(); return; }
            Transform goal = target != null ? target.transform : objectTarget!;

            Health? h = me.health;
            float hp = h != null ? h.HealthFraction : 1f;
            if (!retreating && hp < retreatBelow) { retreating = true; coverTime = 0f; cover = null; }
            if (retreating && (hp >= resumeAbove || coverTime > maxCoverTime)) { retreating = false; SetCrouch(false); }

            Vector3 chest = goal.position + Vector3.up * (target != null && target.character != null && target.character.isCrouching ? 0.8f : 1.2f);
            sightTimer -= dt;
            if (sightTimer <= 0f)
            {
                sightTimer = 0.1f;
                Vector3 eyes = rig.transform.position;
                Vector3 d = chest - eyes;
                sees = target != null
                    ? !Physics.Raycast(eyes, d.normalized, d.magnitude - 0.3f, KitLayers.WorldMask, QueryTriggerInteraction.Ignore)
                    : !Physics.Raycast(eyes, d.normalized, out RaycastHit block, d.magnitude, KitLayers.WorldMask, QueryTriggerInteraction.Ignore)
                        || block.collider.transform == goal || block.collider.transform.IsChildOf(goal);
            }
            float dist = Vector3.Distance(me.transform.position, goal.position);

            Vector3 move = Vector3.zero;
            bool engage = sees && dist <= engageDistance;
            if (retreating)
            {
                if (cover == null) cover = CoverPoint.FindBest(me.transform.position, goal.position, 20f, 45f, 14f, me);
                Vector3 spot = cover != null ? cover.transform.position : me.transform.position - (goal.position - me.transform.position).normalized * 6f;
                mover.SetDestination(spot);
                move = mover.Steer(me.transform.position, dt, NavigationWorld.Current);
                if (mover.Arrived) { coverTime += dt; SetCrouch(true); }
                // In cover it only answers enemies that come close.
                engage = engage && (!mover.Arrived || dist < 18f);
            }
            else if (!engage)
            {
                SetCrouch(false);
                mover.SetDestination(goal.position);
                move = mover.Steer(me.transform.position, dt, NavigationWorld.Current);
            }
            else
            {
                SetCrouch(false);
                mover.Stop();
                // Close in a little when far, so the spread still lands.
                if (dist > engageDistance * 0.7f) move = Flat(goal.position - me.transform.position).normalized * 0.5f;
            }

            Vector3 lookAt = engage ? chest : me.transform.position + Vector3.up * 1.4f + (move.sqrMagnitude > 1e-3f ? move : Flat(goal.position - me.transform.position).normalized) * 10f;
            float err = Steer(rig, input!, lookAt, dt);
            AimError = err;
            SetMove(rig, move);

            weaponTimer -= dt;
            if (weaponTimer <= 0f) { weaponTimer = 1f; ChooseWeapon(me, input!); }
            Gun? gun = me.CurrentGun;
            bool canShoot = engage && gun != null && !gun.isReloading && gun.bulletsInMagazine > 0;
            if (gun != null && gun.bulletsInMagazine == 0 && !gun.isReloading) VirtualInput.SetButtonDown(KitInputNames.Reload);
            else if (VirtualInput.GetButton(KitInputNames.Reload)) VirtualInput.SetButtonUp(KitInputNames.Reload);
            // A fresh press each burst: single-shot guns need it, and manual firing stops on an empty ray.
            heldFrames++;
            // Firing stops when the centre of the view once rested on nothing: press again, as a player would.
            if (firing && (!canShoot || err > fireCone * 2f || (gun != null && !gun.automatic) || (!me.fireInput && heldFrames > 2))) SetFire(false);
            else if (!firing && canShoot && err <= fireCone) SetFire(true);
        }

        float weaponTimer;

        /// <summary>Holds an automatic gun with ammunition when it has one: the bot is no marksman.</summary>
        static void ChooseWeapon(ShooterCharacter me, ThirdPersonInput input)
        {
            WeaponInventory? inv = me.inventory;
            Gun? cur = me.CurrentGun;
            if (inv == null || (cur != null && cur.automatic && (cur.bulletsInMagazine > 0 || cur.reserveAmmo > 0))) return;
            int fallback = -1;
            for (int i = 0; i < inv.Count; i++)
            {
                Gun g = inv.weapons[i];
                if (g == null || (g.bulletsInMagazine <= 0 && g.reserveAmmo <= 0 && !g.infiniteReserve)) continue;
                if (g.automatic) { input.EquipWeapon(i + 1); return; }
                if (fallback < 0) fallback = i;
            }
            if (fallback >= 0 && (cur == null || (cur.bulletsInMagazine <= 0 && cur.reserveAmmo <= 0))) input.EquipWeapon(fallback + 1);
        }

        static Vector3 Flat(Vector3 v) => new(v.x, 0f, v.z);

        /// <summary>Turns the camera towards a point through the look axes; returns the remaining angle.</summary>
        static float Steer(OrbitCamera rig, ThirdPersonInput input, Vector3 point, float dt)
        {
            Vector3 from = rig.transform.position;
            Vector3 d = point - from;
            float horiz = MathF.Sqrt(d.x * d.x + d.z * d.z);
            float wantYaw = MathF.Atan2(d.x, d.z) * Mathf.Rad2Deg;
            float wantPitch = MathF.Atan2(-d.y, MathF.Max(horiz, 0.01f)) * Mathf.Rad2Deg;
            float dyaw = Mathf.DeltaAngle(rig.yaw, wantYaw);
            float dpitch = wantPitch - rig.pitch;
            float m = rig.ZoomLookMultiplier * input.lookScale;
            // Ease in: a hand turns fast when far off and slows on the target.
            float turn = MathF.Min(1f, 12f * dt);
            float x = input.horizontalRotateSpeed * m <= 0f ? 0f : dyaw * turn / (input.horizontalRotateSpeed * m);
            float y = input.verticalRotateSpeed * m <= 0f ? 0f : -dpitch * turn / (input.verticalRotateSpeed * m);
            VirtualInput.SetAxis(KitInputNames.LookX, Mathf.Clamp(x, -30f, 30f));
            VirtualInput.SetAxis(KitInputNames.LookY, Mathf.Clamp(y, -30f, 30f));
            return MathF.Sqrt(dyaw * dyaw + dpitch * dpitch);
        }

        static void SetMove(OrbitCamera rig, Vector3 worldMove)
        {
            Vector3 local = Quaternion.Inverse(Quaternion.Euler(0f, rig.yaw, 0f)) * worldMove;
            VirtualInput.SetAxis(KitInputNames.MoveX, Mathf.Clamp(local.x, -1f, 1f));
            VirtualInput.SetAxis(KitInputNames.MoveY, Mathf.Clamp(local.z, -1f, 1f));
        }

        Transform? NearestObject(Vector3 from)
        {
            Transform? best = null;
            float bestD = float.MaxValue;
            for (int t = 0; t < objectTargetTags.Length; t++)
            {
                GameObject.FindGameObjectsWithTag(objectTargetTags[t], tagged);
                for (int i = 0; i < tagged.Count; i++)
                {
                    if (tagged[i].GetComponent<EnemyAI>() != null) continue;
                    float d = (tagged[i].transform.position - from).sqrMagnitude;
                    if (d < bestD) { bestD = d; best = tagged[i].transform; }
                }
            }
            tagged.Clear();
            return best;
        }

        static EnemyAI? Nearest(Vector3 from)
        {
            EnemyAI? best = null;
            float bestD = float.MaxValue;
            for (int i = 0; i < EnemyAI.Count; i++)
            {
                EnemyAI e = EnemyAI.Get(i);
                if (!e.IsAlive) continue;
                float d = (e.transform.position - from).sqrMagnitude;
                if (d < bestD) { bestD = d; best = e; }
            }
            return best;
        }
    }
}
