using System;
using Jitter2.Collision.Shapes;

namespace Engine.PhysicsSystem
{
    /// <summary>
    /// An upright kinematic capsule moved by <see cref="Move"/>: it slides along walls, climbs edges
    /// lower than <see cref="stepOffset"/>, keeps <see cref="skinWidth"/> away from surfaces so it
    /// never tunnels, and is neither pushed by nor pushes other characters. Rigidbodies bump into it;
    /// it sets off triggers.
    /// </summary>
    public sealed class CharacterController : Collider
    {
        const int MaxSlides = 4;
        // Least room kept from surfaces before a move: sweeps that start touching hit at once and go nowhere.
        const float RestGap = 0.002f;

        Vector3 c;
        float r = 0.5f;
        float h = 2f;
        float lastFall;
        // Whether the last flat slide was stopped by something other than a character.
        bool sideHitWorld;
        // The colliders this character carries (hit boxes), looked up again only when colliders or parents change.
        readonly System.Collections.Generic.List<Collider> carried = new(4);
        int carriedSet = -1, carriedTree = -1;

        public Vector3 center { get => c; set { c = value; ShapeChanged(); } }
        public float radius { get => r; set { r = MathF.Max(1e-3f, value); ShapeChanged(); } }
        public float height { get => h; set { h = MathF.Max(0f, value); ShapeChanged(); } }
        public float stepOffset { get; set; } = 0.3f;
        /// <summary>Steepest walkable slope, in degrees.</summary>
        public float slopeLimit { get; set; } = 45f;
        public float skinWidth { get; set; } = 0.08f;
        public float minMoveDistance { get; set; } = 0.001f;
        public bool detectCollisions { get; set; } = true;

        public bool isGrounded { get; private set; }
        /// <summary>Speed of the last move, per second of game time.</summary>
        public Vector3 velocity { get; private set; }
        public CollisionFlags collisionFlags { get; private set; }

        float HalfLength => MathF.Max(0f, h * 0.5f - r);

        internal override void Place(Vector3 scale, out Vector3 offset, out Quaternion rotation)
        {
            offset = c;
            rotation = Quaternion.identity;
        }

        // Unscaled: a character keeps its size whatever its transform's scale.
        internal override ShapeKey KeyFor(Vector3 scale) => new(Vector3.one, r, h);

        internal override RigidBodyShape CreateShape(Vector3 scale)
        {
            return new CapsuleShape(r, 2f * HalfLength);
        }

        /// <summary>Moves at <paramref name="speed"/> metres per second horizontally while gravity pulls it down.</summary>
        public bool SimpleMove(Vector3 speed)
        {
            float dt = Time.deltaTime;
            lastFall = isGrounded ? 0f : lastFall + Physics.gravity.y * dt;
            // A small push into the ground keeps the grounded flag steady on flat floors.
            float fall = isGrounded ? MathF.Min(lastFall, -1f) : lastFall;
            Move(new Vector3(speed.x * dt, fall * dt, speed.z * dt));
            return isGrounded;
        }

        public CollisionFlags Move(Vector3 motion)
        {
            Transform t = transform;
            PhysicsWorld? w = world;
            float dt = Time.deltaTime;
            if (w is null || !detectCollisions)
            {
                t.position += motion;
                velocity = dt > 0f ? motion / dt : Vector3.zero;
                return CollisionFlags.None;
            }

            Vector3 start = t.position + c;
            Vector3 pos = w.Depenetrate(this, start, r, HalfLength, RestGap);
            CollisionFlags flags = CollisionFlags.None;

            Vector3 horizontal = new(motion.x, 0f, motion.z);
            Vector3 vertical = new(0f, motion.y, 0f);

            if (horizontal.sqrMagnitude > minMoveDistance * minMoveDistance)
            {
                CollisionFlags flat = CollisionFlags.None;
                sideHitWorld = false;
                Vector3 flatEnd = Slide(w, pos, horizontal, ref flat);
                Vector3 chosen = flatEnd;
                CollisionFlags chosenFlags = flat;
                // Another character is never a step to climb: only a side hit on the world is tried.
                if ((flat & CollisionFlags.Sides) != 0 && sideHitWorld && stepOffset > 0f && motion.y <= 0f)
                {
                    if (TryStep(w, pos, horizontal, out Vector3 stepped, out CollisionFlags stepFlags) &&
                        HorizontalGain(pos, stepped) > HorizontalGain(pos, flatEnd) + 1e-3f)
                    {
                        chosen = stepped;
                        chosenFlags = stepFlags;
                    }
                }
                pos = chosen;
                flags |= chosenFlags;
            }

            if (vertical.sqrMagnitude > 1e-12f)
                pos = SlideVertical(w, pos, vertical.y, ref flags);

            Vector3 moved = pos - start;
            // A move that goes nowhere (the ground check of a body at rest) leaves the transform alone:
            // writing it would mark the whole body and its hit boxes as moved.
            if (moved.x != 0f || moved.y != 0f || moved.z != 0f) t.position += moved;
            if (ownBody is not null)
            {
                ownBody.Position = (t.position + c).ToJ();
                seenVersion = t.version;
            }
            // Hit boxes carried by the character are shot at right after it moves, not a step later.
            w.SyncChildren(t, carried, ref carriedSet, ref carriedTree);
            collisionFlags = flags;
            isGrounded = (flags & CollisionFlags.Below) != 0;
            if (isGrounded) lastFall = 0f;
            velocity = dt > 0f ? moved / dt : Vector3.zero;
            return flags;
        }

        static float HorizontalGain(Vector3 from, Vector3 to) => new Vector3(to.x - from.x, 0f, to.z - from.z).magnitude;

        float WalkableY => MathF.Cos(Math.Clamp(slopeLimit, 0f, 90f) * Mathf.Deg2Rad);

        Vector3 Slide(PhysicsWorld w, Vector3 pos, Vector3 motion, ref CollisionFlags flags)
        {
            Vector3 original = motion;
            for (int i = 0; i < MaxSlides; i++)
            {
                float dist = motion.magnitude;
                if (dist < 1e-5f) break;
                Vector3 dir = motion / dist;
                if (!w.SweepCapsule(this, pos, r, HalfLength, dir, dist + skinWidth, out float hitDist, out Vector3 n, out Collider? hit))
                {
                    pos += motion;
                    break;
                }
                float travel = MathF.Max(0f, hitDist - skinWidth);
                pos += dir * travel;
                CollisionFlags f = Classify(n);
                flags |= f;
                if (f == CollisionFlags.Sides && hit is not CharacterController) sideHitWorld = true;
                Vector3 rest = dir * (dist - travel);
                motion = rest - n * Vector3.Dot(rest, n);
                // Never turn back against the wanted direction (corners).
                if (Vector3.Dot(motion, original) <= 0f) break;
            }
            return pos;
        }

        Vector3 SlideVertical(PhysicsWorld w, Vector3 pos, float dy, ref CollisionFlags flags)
        {
            Vector3 dir = dy > 0f ? Vector3.up : Vector3.down;
            float dist = MathF.Abs(dy);
            if (!w.SweepCapsule(this, pos, r, HalfLength, dir, dist + skinWidth, out float hitDist, out Vector3 n, out _))
                return pos + dir * dist;
            float travel = MathF.Max(0f, hitDist - skinWidth);
            pos += dir * travel;
            CollisionFlags f = Classify(n);
            flags |= f;
            if (dy < 0f && f != CollisionFlags.Below)
            {
                // Too steep to stand on: slide down along it.
                Vector3 rest = dir * (dist - travel);
                CollisionFlags ignored = CollisionFlags.None;
                pos = Slide(w, pos, rest - n * Vector3.Dot(rest, n), ref ignored);
            }
            return pos;
        }

        bool TryStep(PhysicsWorld w, Vector3 pos, Vector3 horizontal, out Vector3 end, out CollisionFlags flags)
        {
            flags = CollisionFlags.None;
            end = pos;
            float up = stepOffset;
            if (w.SweepCapsule(this, pos, r, HalfLength, Vector3.up, up + skinWidth, out float ceil, out _, out _))
                up = MathF.Max(0f, ceil - skinWidth);
            if (up < 1e-3f) return false;
            Vector3 raised = pos + Vector3.up * up;
            CollisionFlags side = CollisionFlags.None;
            Vector3 across = Slide(w, raised, horizontal, ref side);
            if (!w.SweepCapsule(this, across, r, HalfLength, Vector3.down, up + skinWidth * 2f, out float down, out Vector3 n, out _))
                return false;
            if (n.y < WalkableY) return false;
            end = across + Vector3.down * MathF.Max(0f, down - skinWidth);
            flags = (side & ~CollisionFlags.Below) | CollisionFlags.Below;
            return true;
        }

        CollisionFlags Classify(Vector3 n)
        {
            if (n.y >= WalkableY - 1e-4f) return CollisionFlags.Below;
            if (n.y <= -0.7f) return CollisionFlags.Above;
            return CollisionFlags.Sides;
        }
    }
}
