using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.PhysicsSystem
{
    /// <summary>
    /// Shape of an object for contacts, triggers and ray casts. Without a rigidbody above it the
    /// collider is a static body that follows its transform; under a rigidbody it is part of that body.
    /// </summary>
    public abstract class Collider : Behaviour
    {
        bool trigger;
        PhysicMaterial? shared;
        bool ownsMaterial;

        // Filled in by the physics world while the collider is registered.
        internal PhysicsWorld? world;
        internal ColliderShape? shape;
        internal Jitter2.Dynamics.RigidBody? ownBody;
        internal Rigidbody? body;
        internal int listIndex = -1;
        internal int triggerIndex = -1;
        internal int seenVersion;
        internal Vector3 builtScale;
        internal int materialVersion;
        /// <summary>Its body lives in the world's tree of query-only colliders.</summary>
        internal bool inQueryWorld;

        internal bool registered => world is not null;

        public bool isTrigger
        {
            get => trigger;
            set
            {
                if (trigger == value) return;
                trigger = value;
                world?.OnTriggerFlagChanged(this);
            }
        }

        /// <summary>The rigidbody this collider is part of, or null for a static collider.</summary>
        public Rigidbody? attachedRigidbody => body != null ? body : null;

        /// <summary>World-space box around the collider.</summary>
        public Bounds bounds
        {
            get
            {
                if (shape is not null && parkedIn is null) return JitterConvert.ToBounds(shape.WorldBoundingBox);
                return new Bounds(transform.position, Vector3.zero);
            }
        }

        /// <summary>
        /// World box around the collider worked out from its own sizes and transform, also before the physics
        /// world has it (while a scene is still being built).
        /// </summary>
        internal Bounds WorldBounds()
        {
            if (shape is not null && parkedIn is null) return bounds;
            Transform t = transform;
            Vector3 scale = t.lossyScale;
            Place(scale, out Vector3 offset, out Quaternion localRot);
            RigidBodyShape inner = CreateShape(scale);
            JQuaternion q = (t.rotation * localRot).normalized.ToJ();
            JVector p = (t.position + t.rotation * offset).ToJ();
            inner.CalculateBoundingBox(q, p, out JBoundingBox box);
            return JitterConvert.ToBounds(box);
        }

        /// <summary>The shared surface material; null means the default one.</summary>
        public PhysicMaterial? sharedMaterial
        {
            get => shared;
            set
            {
                shared = value;
                ownsMaterial = false;
                world?.ApplyMaterial(this);
            }
        }

        /// <summary>This collider's own copy of its material, made on first use.</summary>
        public PhysicMaterial? material
        {
            get
            {
                if (!ownsMaterial)
                {
                    shared = shared is null ? new PhysicMaterial() : shared.Copy();
                    ownsMaterial = true;
                    world?.ApplyMaterial(this);
                }
                return shared;
            }
            set
            {
                shared = value;
                ownsMaterial = value is not null;
                world?.ApplyMaterial(this);
            }
        }

        /// <summary>The point on the collider nearest to <paramref name="position"/>; the position itself when inside.</summary>
        public Vector3 ClosestPoint(Vector3 position)
        {
            if (shape is null || parkedIn is not null) return position;
            var rb = shape.RigidBody;
            JVector p = position.ToJ();
            JQuaternion q = rb.Orientation;
            JVector bp = rb.Position;
            var point = SupportPrimitives.CreatePoint();
            JQuaternion qi = JQuaternion.Identity;
            if (!NarrowPhase.Distance(point, shape, qi, q, p, bp, out _, out JVector onShape, out _, out float d) || d <= 0f)
                return position;
            return onShape.ToE();
        }

        /// <summary>Casts a ray against this collider only.</summary>
        public bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance)
        {
            hitInfo = default;
            if (shape is null || !isActiveAndEnabled) return false;
            JVector o = ray.origin.ToJ();
            JVector d = ray.direction.ToJ();
            if (!shape.RayCast(o, d, out JVector n, out float lambda) || lambda <= 0f || lambda > maxDistance) return false;
            hitInfo = PhysicsWorld.MakeHit(this, ray.origin, ray.direction, lambda, n);
            return true;
        }

        /// <summary>Where the inner shape sits in the collider's own frame, for the given world scale.</summary>
        internal abstract void Place(Vector3 scale, out Vector3 offset, out Quaternion rotation);

        /// <summary>The sizes that decide <see cref="CreateShape"/>; equal keys give equal shapes.</summary>
        internal abstract ShapeKey KeyFor(Vector3 scale);

        /// <summary>The Jitter2 shape, centred on its own origin, sized for the given world scale.</summary>
        internal abstract RigidBodyShape CreateShape(Vector3 scale);

        // Shapes this collider wore before, kept so toggling between sizes (crouch, stand) makes nothing new.
        ColliderShape?[]? spareShapes;
        int spareNext;

        internal void KeepSpare(ColliderShape s)
        {
            spareShapes ??= new ColliderShape?[2];
            for (int i = 0; i < spareShapes.Length; i++)
                if (spareShapes[i] is null) { spareShapes[i] = s; return; }
            spareShapes[spareNext] = s;
            spareNext = (spareNext + 1) % spareShapes.Length;
        }

        internal ColliderShape? TakeSpare(in ShapeKey key)
        {
            if (spareShapes is null) return null;
            for (int i = 0; i < spareShapes.Length; i++)
            {
                ColliderShape? s = spareShapes[i];
                if (s is null || !s.key.Matches(key)) continue;
                spareShapes[i] = null;
                return s;
            }
            return null;
        }

        internal bool HasSpare(in ShapeKey key)
        {
            if (spareShapes is null) return false;
            for (int i = 0; i < spareShapes.Length; i++)
                if (spareShapes[i] is { } s && s.key.Matches(key)) return true;
            return false;
        }

        internal void DropSpares()
        {
            if (spareShapes is not null) System.Array.Clear(spareShapes);
        }

        /// <summary>Call after a size field changed so the body picks up the new shape.</summary>
        internal void ShapeChanged()
        {
            if (parkedIn is not null) { resizedWhileParked = true; return; }
            world?.Rebuild(this);
        }

        internal bool resizedWhileParked;

        internal PhysicMaterial? EffectiveMaterial => shared;

        /// <summary>The world that keeps this switched-off collider's body parked, ready to come back.</summary>
        internal PhysicsWorld? parkedIn;

        internal override void OnBecameActive() => GameHost.Require().Physics.AddCollider(this);
        internal override void OnBecameInactive() => world?.Park(this);
        internal override void OnRemoved()
        {
            if (parkedIn is not null) parkedIn.DropParked(this);
            world?.RemoveCollider(this);
        }
    }
}
