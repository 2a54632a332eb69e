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
    /// The enemy's state machine, free of the engine's objects so it can be stepped in tests: idle or
    /// patrol; alert on sight, shots heard or a neighbour's call; move to a firing position; shoot in
    /// bursts after a reaction time; duck into cover to reload or when hurt; search the last known place
    /// when the target is lost; die.
    /// </summary>
    public sealed class EnemyBrain
    {
        readonly EnemyTuning tuning;
        float stateTime;
        float reaction;
        float burstTimer;
        int shotsInBurst;
        float lostTimer;
        float coverTimer;
        bool announced;
        Vector3 lastKnown;
        bool knowsTarget;

        public EnemyBrain(EnemyTuning tuning) { this.tuning = tuning; }

        public EnemyState State { get; private set; } = EnemyState.Idle;

        /// <summary>Back to idle, knowing nothing, as when it was made.</summary>
        public void Reset()
        {
            State = EnemyState.Idle;
            stateTime = reaction = burstTimer = lostTimer = coverTimer = 0f;
            shotsInBurst = 0;
            announced = knowsTarget = false;
            lastKnown = Vector3.zero;
        }
        public float StateTime => stateTime;
        public bool KnowsTarget => knowsTarget;
        public Vector3 LastKnownPosition => lastKnown;

        /// <summary>Counts a shot actually fired (the gun decides about cadence and ammunition).</summary>
        public void OnShotFired()
        {
            shotsInBurst++;
            if (shotsInBurst >= Math.Max(1, tuning.burstLength))
            {
                shotsInBurst = 0;
                burstTimer = tuning.burstPause * (0.75f + 0.5f * Engine.Services.Random.value);
            }
        }

        public EnemyDecision Tick(in EnemySenses s)
        {
            var d = new EnemyDecision();
            float dt = s.deltaTime;
            stateTime += dt;
            if (!s.alive)
            {
                Set(EnemyState.Dead);
                d.state = State;
                return d;
            }

            if (s.seesTarget) { lastKnown = s.targetPosition; knowsTarget = true; lostTimer = 0f; }
            bool stimulus = s.seesTarget || s.heardShot || s.alertedByNeighbour || s.wasHit;
            if (!s.seesTarget)
            {
                if (s.heardShot && !knowsTarget) { lastKnown = s.noisePosition; knowsTarget = true; }
                else if (s.alertedByNeighbour && !knowsTarget) { lastKnown = s.alertPosition; knowsTarget = true; }
                else if (s.wasHit && !knowsTarget) { lastKnown = s.hitFrom; knowsTarget = true; }
            }

            switch (State)
            {
                case EnemyState.Idle:
                case EnemyState.Patrol:
                    if (stimulus) { Alert(ref d); break; }
                    Set(s.hasPatrolRoute ? EnemyState.Patrol : EnemyState.Idle);
                    if (State == EnemyState.Patrol) d.move = MoveGoal.PatrolPoint;
                    break;

                case EnemyState.Alerted:
                    // The reaction time: turn towards the threat before doing anything else.
                    reaction -= dt;
                    d.lookAt = lastKnown;
                    if (reaction > 0f) break;
                    if (s.seesTarget && s.targetDistance <= tuning.preferredRange * 1.6f) Set(EnemyState.Attack);
                    else { Set(EnemyState.Advance); d.wantsNewPosition = true; }
                    break;

                case EnemyState.Advance:
                    d.move = MoveGoal.FiringPosition;
                    d.run = true;
                    d.lookAt = lastKnown;
                    if (s.seesTarget && (s.arrived || s.targetDistance <= tuning.preferredRange)) Set(EnemyState.Attack);
                    else if (s.arrived && !s.seesTarget) { Set(EnemyState.Search); }
                    break;

                case EnemyState.Attack:
                    d.aim = true;
                    d.lookAt = lastKnown;
                    if (s.bulletsLoaded <= 0 || s.reloading)
                    {
                        Set(EnemyState.Cover);
                        coverTimer = 0f;
                        break;
                    }
                    if (s.wasHit && s.healthFraction < 0.35f && Engine.Services.Random.value < 0.5f)
                    {
                        Set(EnemyState.Cover);
                        coverTimer = 2.5f;
                        break;
                    }
                    if (!s.seesTarget)
                    {
                        lostTimer += dt;
                        if (lostTimer > 1.5f) { Set(EnemyState.Advance); d.wantsNewPosition = true; }
                        break;
                    }
                    // Out of useful range: close in rather than spray.
                    if (s.targetDistance > tuning.preferredRange * 2f && stateTime > 2f)
                    {
                        Set(EnemyState.Advance);
                        d.wantsNewPosition = true;
                        break;
                    }
                    if (burstTimer > 0f) { burstTimer -= dt; break; }
                    d.fire = true;
                    break;

                case EnemyState.Cover:
                    d.crouch = true;
                    d.lookAt = lastKnown;
                    d.move = MoveGoal.Cover;
                    if (s.bulletsLoaded <= 0 && !s.reloading) d.reload = true;
                    coverTimer -= dt;
                    if (!s.reloading && s.bulletsLoaded > 0 && coverTimer <= 0f && stateTime > 0.6f)
                    {
                        if (s.seesTarget) Set(EnemyState.Attack);
                        else { Set(EnemyState.Advance); d.wantsNewPosition = true; }
                    }
                    break;

                case EnemyState.Search:
                    d.move = MoveGoal.LastKnown;
                    d.moveTarget = lastKnown;
                    d.lookAt = lastKnown;
                    if (s.seesTarget) { Set(EnemyState.Attack); break; }
                    lostTimer += dt;
                    if (lostTimer > tuning.searchTime)
                    {
                        knowsTarget = false;
                        announced = false;
                        Set(s.hasPatrolRoute ? EnemyState.Patrol : EnemyState.Idle);
                    }
                    break;

                case EnemyState.Dead:
                    break;
            }
            d.state = State;
            if (d.move == MoveGoal.LastKnown || d.move == MoveGoal.FiringPosition) d.moveTarget = lastKnown;
            return d;
        }

        void Alert(ref EnemyDecision d)
        {
            Set(EnemyState.Alerted);
            reaction = tuning.reactionTime;
            d.lookAt = lastKnown;
            if (!announced) { announced = true; d.alertNeighbours = true; }
        }

        void Set(EnemyState s)
        {
            if (State == s) return;
            State = s;
            stateTime = 0f;
        }

        /// <summary>
        /// Aim settles while the target stays in the open: the first shots at someone who just stepped out
        /// are loose, and the hit chance climbs to its full value over <see cref="EnemyTuning.exposureRamp"/>.
        /// Ducking into cover or out of sight starts it over.
        /// </summary>
        public static float ExposureFactor(EnemyTuning t, float exposedSeconds)
        {
            if (t.exposureRamp <= 0f) return 1f;
            float k = Mathf.Clamp01(exposedSeconds / t.exposureRamp);
            return t.firstShotFactor + (1f - t.firstShotFactor) * k;
        }

        /// <summary>
        /// Chance that one shot hits: the base accuracy, halved every <see cref="EnemyTuning.accuracyHalfDistance"/>,
        /// lowered for a moving target and for one crouched in cover.
        /// </summary>
        public static float HitChance(EnemyTuning t, float distance, float targetSpeed, bool targetInCover)
        {
            float c = t.accuracy * MathF.Pow(0.5f, MathF.Max(0f, distance) / MathF.Max(0.01f, t.accuracyHalfDistance));
            c *= 1f / (1f + 0.25f * MathF.Max(0f, targetSpeed));
            if (targetInCover) c *= 0.3f;
            return Mathf.Clamp01(c);
        }
    }
}
