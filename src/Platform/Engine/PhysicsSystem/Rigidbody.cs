/*
 * Keeps a body's settings in plain fields and its motion in jbody, the Jitter2 body, or in pending
 * fields while jbody is null. Setters store the value first and then ask world, if there is one,
 * to apply it. Velocity gathered in the pending fields is handed over and cleared by the
 * TakePending methods. OnBecameActive registers the component with the physics world, while
 * OnBecameInactive and OnRemoved take it out.
 */
using System;
using System.Collections.Generic;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine.PhysicsSystem
{
    /// <summary>
    /// Puts an object under the physics simulation. Dynamic bodies write their pose back to the
    /// transform after each step; kinematic bodies follow their transform (or MovePosition).
    /// Colliders on the object and on children without their own rigidbody make up its shape.
    /// </summary>
    public sealed class Rigidbody : Component
    {
        float massValue = 1f;
        float dragValue;
        float angularDragValue = 0.05f;
        bool gravity = true;
        bool kinematic;
        bool detect = true;
        RigidbodyConstraints frozen;
        /// <summary>
        /// Starting motion held while jbody is null; forces given in that time are turned into
        /// velocity and added here.
        /// </summary>
        Vector3 pendingVelocity;
        Vector3 pendingAngular;

        internal PhysicsWorld? world;
        internal RigidBody? jbody;
        internal readonly List<Collider> colliders = new(2);
        /// <summary>
        /// Starts at -1, which no list entry can have as its index.
        /// </summary>
        internal int listIndex = -1;
        /// <summary>
        /// The transform version as of the last pose written through position or rotation while
        /// jbody existed.
        /// </summary>
        internal int seenVersion;
        internal bool sleepRequested;
        internal bool hasMoveTarget;
        internal Vector3 movePosition;
        internal bool hasRotateTarget;
        internal Quaternion moveRotation;

        public float mass
        {
            get => massValue;
            set
            {
                // Written as a negated test so that NaN is refused too: every comparison with NaN
                // is false, so value <= 0 would let it through.
                if (!(value > 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(mass), "Mass must be positive and finite.");
                massValue = value;
                world?.RefreshMass(this);
            }
        }

        /// <summary>Linear damping per second.</summary>
        public float drag { get => dragValue; set { dragValue = MathF.Max(0f, value); world?.ApplySettings(this); } }
        /// <summary>Angular damping per second.</summary>
        public float angularDrag { get => angularDragValue; set { angularDragValue = MathF.Max(0f, value); world?.ApplySettings(this); } }
        public bool useGravity { get => gravity; set { gravity = value; world?.ApplySettings(this); } }

        public bool isKinematic
        {
            get => kinematic;
            set
            {
                // An unchanged value returns early, so the world switches the motion type only on
                // a real change.
                if (kinematic == value) return;
                kinematic = value;
                world?.ApplyMotionType(this);
            }
        }

        /// <summary>When false, the body passes through everything and touches no trigger.</summary>
        public bool detectCollisions { get => detect; set => detect = value; }

        public RigidbodyConstraints constraints
        {
            get => frozen;
            set { frozen = value; world?.ApplySettings(this); }
        }

        public Vector3 velocity
        {
            get => jbody is not null ? jbody.Velocity.ToE() : pendingVelocity;
            set
            {
                // Clears a sleep request, so IsSleeping stops reporting true on its account as
                // soon as a velocity is set.
                sleepRequested = false;
                // Frozen axes are zeroed before the value reaches the simulation; with
                // FreezePositionY set, (1, 2, 3) becomes (1, 0, 3).
                if (jbody is not null) jbody.Velocity = Mask(value, RigidbodyConstraints.FreezePositionX).ToJ();
                else pendingVelocity = value;
            }
        }

        /// <summary>Radians per second around each world axis.</summary>
        public Vector3 angularVelocity
        {
            get => jbody is not null ? jbody.AngularVelocity.ToE() : pendingAngular;
            set
            {
                if (jbody is not null) jbody.AngularVelocity = Mask(value, RigidbodyConstraints.FreezeRotationX).ToJ();
                else pendingAngular = value;
            }
        }

        /// <summary>The body's position in the simulation; setting it teleports the body.</summary>
        public Vector3 position
        {
            get => jbody is not null ? jbody.Position.ToE() : transform.position;
            set
            {
                transform.position = value;
                // The version is read after the transform write above, so it already includes that
                // write; read earlier, this change would look like a new one from outside.
                if (jbody is not null) { jbody.Position = value.ToJ(); seenVersion = transform.version; }
            }
        }

        public Quaternion rotation
        {
            get => jbody is not null ? jbody.Orientation.ToE() : transform.rotation;
            set
            {
                transform.rotation = value;
                // The transform gets the value as given, but the body gets it normalized, because
                // an orientation must be a unit quaternion.
                if (jbody is not null) { jbody.Orientation = value.normalized.ToJ(); seenVersion = transform.version; }
            }
        }

        /// <summary>
        /// Treats the body's position as its centre of mass, whatever the layout of its colliders.
        /// </summary>
        public Vector3 worldCenterOfMass => position;

        public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
        {
            sleepRequested = false;
            // With no jbody the push is converted to a velocity change and added to
            // pendingVelocity; a kinematic body ignores it in either case.
            if (jbody is null || kinematic) { if (!kinematic) pendingVelocity += DeltaV(force, mode); return; }
            switch (mode)
            {
                case ForceMode.Force:
                    jbody.AddForce(force.ToJ());
                    break;
                case ForceMode.Acceleration:
                    // Multiplying by mass cancels the division by mass in the simulation, so
                    // bodies of different mass gain the same speed.
                    jbody.AddForce((force * massValue).ToJ());
                    break;
                case ForceMode.Impulse:
                    jbody.ApplyImpulse(force.ToJ());
                    break;
                // VelocityChange lands here: an impulse of mass times the wanted change, so mass 2
                // and a change of 3 give an impulse of 6.
                default:
                    jbody.ApplyImpulse((force * massValue).ToJ());
                    break;
            }
        }

        public void AddForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddForce(new Vector3(x, y, z), mode);

        /// <summary>
        /// Rotates the force from the body's own axes into world axes, which AddForce expects.
        /// </summary>
        public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) => AddForce(rotation * force, mode);

        /// <summary>Adds a force at a world point, which also turns the body.</summary>
        public void AddForceAtPosition(Vector3 force, Vector3 worldPoint, ForceMode mode = ForceMode.Force)
        {
            // AddForce handles both cases, so the point is ignored here and no turning results.
            if (jbody is null || kinematic) { AddForce(force, mode); return; }
            JVector p = worldPoint.ToJ();
            switch (mode)
            {
                case ForceMode.Force: jbody.AddForce(force.ToJ(), p); break;
                case ForceMode.Acceleration: jbody.AddForce((force * massValue).ToJ(), p); break;
                case ForceMode.Impulse: jbody.ApplyImpulse(force.ToJ(), p); break;
                default: jbody.ApplyImpulse((force * massValue).ToJ(), p); break;
            }
        }

        public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
        {
            sleepRequested = false;
            if (jbody is null || kinematic) return;
            // Torque is turned into an angular velocity change through the inverse inertia.
            float dt = mode is ForceMode.Force or ForceMode.Acceleration ? Time.fixedDeltaTime : 1f;
            // Continuous modes are scaled to one fixed step and the others count in full: an
            // Acceleration of 10 with a step of 0.02 adds 0.2 radians per second.
            JVector t = (torque * dt).ToJ();
            // Acceleration and VelocityChange skip the inertia, as they already state a change in
            // angular velocity; the other two are divided by it through the inverse matrix.
            JVector dw = mode is ForceMode.Acceleration or ForceMode.VelocityChange
                ? t
                : JVector.Transform(t, jbody.InverseInertia);
            jbody.AngularVelocity = Mask(jbody.AngularVelocity.ToE() + dw.ToE(), RigidbodyConstraints.FreezeRotationX).ToJ();
            // A sleeping body would not act on the new angular velocity, so it is woken.
            jbody.SetActivationState(true);
        }

        public void AddTorque(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddTorque(new Vector3(x, y, z), mode);

        /// <summary>
        /// Pushes the body away from <paramref name="explosionPosition"/>. The push falls off linearly
        /// to zero at <paramref name="explosionRadius"/> (a radius of 0 pushes at full strength at any
        /// distance); <paramref name="upwardsModifier"/> lowers the apparent centre of the blast so
        /// bodies are thrown upwards.
        /// </summary>
        public void AddExplosionForce(float explosionForce, Vector3 explosionPosition, float explosionRadius,
            float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
        {
            Vector3 target = position;
            // Distance is measured to the nearest collider point, so a large body whose centre
            // lies outside the radius can still be hit.
            Vector3 nearest = NearestPointTo(explosionPosition);
            float dist = Vector3.Distance(nearest, explosionPosition);
            if (explosionRadius > 0f && dist > explosionRadius) return;
            // The return above keeps this between 0 and 1. With force 100, radius 10 and distance
            // 4, falloff is 0.6 and the push is 60.
            float falloff = explosionRadius > 0f ? 1f - dist / explosionRadius : 1f;
            // Only the direction uses the lowered centre; falloff keeps the true one, so the
            // modifier tilts the push without weakening it.
            Vector3 from = explosionPosition - Vector3.up * upwardsModifier;
            Vector3 dir = target - from;
            // Under 0.0001 units apart there is no usable direction to normalize, so the push goes
            // straight up.
            if (dir.sqrMagnitude < 1e-8f) dir = Vector3.up;
            AddForce(dir.normalized * (explosionForce * falloff), mode);
        }

        Vector3 NearestPointTo(Vector3 p)
        {
            // Stays the answer when the body has no colliders.
            Vector3 best = position;
            float bestD = float.MaxValue;
            for (int i = 0; i < colliders.Count; i++)
            {
                Vector3 q = colliders[i].ClosestPoint(p);
                // Squared distances order the same as real ones, which saves a square root per
                // collider.
                float d = (q - p).sqrMagnitude;
                if (d < bestD) { bestD = d; best = q; }
            }
            return best;
        }

        /// <summary>Moves a kinematic body to the position during the next step; a dynamic one is placed there.</summary>
        public void MovePosition(Vector3 target)
        {
            if (jbody is null || !kinematic) { position = target; return; }
            // A separate flag is needed because every vector, zero included, is a valid target.
            hasMoveTarget = true;
            movePosition = target;
        }

        public void MoveRotation(Quaternion target)
        {
            if (jbody is null || !kinematic) { rotation = target; return; }
            hasRotateTarget = true;
            moveRotation = target.normalized;
        }

        public void Sleep()
        {
            if (jbody is null) return;
            jbody.SetActivationState(false);
            sleepRequested = true;
        }

        public void WakeUp()
        {
            if (jbody is null) return;
            jbody.SetActivationState(true);
            sleepRequested = false;
        }

        /// <summary>True once asleep, and straight after Sleep (the simulation applies it at the next step).</summary>
        public bool IsSleeping() => jbody is not null && (sleepRequested || !jbody.IsActive);

        /// <summary>
        /// Adds the speed due to spin to the linear one: spinning at (0, 2, 0), a point offset by
        /// (1, 0, 0) gains (0, 0, -2).
        /// </summary>
        public Vector3 GetPointVelocity(Vector3 worldPoint) =>
            velocity + Vector3.Cross(angularVelocity, worldPoint - position);

        /// <summary>
        /// Reads and clears in one go, so a second call yields zero and the same motion is not
        /// applied twice.
        /// </summary>
        internal Vector3 TakePendingVelocity()
        {
            Vector3 v = pendingVelocity;
            pendingVelocity = Vector3.zero;
            return v;
        }

        internal Vector3 TakePendingAngular()
        {
            Vector3 v = pendingAngular;
            pendingAngular = Vector3.zero;
            return v;
        }

        /// <summary>
        /// Turns a push into the speed it would add, for use without a jbody: Force 10 on mass 2
        /// with a step of 0.02 gives 0.1, while Impulse 10 gives 5.
        /// </summary>
        Vector3 DeltaV(Vector3 f, ForceMode mode) => mode switch
        {
            ForceMode.Force => f * (Time.fixedDeltaTime / massValue),
            ForceMode.Acceleration => f * Time.fixedDeltaTime,
            ForceMode.Impulse => f / massValue,
            _ => f,
        };

        /// <summary>Zeroes the components a constraint freezes; <paramref name="firstFlag"/> picks linear or angular.</summary>
        internal Vector3 Mask(Vector3 v, RigidbodyConstraints firstFlag)
        {
            // The shift brings the chosen group's x, y and z flags down to bits 0, 1 and 2, so one
            // set of tests serves both. It relies on the enum's layout: position flags from bit 1,
            // rotation flags from bit 4.
            int shift = firstFlag == RigidbodyConstraints.FreezePositionX ? 1 : 4;
            int f = (int)frozen >> shift;
            if ((f & 1) != 0) v.x = 0f;
            if ((f & 2) != 0) v.y = 0f;
            if ((f & 4) != 0) v.z = 0f;
            return v;
        }

        /// <summary>
        /// Starts from all axes and removes one for each frozen flag, so a body without constraints
        /// keeps all six.
        /// </summary>
        internal MotionAxes AllowedAxes()
        {
            MotionAxes a = MotionAxes.All;
            if ((frozen & RigidbodyConstraints.FreezePositionX) != 0) a &= ~MotionAxes.LinearX;
            if ((frozen & RigidbodyConstraints.FreezePositionY) != 0) a &= ~MotionAxes.LinearY;
            if ((frozen & RigidbodyConstraints.FreezePositionZ) != 0) a &= ~MotionAxes.LinearZ;
            if ((frozen & RigidbodyConstraints.FreezeRotationX) != 0) a &= ~MotionAxes.AngularX;
            if ((frozen & RigidbodyConstraints.FreezeRotationY) != 0) a &= ~MotionAxes.AngularY;
            if ((frozen & RigidbodyConstraints.FreezeRotationZ) != 0) a &= ~MotionAxes.AngularZ;
            return a;
        }

        internal override void OnBecameActive() => GameHost.Require().Physics.AddRigidbody(this);
        /// <summary>
        /// Does nothing while world is null, so a body that never joined a world can be deactivated
        /// or removed.
        /// </summary>
        internal override void OnBecameInactive() => world?.RemoveRigidbody(this);
        internal override void OnRemoved() => world?.RemoveRigidbody(this);
    }
}
