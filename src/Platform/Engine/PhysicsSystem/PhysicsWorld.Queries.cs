/*
 * Answers ray, sphere-sweep and sphere-overlap queries, and moves the upright capsules of
 * character controllers against the world's shapes. A public query checks its input, lets
 * BeginQuery store its settings in shared fields, then walks the trees through filters that read
 * those fields. The stepped world jw is searched first, and jq, which holds the colliders on
 * query-only layers, is added when the mask names one of those layers. Character sweeps set qSelf
 * instead, which replaces the mask with the layer collision rules, and they search jw alone.
 * Settings, candidates and result lists are shared and no lock is taken, so one query must end
 * before the next begins.
 */
using System;
using System.Collections.Generic;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Engine.PhysicsSystem
{
    public sealed partial class PhysicsWorld
    {
        // Filters are made once and read the query's settings from these fields, so queries allocate nothing.
        DynamicTree.RayCastFilterPre rayPre = null!;
        DynamicTree.RayCastFilterPost rayPost = null!;
        DynamicTree.SweepCastFilterPre sweepPre = null!;
        DynamicTree.SweepCastFilterPost sweepPost = null!;
        /// <summary>
        /// One bit per layer, read by Accept when qSelf is null; character sweeps ignore it.
        /// </summary>
        int qMask;
        bool qTriggers;
        /// <summary>
        /// Non-null while a character's capsule is being tested; it switches Accept and AcceptSweep
        /// over to the character's rules.
        /// </summary>
        CharacterController? qSelf;
        /// <summary>
        /// Extra test for RaycastNearest. It runs in the middle of a tree walk, so it must not
        /// start another query, which would overwrite these fields.
        /// </summary>
        Func<Collider, bool>? qAccept;
        const int QueryRoom = 256;
        /// <summary>
        /// Holds the hits of the latest CollectRay until the next one clears it, so callers are
        /// handed copies.
        /// </summary>
        readonly List<RaycastHit> rayHits = new(32);
        readonly List<Collider> overlaps = new(QueryRoom);

        /// <summary>
        /// The delegates are bound to this object and not to a Jitter world, so they stay valid
        /// when Clear replaces jw and jq.
        /// </summary>
        void InitQueries()
        {
            rayPre = AcceptProxy;
            // A hit at distance zero is dropped, and the walk goes on to whatever lies further
            // along the ray.
            rayPost = r => r.Lambda > 0f;
            sweepPre = AcceptProxy;
            sweepPost = AcceptSweep;
        }

        /// <summary>
        /// Tests run from cheap to costly: the caller's own predicate is asked last, about
        /// colliders that already passed the layer and trigger rules.
        /// </summary>
        bool AcceptProxy(IDynamicTreeProxy p) => p is ColliderShape s && Accept(s.owner) && (qAccept is null || qAccept(s.owner));

        bool Accept(Collider c)
        {
            // A parked collider keeps its body and shape in the tree, far away, so a long ray
            // could still meet it.
            if (c.parkedIn is not null) return false;
            CharacterController? self = qSelf;
            if (self is not null)
            {
                if (ReferenceEquals(c, self) || c.isTrigger) return false;
                // A character's own hit boxes and props never block it.
                if (c.transform.IsChildOf(self.transform)) return false;
                // Goes by the layer matrix, ignored pairs and detectCollisions, just as contacts
                // do; qMask and qTriggers play no part here.
                return MayCollide(self, c);
            }
            if (!qTriggers && c.isTrigger) return false;
            // Layer 3 with mask 8 gives (8 >> 3) & 1 = 1 and passes. Mask -1 passes all 32 layers,
            // since the & 1 discards the copied sign bits.
            return ((qMask >> c.gameObject.layer) & 1) != 0;
        }

        bool AcceptSweep(DynamicTree.SweepCastResult r)
        {
            if (r.Lambda > 0f) return true;
            // Shapes already overlapping at the start are skipped by queries; a character may walk
            // out of another character it stands in, but not out of a wall.
            if (qSelf is null) return false;
            // Accepting a wall at distance zero stops the character where it stands; Depenetrate
            // is what moves it clear.
            return r.Entity is ColliderShape s && s.owner is not CharacterController;
        }

        bool HitsTriggers(QueryTriggerInteraction q) =>
            q == QueryTriggerInteraction.Collide || (q == QueryTriggerInteraction.UseGlobal && queriesHitTriggers);

        /// <summary>
        /// Must run before a tree is read, since syncing can move bodies and rebuild shapes. With
        /// autoSyncTransforms off, a query sees the poses of the last sync. It also clears qAccept,
        /// so a caller's predicate has to be set after this call.
        /// </summary>
        void BeginQuery(int layerMask, QueryTriggerInteraction q)
        {
            if (autoSyncTransforms) SyncTransforms();
            qSelf = null;
            qAccept = null;
            qMask = layerMask;
            qTriggers = HitsTriggers(q);
        }

        /// <summary>
        /// Normalises the direction so that the distances the casts return are in world units: (0,
        /// 0, 4) becomes (0, 0, 1). A direction of nearly no length returns false, and the casts
        /// then report no hit.
        /// </summary>
        static bool Direction(Vector3 direction, out Vector3 dir)
        {
            float len = direction.magnitude;
            dir = len > 1e-12f ? direction / len : Vector3.zero;
            return len > 1e-12f;
        }

        public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance, int layerMask,
            QueryTriggerInteraction queryTriggerInteraction)
        {
            hitInfo = default;
            // Written as !(x > 0) so that NaN is refused along with zero and negative distances.
            if (!Direction(direction, out Vector3 dir) || !(maxDistance > 0f)) return false;
            BeginQuery(layerMask, queryTriggerInteraction);
            JVector o = origin.ToJ(), d = dir.ToJ();
            IDynamicTreeProxy? proxy;
            JVector n;
            float lambda;
            bool ok = CastRay(o, d, maxDistance, layerMask, out proxy, out n, out lambda);
            if (!ok || proxy is not ColliderShape s) return false;
            // With a unit dir, lambda is the distance: origin (0, 1, 0), dir (0, 0, 1) and lambda
            // 7 give the point (0, 1, 7).
            hitInfo = MakeHit(s.owner, origin, dir, lambda, n);
            return true;
        }

        /// <summary>The nearest accepted hit in the main tree and, when the mask asks for them, among the query-only colliders.</summary>
        bool CastRay(in JVector o, in JVector d, float maxDistance, int layerMask, out IDynamicTreeProxy? proxy, out JVector n, out float lambda)
        {
            // An infinite length goes to the overload that takes no limit.
            bool ok = float.IsPositiveInfinity(maxDistance)
                ? jw.DynamicTree.RayCast(o, d, rayPre, rayPost, out proxy, out n, out lambda)
                : jw.DynamicTree.RayCast(o, d, maxDistance, rayPre, rayPost, out proxy, out n, out lambda);
            if ((layerMask & queryOnlyLayers) == 0) return ok;
            // The second search need go no further than the first hit: with a limit of 50 and a
            // hit at 12, jq is searched up to 12.
            float reach = ok ? lambda : maxDistance;
            bool ok2 = float.IsPositiveInfinity(reach)
                ? jq.DynamicTree.RayCast(o, d, rayPre, rayPost, out IDynamicTreeProxy? p2, out JVector n2, out float l2)
                : jq.DynamicTree.RayCast(o, d, reach, rayPre, rayPost, out p2, out n2, out l2);
            // A query-only hit must be strictly nearer to win, so on a tie the main world's
            // collider is kept.
            if (ok2 && (!ok || l2 < lambda)) { proxy = p2; n = n2; lambda = l2; return true; }
            return ok;
        }

        /// <summary>
        /// The nearest hit within <paramref name="maxDistance"/> on a collider that <paramref name="accept"/> lets
        /// through. The tree is walked only as far as the ray reaches, and nothing further is collected.
        /// </summary>
        public bool RaycastNearest(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance, int layerMask,
            QueryTriggerInteraction queryTriggerInteraction, Func<Collider, bool>? accept)
        {
            hitInfo = default;
            if (!Direction(direction, out Vector3 dir) || !(maxDistance > 0f)) return false;
            if (float.IsPositiveInfinity(maxDistance)) return RaycastUnbounded(origin, dir, out hitInfo, layerMask, queryTriggerInteraction, accept);
            BeginQuery(layerMask, queryTriggerInteraction);
            // Set after BeginQuery, which clears it.
            qAccept = accept;
            JVector o = origin.ToJ(), d = dir.ToJ();
            bool ok = CastRay(o, d, maxDistance, layerMask, out IDynamicTreeProxy? proxy, out JVector n, out float lambda);
            // Cleared at once because SweepCapsule does not go through BeginQuery, and a predicate
            // left here would filter what blocks a character.
            qAccept = null;
            if (!ok || proxy is not ColliderShape s) return false;
            hitInfo = MakeHit(s.owner, origin, dir, lambda, n);
            return true;
        }

        /// <summary>
        /// Expects a dir already normalised by RaycastNearest. The steps are the same, with CastRay
        /// given an infinite limit.
        /// </summary>
        bool RaycastUnbounded(Vector3 origin, Vector3 dir, out RaycastHit hitInfo, int layerMask, QueryTriggerInteraction q, Func<Collider, bool>? accept)
        {
            hitInfo = default;
            BeginQuery(layerMask, q);
            qAccept = accept;
            bool ok = CastRay(origin.ToJ(), dir.ToJ(), float.PositiveInfinity, layerMask, out IDynamicTreeProxy? proxy, out JVector n, out float lambda);
            qAccept = null;
            if (!ok || proxy is not ColliderShape s) return false;
            hitInfo = MakeHit(s.owner, origin, dir, lambda, n);
            return true;
        }

        /// <summary>Every hit along the ray, nearest first, into <see cref="rayHits"/>.</summary>
        int CollectRay(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction q)
        {
            rayHits.Clear();
            if (!Direction(direction, out Vector3 dir) || !(maxDistance > 0f)) return 0;
            BeginQuery(layerMask, q);
            JVector o = origin.ToJ(), d = dir.ToJ();
            candidates.Clear();
            // The tree gives candidates along the whole ray, unfiltered and with no length limit,
            // so owner, distance and exact shape are tested in the loop below.
            jw.DynamicTree.Query(candidates, o, d);
            if ((layerMask & queryOnlyLayers) != 0) jq.DynamicTree.Query(candidates, o, d);
            for (int i = 0; i < candidates.Count; i++)
            {
                if (candidates[i] is not ColliderShape s || !Accept(s.owner)) continue;
                // Hits at distance zero are left out, as in Raycast. An infinite maxDistance
                // passes every finite lambda.
                if (!s.RayCast(o, d, out JVector n, out float lambda) || lambda <= 0f || lambda > maxDistance) continue;
                RaycastHit h = MakeHit(s.owner, origin, dir, lambda, n);
                // Insertion sort from the far end: with 2 and 9 stored, a hit at 5 steps past 9
                // and goes in at index 1. Equal distances keep the order they were found in.
                int at = rayHits.Count;
                while (at > 0 && rayHits[at - 1].distance > lambda) at--;
                rayHits.Insert(at, h);
            }
            return rayHits.Count;
        }

        public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction q)
        {
            CollectRay(origin, direction, maxDistance, layerMask, q);
            return rayHits.ToArray();
        }

        public int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance, int layerMask,
            QueryTriggerInteraction q)
        {
            // When results is too short the furthest hits are lost: five hits with room for three
            // give the nearest three, and 3 is returned.
            int n = Math.Min(CollectRay(origin, direction, maxDistance, layerMask, q), results.Length);
            for (int i = 0; i < n; i++) results[i] = rayHits[i];
            return n;
        }

        public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hitInfo, float maxDistance,
            int layerMask, QueryTriggerInteraction q)
        {
            hitInfo = default;
            if (!Direction(direction, out Vector3 dir) || !(maxDistance > 0f) || !(radius > 0f)) return false;
            BeginQuery(layerMask, q);
            JVector o = origin.ToJ(), d = dir.ToJ();
            IDynamicTreeProxy? proxy;
            JVector pb, n;
            float lambda;
            bool ok = float.IsPositiveInfinity(maxDistance)
                ? jw.DynamicTree.SweepCastSphere(radius, o, d, sweepPre, sweepPost, out proxy, out _, out pb, out n, out lambda)
                : jw.DynamicTree.SweepCastSphere(radius, o, d, maxDistance, sweepPre, sweepPost, out proxy, out _, out pb, out n, out lambda);
            if ((layerMask & queryOnlyLayers) != 0)
            {
                // As in CastRay, a hit in the main world shortens the sweep through jq, and a tie
                // stays with the main world.
                float reach = ok ? lambda : maxDistance;
                bool ok2 = float.IsPositiveInfinity(reach)
                    ? jq.DynamicTree.SweepCastSphere(radius, o, d, sweepPre, sweepPost, out IDynamicTreeProxy? p2, out _, out JVector pb2, out JVector n2, out float l2)
                    : jq.DynamicTree.SweepCastSphere(radius, o, d, reach, sweepPre, sweepPost, out p2, out _, out pb2, out n2, out l2);
                if (ok2 && (!ok || l2 < lambda)) { ok = true; proxy = p2; pb = pb2; n = n2; lambda = l2; }
            }
            if (!ok || proxy is not ColliderShape s) return false;
            Vector3 normal = FacingNormal(n, dir);
            // The distance is how far the centre travels, not how far away the point is: a sphere
            // of radius 0.5 sent straight at a wall 10 away reports 9.5. The point therefore comes
            // from the sweep and not from origin plus distance.
            hitInfo = new RaycastHit { collider = s.owner, point = pb.ToE(), normal = normal, distance = lambda };
            return true;
        }

        /// <summary>A unit surface normal facing back along the motion.</summary>
        static Vector3 FacingNormal(JVector n, Vector3 dir)
        {
            Vector3 v = n.ToE();
            float len = v.magnitude;
            if (len < 1e-6f) return -dir;
            v /= len;
            return Vector3.Dot(v, dir) > 0f ? -v : v;
        }

        /// <summary>Colliders touching the sphere, into <see cref="overlaps"/>.</summary>
        int CollectSphere(Vector3 center, float radius, int layerMask, QueryTriggerInteraction q)
        {
            overlaps.Clear();
            if (!(radius > 0f)) return 0;
            BeginQuery(layerMask, q);
            JVector c = center.ToJ();
            // The box is a coarse first pass: its corners lie about 1.73 radii from the centre, so
            // a shape found there may not touch the sphere and is tested exactly below.
            var box = new JBoundingBox(new JVector(c.X - radius, c.Y - radius, c.Z - radius), new JVector(c.X + radius, c.Y + radius, c.Z + radius));
            candidates.Clear();
            jw.DynamicTree.Query(candidates, box);
            if ((layerMask & queryOnlyLayers) != 0) jq.DynamicTree.Query(candidates, box);
            var sphere = SupportPrimitives.CreateSphere(radius);
            JQuaternion qi = JQuaternion.Identity;
            for (int i = 0; i < candidates.Count; i++)
            {
                if (candidates[i] is not ColliderShape s || !Accept(s.owner)) continue;
                var body = s.RigidBody;
                JQuaternion qb = body.Orientation;
                JVector pb = body.Position;
                // The sphere is built around the origin and placed by c. The shape is placed by
                // its body's pose and carries its own offset within that body.
                if (NarrowPhase.Overlap(sphere, s, qi, qb, c, pb)) overlaps.Add(s.owner);
            }
            return overlaps.Count;
        }

        public Collider[] OverlapSphere(Vector3 center, float radius, int layerMask, QueryTriggerInteraction q)
        {
            CollectSphere(center, radius, layerMask, q);
            return overlaps.ToArray();
        }

        public int OverlapSphereNonAlloc(Vector3 center, float radius, Collider[] results, int layerMask, QueryTriggerInteraction q)
        {
            // Overlaps stand in the order the trees gave them, not by distance, so a short array
            // keeps an arbitrary part of them.
            int n = Math.Min(CollectSphere(center, radius, layerMask, q), results.Length);
            for (int i = 0; i < n; i++) results[i] = overlaps[i];
            return n;
        }

        /// <summary>
        /// Gathers the full list before counting, so it costs as much as OverlapSphere without the
        /// array and overwrites overlaps too.
        /// </summary>
        public bool CheckSphere(Vector3 center, float radius, int layerMask, QueryTriggerInteraction q) =>
            CollectSphere(center, radius, layerMask, q) > 0;

        // ----- character sweeps -----

        /// <summary>Sweeps an upright capsule; the distance is how far it can go before touching.</summary>
        internal bool SweepCapsule(CharacterController self, Vector3 center, float radius, float halfLength, Vector3 dir, float distance,
            out float hitDistance, out Vector3 normal, out Collider? hit)
        {
            // BeginQuery is not called: transforms are not synced here, and the rules come from
            // qSelf. Since dir is used as given, it must be a unit vector for hitDistance to be a
            // distance.
            qSelf = self;
            JQuaternion q = JQuaternion.Identity;
            JVector p = center.ToJ(), d = dir.ToJ();
            bool ok = jw.DynamicTree.SweepCastCapsule(radius, halfLength, q, p, d, distance, sweepPre, sweepPost,
                out IDynamicTreeProxy? proxy, out _, out _, out JVector n, out float lambda);
            qSelf = null;
            if (!ok || proxy is not ColliderShape s)
            {
                // A miss reports the full distance, so the caller can move by hitDistance either
                // way.
                hitDistance = distance;
                normal = Vector3.zero;
                hit = null;
                return false;
            }
            hitDistance = lambda;
            normal = FacingNormal(n, dir);
            hit = s.owner;
            return true;
        }

        /// <summary>
        /// Pushes an upright capsule out of the static and dynamic shapes it overlaps or comes within
        /// <paramref name="gap"/> of (not other characters), so it ends at least that far from each.
        /// </summary>
        internal Vector3 Depenetrate(CharacterController self, Vector3 center, float radius, float halfLength, float gap)
        {
            // Bare touching reads as depth zero and cannot be told from clear space, yet a sweep started
            // there hits at distance zero; testing a slightly fatter capsule sees such contacts too.
            radius += MathF.Max(0f, gap);
            var capsule = SupportPrimitives.CreateCapsule(radius, halfLength);
            JQuaternion qi = JQuaternion.Identity;
            // halfLength is half the straight part without the caps: radius 0.5 and halfLength 0.5
            // reach 1 up and 1 down from the centre.
            float ext = radius + halfLength;
            // Leaving one shape can push the capsule into another, so candidates are gathered
            // again around the new centre, for four passes at most.
            for (int iter = 0; iter < 4; iter++)
            {
                JVector c = center.ToJ();
                var box = new JBoundingBox(new JVector(c.X - radius, c.Y - ext, c.Z - radius), new JVector(c.X + radius, c.Y + ext, c.Z + radius));
                candidates.Clear();
                jw.DynamicTree.Query(candidates, box);
                // Accept is called directly in this loop and needs qSelf to apply the character's
                // rules.
                qSelf = self;
                bool moved = false;
                for (int i = 0; i < candidates.Count; i++)
                {
                    if (candidates[i] is not ColliderShape s || s.owner is CharacterController || !Accept(s.owner)) continue;
                    var body = s.RigidBody;
                    JQuaternion qb = body.Orientation;
                    JVector pb = body.Position;
                    if (!NarrowPhase.MprEpa(capsule, s, qi, qb, c, pb, out _, out _, out JVector n, out float depth, 0.01f))
                        continue;
                    // A depth this small counts as clear; pushing for it would set moved and use
                    // up passes.
                    if (depth <= 1e-5f) continue;
                    // Moving the other shape along n separates them, so the capsule goes the other way.
                    center -= n.ToE() * (depth + 1e-4f);
                    // The next candidates in this pass are tested from the moved position, so a
                    // push that already cleared them is not made twice.
                    c = center.ToJ();
                    moved = true;
                }
                qSelf = null;
                if (!moved) break;
            }
            return center;
        }
    }
}
