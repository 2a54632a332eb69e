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
using Kits.Navigation;

namespace Kits.Character
{
    /// <summary>
    /// Plays for the player through the same virtual axes and buttons a person uses: walks the
    /// navigation grid to the nearest living enemy, turns the camera onto it, fires in bursts, reloads,
    /// and falls back to cover to recover when its health runs low.
    /// </summary>
    public sealed partial class PlayerBot : MonoBehaviour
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

        /// <summary>
        /// Plays like a person rather than a machine: reacts 250 to 350 ms after an enemy comes into view,
        /// turns no faster than a hand moves a mouse, aims with an error, looks through the mouse input,
        /// and only goes for enemies it has seen (it scans and wanders when it sees none).
        /// </summary>
        public bool personLike;
        public float reactionMin = 0.25f, reactionMax = 0.35f;
        /// <summary>Typical aim error in degrees, drawn afresh every half second.</summary>
        public float aimErrorDegrees = 1.2f;
        /// <summary>Fastest turn of the view, degrees a second.</summary>
        public float maxTurnSpeed = 240f;
        /// <summary>Full angle across the view in which an enemy can be noticed.</summary>
        public float noticeCone = 100f;
        public float noticeDistance = 60f;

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
        float reactionLeft;
        float errorTimer;
        Vector2 aimErrorNow;
        float visibleTimer;
        Vector3 lastSeen;
        bool hasLastSeen;
        float unseenTime;
        Vector3 wanderPoint;
        bool hasWanderPoint;

        public EnemyAI? Target => target;
        public float AimError { get; private set; }
        public bool SeesTarget => sees;
        public bool Retreating => retreating;

        // Kept by the host, so every host starts with its own.
        sealed class PerHost
        {
            public bool autoplay;
            public bool personDefault;
        }

        static PerHost Own => HostState<PerHost>.Current;

        /// <summary>Set by scripts: every player bot of later scenes (a restarted level too) starts switched on.</summary>
        public static bool autoplay { get => Own.autoplay; set => Own.autoplay = value; }
        /// <summary>Set by scripts with "bot person": later player bots start with the person-like profile.</summary>
        public static bool personDefault { get => Own.personDefault; set => Own.personDefault = value; }

        /// <summary>Lets test scripts switch the bot with "bot on|off" (the player bot of the loaded scene).</summary>
        public static void RegisterScriptCommand()
        {
            ScriptRunner.RegisterCommand("bot", call =>
            {
                PlayerBot? bot = FindObjectOfType<PlayerBot>(true);
                if (bot == null) return ScriptResult.Fail("no player bot in this scene");
                // "bot person" plays with a person's reactions and aim, "bot on" at full strength.
                autoplay = call.Arg(0) is "on" or "person";
                personDefault = call.Arg(0) == "person";
                bot.personLike = personDefault;
                bot.enabled = autoplay;
                return ScriptResult.Done;
            });
        }

        protected override void Awake()
        {
            if (input == null) input = GetComponent<ThirdPersonInput>();
            // Made now, so that the first press in a fight adds nothing to the button table.
            VirtualInput.RegisterButton(KitInputNames.Zoom);
            VirtualInput.RegisterButton(KitInputNames.Scope);
            VirtualInput.RegisterButton(KitInputNames.Melee);
            VirtualInput.RegisterButton(KitInputNames.Reload);
            if (autoplay) enabled = true;
            if (personDefault) personLike = true;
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
            SetUse(false);
            mover.Stop();
            ReleaseScope();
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

            // A person-like bot that sees no enemy looks around, unless an objective calls it.
            bool scanning = false;
            if (personLike)
            {
                if (!PersonTarget(me, rig, dt)) scanning = true;
            }
            else
            {
                retargetTimer -= dt;
                if (target == null || !target.IsAlive || retargetTimer <= 0f)
                {
                    retargetTimer = 1f;
                    EnemyAI? t = stuck || preferSniper ? NearestVisible(rig.transform.position, me.transform.position) : null;
                    if (t == null) t = Nearest(me.transform.position);
                    Transform? o = t == null ? NearestObject(me.transform.position) : null;
                    if (t != target || o != objectTarget) sightTimer = 0f;
                    target = t;
                    objectTarget = o;
                }
            }
            if (objectTarget != null && !objectTarget.gameObject.activeInHierarchy) objectTarget = null;
            goalTimer -= dt;
            if (goal == null || goalTimer <= 0f || !goal.IsOpen)
            {
                goalTimer = 0.5f;
                goal = BotGoal.Best(me.transform.position);
            }
            if (scanning && goal == null) { Scan(me, rig, dt); return; }
            if (target == null && objectTarget == null && goal == null) { ReleaseAll(); return; }

            Health? h = me.health;
            float hp = h != null ? h.HealthFraction : 1f;
            if (!retreating && hp < retreatBelow) { retreating = true; coverTime = 0f; cover = null; }
            if (retreating && (hp >= resumeAbove || coverTime > maxCoverTime)) { retreating = false; SetCrouch(false); }

            sightTimer -= dt;
            // What the gun goes for: an enemy soldier, else a tagged object (turret, tank).
            Transform? aim = target != null ? target.transform : objectTarget;
            if (aim != null && sightTimer <= 0f)
            {
                sightTimer = 0.1f;
                if (target != null)
                {
                    // Behind a low wall only the head may show: then the head is the mark.
                    sees = Visible(rig.transform.position, Chest(target));
                    aimHead = !sees && Visible(rig.transform.position, Head(target));
                    sees |= aimHead;
                }
                else sees = VisibleObject(rig.transform.position, aim);
            }
            float dist = aim != null ? Vector3.Distance(me.transform.position, aim.position) : float.MaxValue;
            bool enemyNear = aim != null && sees && dist < goalFightDistance;
            if (goal != null && (goal.priority >= BotGoal.Urgent || (!enemyNear && !retreating)))
            {
                GoalUpdate(me, rig, goal, dt, target != null && sees && dist <= engageDistance);
                return;
            }
            SetUse(false);
            if (aim == null) { ReleaseAll(); return; }
            Vector3 chest = target != null ? (aimHead ? Head(target) : Chest(target)) : aim.position + Vector3.up * 1.2f;

            Vector3 move = Vector3.zero;
            TrackProgress(me.transform.position, dt);
            // Held in place (a fixed firing spot, a blocked path): shoot from where it stands.
            // With the rifle on a sniper level it shoots from where it stands, as far as the rifle reaches.
            bool rifle = preferSniper && me.CurrentGun != null && me.CurrentGun.isSniper;
            bool engage = sees && (dist <= engageDistance || ((stuck || rifle) && dist <= farEngageDistance));
            if (retreating)
            {
                if (cover == null) cover = CoverPoint.FindBest(me.transform.position, aim.position, 20f, 45f, 14f, me);
                Vector3 spot = cover != null ? cover.transform.position : me.transform.position - (aim.position - me.transform.position).normalized * 6f;
                mover.SetDestination(spot);
                move = mover.Steer(me.transform.position, dt, NavigationWorld.Current);
                if (mover.Arrived) { coverTime += dt; SetCrouch(true); }
                // In cover it only answers enemies that come close.
                engage = engage && (!mover.Arrived || dist < 18f);
            }
            else if (!engage)
            {
                SetCrouch(false);
                mover.SetDestination(aim.position);
                move = mover.Steer(me.transform.position, dt, NavigationWorld.Current);
            }
            else
            {
                SetCrouch(false);
                mover.Stop();
                // Close in a little when far, so the spread still lands.
                if (dist > engageDistance * 0.7f && !rifle) move = Flat(aim.position - me.transform.position).normalized * 0.5f;
                // Right on top of it the view cannot settle on the body: back off a step, and strike when in reach.
                else if (dist < 3f && !rifle)
                {
                    move = -Flat(aim.position - me.transform.position).normalized * 0.8f;
                    if (dist < me.meleeRange && target != null) VirtualInput.SetButtonDown(KitInputNames.Melee);
                }
                if (VirtualInput.GetButton(KitInputNames.Melee) && (dist >= me.meleeRange || target == null)) VirtualInput.SetButtonUp(KitInputNames.Melee);
            }

            bool snipe = engage && target != null && WantsScope(me, dist);
            ScopeControl(me, snipe);
            if (snipe) chest += LeadFor(target!, dt);
            else ResetSniperAim();
            // Held to a spot, it keeps its eye where the hidden enemy is, to shoot when it shows itself.
            bool preAim = !engage && !retreating && (stuck || rifle) && dist <= farEngageDistance;
            Vector3 lookAt = engage || preAim ? chest : me.transform.position + Vector3.up * 1.4f + (move.sqrMagnitude > 1e-3f ? move : Flat(aim.position - me.transform.position).normalized) * 10f;
            if (personLike && reactionLeft > 0f)
            {
                // Not noticed yet: the hand has not moved.
                reactionLeft -= dt;
                SetMove(rig, Vector3.zero);
                SetFire(false);
                return;
            }
            float err = personLike ? PersonSteer(rig, input!, lookAt, engage, dt) : Steer(rig, input!, lookAt, dt);
            AimError = err;
            SetMove(rig, move);

            if (snipe) SniperFire(me, rig, err, dist, dt);
            else FireControl(me, engage, err);
        }

        /// <summary>How far the bot shoots once it finds it cannot walk.</summary>
        public float farEngageDistance = 120f;
        bool stuck;
        float progressTimer;
        Vector3 progressFrom;

        void TrackProgress(Vector3 at, float dt)
        {
            progressTimer += dt;
            if (progressTimer < 1.5f) return;
            bool wanted = mover.HasDestination && !mover.Arrived;
            stuck = wanted && (at - progressFrom).sqrMagnitude < 0.09f;
            progressFrom = at;
            progressTimer = 0f;
        }

        /// <summary>An enemy seen this near is fought before a goal that is not urgent.</summary>
        public float goalFightDistance = 22f;
        BotGoal? goal;
        float goalTimer;
        bool useHeld;
        float useTimer;

        public BotGoal? Goal => goal;

        bool aimHead;

        static Vector3 Head(EnemyAI t) => t.transform.position + Vector3.up * (t.character != null && t.character.isCrouching ? 1.0f : 1.6f);

        static Vector3 Chest(EnemyAI t) => t.transform.position + Vector3.up * (t.character != null && t.character.isCrouching ? 0.8f : 1.2f);

        // An object is in sight when nothing of the world stands between, or what stands between is itself.
        static bool VisibleObject(Vector3 eyes, Transform thing)
        {
            Vector3 d = thing.position + Vector3.up * 1.2f - eyes;
            return !Physics.Raycast(eyes, d.normalized, out RaycastHit block, d.magnitude, KitLayers.WorldMask, QueryTriggerInteraction.Ignore)
                || block.collider.transform == thing || block.collider.transform.IsChildOf(thing);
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

        static bool Visible(Vector3 eyes, Vector3 point)
        {
            Vector3 d = point - eyes;
            return !Physics.Raycast(eyes, d.normalized, d.magnitude - 0.3f, KitLayers.WorldMask, QueryTriggerInteraction.Ignore);
        }

        void SetUse(bool on)
        {
            if (on == useHeld) return;
            useHeld = on;
            if (on) VirtualInput.SetButtonDown(UseButton);
            else VirtualInput.SetButtonUp(UseButton);
        }

        public const string UseButton = "Use";

        /// <summary>Walks to the goal and does what it asks, answering enemies in sight on the way.</summary>
        void GoalUpdate(ShooterCharacter me, OrbitCamera rig, BotGoal g, float dt, bool enemyInSight)
        {
            SetCrouch(false);
            Vector3 gp = g.transform.position;
            Vector3 flat = Flat(gp - me.transform.position);
            Vector3 move = Vector3.zero;
            Vector3 lookAt;
            bool shootable;
            if (g.kind == BotGoalKind.Shoot)
            {
                Vector3 aim = gp + Vector3.up * g.aimHeight;
                bool see = Visible(rig.transform.position, aim);
                if (!see || flat.magnitude > engageDistance * 0.75f)
                {
                    mover.SetDestination(gp);
                    move = mover.Steer(me.transform.position, dt, NavigationWorld.Current);
                }
                else mover.Stop();
                lookAt = see ? aim : LookAlong(me, move, flat);
                shootable = see;
                SetUse(false);
            }
            else
            {
                bool arrived = flat.magnitude <= g.radius;
                if (!arrived)
                {
                    mover.SetDestination(gp);
                    move = mover.Steer(me.transform.position, dt, NavigationWorld.Current);
                    // The grid may end a little short of a spot inside cover: walk the last steps straight.
                    if (mover.Arrived || mover.PathFailed) move = flat.normalized * 0.6f;
                }
                else mover.Stop();
                bool watch = enemyInSight && target != null;
                lookAt = watch ? Chest(target!) : LookAlong(me, move, flat);
                shootable = watch && !g.holdFire;
                if (g.kind == BotGoalKind.HoldUse) SetUse(arrived);
                else if (g.kind == BotGoalKind.PressUse)
                {
                    useTimer -= dt;
                    if (!arrived) SetUse(false);
                    else if (useTimer <= 0f) { useTimer = 0.25f; SetUse(!useHeld); }
                }
                else SetUse(false);
            }
            float err = Steer(rig, input!, lookAt, dt);
            AimError = err;
            SetMove(rig, move);
            FireControl(me, shootable, err);
        }

        Vector3 LookAlong(ShooterCharacter me, Vector3 move, Vector3 flat) =>
            me.transform.position + Vector3.up * 1.4f + (move.sqrMagnitude > 1e-3f ? move : flat.sqrMagnitude > 1e-4f ? flat.normalized : Vector3.forward) * 10f;

        void FireControl(ShooterCharacter me, bool engage, float err)
        {
            WeaponChoice(me);
            Gun? gun = me.CurrentGun;
            bool canShoot = engage && gun != null && !gun.isReloading && gun.bulletsInMagazine > 0;
            if (gun != null && gun.bulletsInMagazine == 0 && !gun.isReloading) VirtualInput.SetButtonDown(KitInputNames.Reload);
            else if (VirtualInput.GetButton(KitInputNames.Reload)) VirtualInput.SetButtonUp(KitInputNames.Reload);
            heldFrames++;
            if (firing && (!canShoot || err > fireCone * 2f || (gun != null && !gun.automatic) || (!me.fireInput && heldFrames > 2))) SetFire(false);
            else if (!firing && canShoot && err <= fireCone) SetFire(true);
        }

        static Vector3 Flat(Vector3 v) => new(v.x, 0f, v.z);

        // ----- the person-like profile -----

        /// <summary>Keeps or picks a target among the enemies in view; false when none is in view or remembered.</summary>
        bool PersonTarget(ShooterCharacter me, OrbitCamera rig, float dt)
        {
            visibleTimer -= dt;
            if (target != null && target.IsAlive && visibleTimer > 0f) return true;
            if (target == null && objectTarget != null && objectTarget.gameObject.activeInHierarchy && visibleTimer > 0f) return true;
            visibleTimer = 0.2f;
            EnemyAI? seen = NearestInView(me, rig);
            if (seen != null)
            {
                if (seen != target) reactionLeft = Engine.Services.Random.Range(reactionMin, reactionMax);
                target = seen;
                objectTarget = null;
                lastSeen = seen.transform.position;
                hasLastSeen = true;
                unseenTime = 0f;
                return true;
            }
            // Out of view: keep on the one being fought for a moment (it ducked), then let it go.
            if (target != null && target.IsAlive && unseenTime < 2f) { unseenTime += 0.2f; return true; }
            target = null;
            // No soldier in view: a turret or a tank in view is next.
            Transform? thing = ObjectInView(rig);
            if (thing != null)
            {
                if (thing != objectTarget) reactionLeft = Engine.Services.Random.Range(reactionMin, reactionMax);
                objectTarget = thing;
                lastSeen = thing.position;
                hasLastSeen = true;
                return true;
            }
            objectTarget = null;
            return false;
        }

        Transform? ObjectInView(OrbitCamera rig)
        {
            Vector3 eyes = rig.transform.position;
            float half = noticeCone * 0.5f;
            Transform? best = null;
            float bestD = float.MaxValue;
            for (int t = 0; t < objectTargetTags.Length; t++)
            {
                GameObject.FindGameObjectsWithTag(objectTargetTags[t], tagged);
                for (int i = 0; i < tagged.Count; i++)
                {
                    GameObject g = tagged[i];
                    if (g.GetComponent<EnemyAI>() != null) continue;
                    Vector3 d = g.transform.position + Vector3.up * 1.2f - eyes;
                    float dist = d.magnitude;
                    if (dist > noticeDistance || dist >= bestD) continue;
                    float yawTo = MathF.Atan2(d.x, d.z) * Mathf.Rad2Deg;
                    if (MathF.Abs(Mathf.DeltaAngle(rig.yaw, yawTo)) > half) continue;
                    if (!VisibleObject(eyes, g.transform)) continue;
                    best = g.transform;
                    bestD = dist;
                }
            }
            tagged.Clear();
            return best;
        }

        EnemyAI? NearestInView(ShooterCharacter me, OrbitCamera rig)
        {
            Vector3 eyes = rig.transform.position;
            // Through the scope a person sees further, in a narrow field.
            float half = rig.scoped ? MathF.Min(noticeCone * 0.5f, rig.scopeFieldOfView) : noticeCone * 0.5f;
            float reach = rig.scoped ? noticeDistance * 2f : noticeDistance;
            EnemyAI? best = null;
            float bestD = float.MaxValue;
            for (int i = 0; i < EnemyAI.Count; i++)
            {
                EnemyAI e = EnemyAI.Get(i);
                if (!e.IsAlive) continue;
                // Head height: the top of a head over a low wall is enough to be noticed.
                Vector3 d = e.transform.position + Vector3.up * 1.2f - eyes;
                float dist = d.magnitude;
                if (dist > reach || dist >= bestD) continue;
                // One a few steps away is heard wherever it is: a person turns to it, or goes round its cover.
                bool heard = Flat(e.transform.position - me.transform.position).magnitude < hearDistance;
                float yawTo = MathF.Atan2(d.x, d.z) * Mathf.Rad2Deg;
                if (!heard && MathF.Abs(Mathf.DeltaAngle(rig.yaw, yawTo)) > half) continue;
                if (Physics.Raycast(eyes, d / dist, dist - 0.3f, KitLayers.WorldMask, QueryTriggerInteraction.Ignore))
                {
                    if (heard) { lastSeen = e.transform.position; hasLastSeen = true; }
                    continue;
                }
                best = e;
                bestD = dist;
            }
            return best;
        }

        /// <summary>Enemies nearer than this are noticed by ear, outside the view or behind cover.</summary>
        public float hearDistance = 7f;

        /// <summary>Nothing in view: walk to where an enemy was last seen, else look round and wander.</summary>
        void Scan(ShooterCharacter me, OrbitCamera rig, float dt)
        {
            SetFire(false);
            SetCrouch(false);
            if (preferSniper && me.CurrentGun != null && me.CurrentGun.isSniper) { SniperScan(me, rig, dt); return; }
            ScopeControl(me, false);
            Vector3 goal;
            if (hasLastSeen && Flat(lastSeen - me.transform.position).magnitude > 3f) goal = lastSeen;
            else
            {
                hasLastSeen = false;
                if (!hasWanderPoint || Flat(wanderPoint - me.transform.position).magnitude < 3f) PickWanderPoint(me);
                goal = wanderPoint;
            }
            mover.SetDestination(goal);
            Vector3 move = mover.Steer(me.transform.position, dt, NavigationWorld.Current);
            // A place it cannot reach (no path, or walking into a wall): it gives up on it and goes elsewhere.
            TrackProgress(me.transform.position, dt);
            if (mover.PathFailed || stuck)
            {
                stuck = false;
                hasLastSeen = false;
                PickWanderPoint(me);
            }
            SetMove(rig, move * 0.8f);
            // Look round while walking, as a player checks the flanks.
            float sweep = MathF.Sin(Time.time * 0.9f) * 70f;
            float heading = move.sqrMagnitude > 1e-3f ? MathF.Atan2(move.x, move.z) * Mathf.Rad2Deg : rig.yaw + 40f;
            Vector3 dir = Quaternion.Euler(0f, heading + sweep, 0f) * Vector3.forward;
            PersonSteer(rig, input!, rig.transform.position + dir * 10f, false, dt);
        }

        void PickWanderPoint(ShooterCharacter me)
        {
            NavigationWorld? nav = NavigationWorld.Current;
            Bounds b = nav != null ? nav.area : new Bounds(me.transform.position, new Vector3(40f, 4f, 40f));
            wanderPoint = new Vector3(Engine.Services.Random.Range(b.min.x + 4f, b.max.x - 4f), 0f, Engine.Services.Random.Range(b.min.z + 4f, b.max.z - 4f));
            hasWanderPoint = true;
        }

        /// <summary>Turns towards a point at a hand's speed, with an aim error, through the mouse when it is captured.</summary>
        float PersonSteer(OrbitCamera rig, ThirdPersonInput input, Vector3 point, bool onTarget, float dt)
        {
            errorTimer -= dt;
            if (errorTimer <= 0f)
            {
                errorTimer = 0.5f;
                // Sum of two uniforms: small errors often, large ones seldom.
                aimErrorNow = new Vector2(Engine.Services.Random.Range(-1f, 1f) + Engine.Services.Random.Range(-1f, 1f), Engine.Services.Random.Range(-1f, 1f) + Engine.Services.Random.Range(-1f, 1f)) * (aimErrorDegrees * 0.7f);
            }
            // The hand's error and speed are mouse movements: aiming and the scope slow the view, so both shrink.
            float hand = rig.ZoomLookMultiplier;
            Vector2 error = onTarget ? aimErrorNow * hand : Vector2.zero;
            Vector3 from = rig.transform.position;
            Vector3 d = point - from;
            float horiz = MathF.Sqrt(d.x * d.x + d.z * d.z);
            float wantYaw = MathF.Atan2(d.x, d.z) * Mathf.Rad2Deg + error.x;
            float wantPitch = MathF.Atan2(-d.y, MathF.Max(horiz, 0.01f)) * Mathf.Rad2Deg + error.y;
            float dyaw = Mathf.DeltaAngle(rig.yaw, wantYaw);
            float dpitch = wantPitch - rig.pitch;
            float remaining = MathF.Sqrt(dyaw * dyaw + dpitch * dpitch);
            float step = MathF.Min(remaining * MathF.Min(1f, 10f * dt), maxTurnSpeed * hand * dt);
            float k = remaining > 1e-4f ? step / remaining : 0f;
            float m = rig.ZoomLookMultiplier * input.lookScale;
            float hs = input.horizontalRotateSpeed * m, vs = input.verticalRotateSpeed * m;
            float x = hs <= 0f ? 0f : dyaw * k / hs;
            float y = vs <= 0f ? 0f : -dpitch * k / vs;
            GameHost? host = GameHost.Current;
            if (Cursor.lockState == CursorLockMode.Locked && host != null)
            {
                // A mouse move, as the window would report it: one look unit is ten pixels.
                VirtualInput.SetAxisZero(KitInputNames.LookX);
                VirtualInput.SetAxisZero(KitInputNames.LookY);
                host.Input.AddMouseDelta(new Vector2(x * 10f, y * 10f));
            }
            else
            {
                VirtualInput.SetAxis(KitInputNames.LookX, x);
                VirtualInput.SetAxis(KitInputNames.LookY, y);
            }
            // The error it cannot see: the distance left to the true point, not to the erroneous one.
            return MathF.Max(0f, remaining - error.magnitude);
        }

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

        /// <summary>The nearest living enemy in the line of sight from <paramref name="eyes"/>, for a bot that cannot walk.</summary>
        static EnemyAI? NearestVisible(Vector3 eyes, Vector3 from)
        {
            EnemyAI? best = null;
            float bestD = float.MaxValue;
            for (int i = 0; i < EnemyAI.Count; i++)
            {
                EnemyAI e = EnemyAI.Get(i);
                if (!e.IsAlive) continue;
                float d = (e.transform.position - from).sqrMagnitude;
                if (d < bestD && Visible(eyes, Chest(e))) { bestD = d; best = e; }
            }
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
