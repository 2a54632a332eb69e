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
using Kits.Navigation;

namespace Kits.Character
{
    /// <summary>
    /// Drives an enemy's body from its brain: gathers what it sees (view cone and line of sight), hears
    /// (the player's shots) and is told (neighbours' alerts), walks the navigation grid to firing
    /// positions and cover, aims with an accuracy that falls with distance, the target's movement and
    /// its cover, and fires in bursts.
    /// </summary>
    public sealed class EnemyAI : MonoBehaviour
    {
        // Kept by the host, so every host starts with its own.
        sealed class PerHost
        {
            public List<EnemyAI> all = new(64);
            public float looksPerSecond = 2880f;
            public int crowdSize = 200;
            public float crowdNearDistance = 20f;
            public int nextThinkPhase;
        }

        static PerHost Own => HostState<PerHost>.Current;

        static List<EnemyAI> all { get => Own.all; set => Own.all = value; }

        public EnemyTuning tuning = new();
        public ShooterCharacter? character;
        /// <summary>The character to fight; the object tagged "Player" when empty.</summary>
        public Transform? target;
        public Transform[] patrolPoints = System.Array.Empty<Transform>();
        /// <summary>Seconds between line-of-sight checks (they cost a ray cast each).</summary>
        public float senseInterval = 0.15f;
        /// <summary>
        /// Line-of-sight checks all enemies together make in a second at most: a crowd of hundreds shares
        /// them out by looking less often each, evenly; a level's fight never comes near it.
        /// </summary>
        public static float looksPerSecond { get => Own.looksPerSecond; set => Own.looksPerSecond = value; }

        EnemyBrain? brain;
        readonly NavMover mover = new();
        ShooterCharacter? targetBody;
        bool seesTarget;
        float senseTimer;
        double lastHeardCheck;
        bool alerted;
        Vector3 alertAt;
        bool wasHit;
        Vector3 hitFrom;
        int patrolIndex;
        CoverPoint? cover;
        Vector3 firingPosition;
        bool hasFiringPosition;
        float aimJitterTimer;
        /// <summary>Seconds the target has stood in this enemy's sight, out of cover, without a break.</summary>
        float exposedTime;
        Vector3 aimOffset;
        System.Action<Health, DamageInfo>? onDamaged;

        public static int Count => all.Count;
        public static EnemyAI Get(int i) => all[i];

        public EnemyState State => brain != null ? brain.State : EnemyState.Idle;
        public bool IsAlive => character != null && !character.isDead;
        public bool SeesTarget => seesTarget;

        protected override void Awake()
        {
            if (character == null) character = GetComponent<ShooterCharacter>();
            brain = new EnemyBrain(tuning);
            senseTimer = Random.Range(0f, senseInterval);
            thinkPhase = nextThinkPhase++ & 1;
            onDamaged = OnDamaged;
        }

        protected override void OnEnable() { if (!ObjectList.ContainsSame(all, this)) all.Add(this); }
        protected override void OnDisable() => ObjectList.RemoveSame(all, this);

        protected override void Start()
        {
            if (character != null)
            {
                character.walkSpeed = tuning.walkSpeed;
                character.runSpeed = tuning.runSpeed;
                character.damageOverride = tuning.damage;
                if (character.health != null)
                {
                    character.health.maxHealth = tuning.health;
                    character.health.currentHealth = tuning.health;
                    onDamaged ??= OnDamaged;
                    character.health.Damaged += onDamaged;
                }
            }
            if (target == null)
            {
                GameObject? p = GameObject.FindWithTag(Tags.Player);
                if (p != null) target = p.transform;
            }
            if (target != null) targetBody = target.GetComponent<ShooterCharacter>();
        }

        protected override void OnDestroy()
        {
            // The delegate it subscribed with: a fresh one made here would be garbage at every death.
            if (character != null && character.health != null && onDamaged is not null) character.health.Damaged -= onDamaged;
        }

        void OnDamaged(Health h, DamageInfo info)
        {
            wasHit = true;
            hitFrom = info.attacker != null ? info.attacker.transform.position : transform.position - info.direction * 10f;
        }

        /// <summary>Forgets the last fight: a revived body starts as a fresh one would.</summary>
        internal void Revive()
        {
            if (brain != null) brain.Reset();
            mover.Stop();
            if (cover != null && character != null && cover.occupant == character) cover.occupant = null;
            cover = null;
            seesTarget = alerted = wasHit = hasFiringPosition = false;
            exposedTime = 0f;
            patrolIndex = 0;
            lastHeardCheck = Time.timeAsDouble;
        }

        /// <summary>A neighbour saw or heard the target at <paramref name="where"/>.</summary>
        public void Alert(Vector3 where)
        {
            alerted = true;
            alertAt = where;
        }

        Vector3 TargetChest() => target!.position + Vector3.up * (targetBody != null && targetBody.isCrouching ? 0.8f : 1.3f);
        Vector3 Eyes() => transform.position + Vector3.up * (character != null && character.isCrouching ? 1.0f : 1.6f);

        bool TargetAlive() => target != null && (targetBody == null || !targetBody.isDead);

        float SenseInterval()
        {
            float shared = looksPerSecond > 0f ? all.Count / looksPerSecond : 0f;
            return senseInterval > shared ? senseInterval : shared;
        }

        bool Look()
        {
            if (!TargetAlive()) return false;
            Vector3 to = target!.position - transform.position;
            float d = to.magnitude;
            if (d > tuning.viewDistance) return false;
            // Once in a fight the enemy keeps track all round; before that only the view cone counts.
            bool inFight = brain != null && brain.KnowsTarget && brain.State != EnemyState.Idle && brain.State != EnemyState.Patrol;
            if (!inFight && d > 2f)
            {
                Vector3 flat = new(to.x, 0f, to.z);
                if (Vector3.Angle(transform.forward, flat) > tuning.viewAngle * 0.5f) return false;
            }
            Vector3 eyes = Eyes(), chest = TargetChest();
            Vector3 ray = chest - eyes;
            float len = ray.magnitude;
            if (len < 1e-3f) return true;
            if (!Physics.Raycast(eyes, ray / len, len, KitLayers.WorldMask, QueryTriggerInteraction.Ignore)) return true;
            // The chest is hidden: a standing target's head may still show over low cover.
            if (targetBody != null && targetBody.isCrouching) return false;
            Vector3 head = target.position + Vector3.up * 1.7f;
            Vector3 r2 = head - eyes;
            return !Physics.Raycast(eyes, r2.normalized, r2.magnitude, KitLayers.WorldMask, QueryTriggerInteraction.Ignore);
        }

        /// <summary>
        /// With at least this many enemies about, those further than <see cref="crowdNearDistance"/> from their
        /// target think every other frame (their body still moves every frame on what they last decided).
        /// </summary>
        public static int crowdSize { get => Own.crowdSize; set => Own.crowdSize = value; }
        public static float crowdNearDistance { get => Own.crowdNearDistance; set => Own.crowdNearDistance = value; }
        float owedThink;
        // Which of the two frames this enemy thinks on; dealt out in turn so a crowd splits evenly.
        int thinkPhase;
        static int nextThinkPhase { get => Own.nextThinkPhase; set => Own.nextThinkPhase = value; }

        protected override void Update()
        {
            if (character == null || brain == null) return;
            float dt = Time.deltaTime;
            if (dt <= 0f) return;
            if (all.Count >= crowdSize && target != null
                && (target.position - transform.position).sqrMagnitude > crowdNearDistance * crowdNearDistance)
            {
                // Skipped frames are not lost: the next think moves on by all the time they took.
                owedThink += dt;
                if (((Time.frameCount + thinkPhase) & 1) != 0) return;
                dt = owedThink;
            }
            else dt += owedThink;
            owedThink = 0f;
            senseTimer -= dt;
            if (senseTimer <= 0f)
            {
                senseTimer = SenseInterval();
                seesTarget = Look();
            }
            else if (!TargetAlive()) seesTarget = false;
            bool exposed = seesTarget && !(targetBody != null && targetBody.inCover);
            exposedTime = exposed ? exposedTime + dt : 0f;

            var s = new EnemySenses
            {
                deltaTime = dt,
                alive = !character.isDead,
                seesTarget = seesTarget,
                targetPosition = target != null ? target.position : Vector3.zero,
                targetDistance = target != null ? Vector3.Distance(target.position, transform.position) : float.MaxValue,
                alertedByNeighbour = alerted,
                alertPosition = alertAt,
                arrived = mover.Arrived,
                hasPatrolRoute = patrolPoints.Length > 0,
                wasHit = wasHit,
                hitFrom = hitFrom,
                healthFraction = character.health != null ? character.health.HealthFraction : 1f,
            };
            double now = Time.timeAsDouble;
            s.heardShot = CombatNoise.Heard(transform.position, tuning.hearingRange, TeamSide.Player, lastHeardCheck, out s.noisePosition);
            lastHeardCheck = now;
            Gun? gun = character.CurrentGun;
            s.bulletsLoaded = gun != null ? gun.bulletsInMagazine : 0;
            s.reloading = gun != null && gun.isReloading;
            alerted = false;
            wasHit = false;

            EnemyDecision d = brain.Tick(s);
            if (d.state == EnemyState.Dead) { mover.Stop(); return; }
            if (d.alertNeighbours) AlertNeighbours(brain.LastKnownPosition);
            if (d.wantsNewPosition) ChooseFiringPosition();
            if (d.reload) character.Reload();
            ApplyMove(d, dt);
            ApplyAim(d, gun, now, dt);
        }

        void AlertNeighbours(Vector3 where)
        {
            float r2 = tuning.alertRadius * tuning.alertRadius;
            List<EnemyAI> crowd = all;
            for (int i = 0; i < crowd.Count; i++)
            {
                EnemyAI other = crowd[i];
                if (other == this || !other.IsAlive) continue;
                if ((other.transform.position - transform.position).sqrMagnitude <= r2) other.Alert(where);
            }
        }

        void ChooseFiringPosition()
        {
            if (brain == null || character == null) return;
            Vector3 threat = brain.LastKnownPosition;
            if (cover != null && cover.occupant == character) cover.occupant = null;
            cover = CoverPoint.FindBest(transform.position, threat, 30f, tuning.preferredRange * 1.4f, tuning.preferredRange, character);
            if (cover != null)
            {
                cover.occupant = character;
                firingPosition = cover.transform.position;
            }
            else
            {
                Vector3 away = transform.position - threat;
                away.y = 0f;
                if (away.sqrMagnitude < 1e-3f) away = transform.forward;
                // Spread out a little so a group does not queue on one line.
                Vector3 side = Vector3.Cross(Vector3.up, away.normalized) * Random.Range(-4f, 4f);
                firingPosition = threat + away.normalized * tuning.preferredRange + side;
            }
            hasFiringPosition = true;
            mover.SetDestination(firingPosition, force: true);
        }

        void ApplyMove(in EnemyDecision d, float dt)
        {
            ShooterCharacter c = character!;
            NavigationWorld? nav = NavigationWorld.Current;
            switch (d.move)
            {
                case MoveGoal.PatrolPoint:
                    if (patrolPoints.Length == 0) { mover.Stop(); break; }
                    if (mover.Arrived) patrolIndex = (patrolIndex + 1) % patrolPoints.Length;
                    if (patrolPoints[patrolIndex] != null) mover.SetDestination(patrolPoints[patrolIndex].position);
                    break;
                case MoveGoal.FiringPosition:
                    if (!hasFiringPosition) ChooseFiringPosition();
                    break;
                case MoveGoal.Cover:
                    if (cover != null) mover.SetDestination(cover.transform.position);
                    else mover.Stop();
                    break;
                case MoveGoal.LastKnown:
                    mover.SetDestination(d.moveTarget);
                    break;
                default:
                    mover.Stop();
                    break;
            }
            Vector3 steer = mover.Steer(transform.position, dt, nav);
            // Stand still while shooting; walk (not run) while patrolling.
            if (d.state == EnemyState.Attack) steer = Vector3.zero;
            c.moveInput = steer;
            c.runInput = d.run;
            c.crouchInput = d.crouch || (d.state == EnemyState.Attack && cover != null && mover.Arrived && ((int)(brain!.StateTime * 0.7f) % 2 == 1));
            if (d.state == EnemyState.Patrol) c.runInput = false;
        }

        void ApplyAim(in EnemyDecision d, Gun? gun, double now, float dt)
        {
            ShooterCharacter c = character!;
            bool aiming = d.aim || d.fire;
            if (aiming && target != null)
            {
                aimJitterTimer -= dt;
                bool ready = gun != null && gun.Check(now) == ShotResult.Fired;
                if (ready && d.fire)
                {
                    // One roll per shot: on a hit aim at the chest, on a miss at a point beside it.
                    float speed = targetBody != null ? targetBody.planarSpeed : 0f;
                    bool inCover = targetBody != null && targetBody.inCover;
                    float chance = EnemyBrain.HitChance(tuning, Vector3.Distance(transform.position, target.position), speed, inCover)
                        * EnemyBrain.ExposureFactor(tuning, exposedTime);
                    if (Random.value < chance) aimOffset = Vector3.zero;
                    else
                    {
                        Vector2 m = Random.insideUnitCircle.normalized * Random.Range(0.7f, 1.6f);
                        aimOffset = new Vector3(m.x, m.y * 0.6f + 0.3f, 0f);
                        aimOffset = Quaternion.LookRotation(Flat(target.position - transform.position)) * aimOffset;
                    }
                }
                c.aimPoint = TargetChest() + aimOffset;
                c.hasAimPoint = true;
                c.zoomInput = true;
            }
            else if (d.lookAt.sqrMagnitude > 0f && brain != null && brain.KnowsTarget)
            {
                c.aimPoint = d.lookAt + Vector3.up * 1.3f;
                c.hasAimPoint = true;
                c.zoomInput = false;
            }
            else
            {
                c.hasAimPoint = false;
                c.zoomInput = false;
            }
            bool fire = d.fire && gun != null;
            if (fire && c.ShotsFired != lastShots) { brain!.OnShotFired(); }
            lastShots = c.ShotsFired;
            c.fireInput = fire;
        }

        int lastShots;

        static Vector3 Flat(Vector3 v)
        {
            v.y = 0f;
            return v.sqrMagnitude < 1e-6f ? Vector3.forward : v;
        }
    }
}
