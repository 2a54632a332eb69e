using System;
using System.Collections.Generic;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JWorld = Jitter2.World;

namespace Engine.PhysicsSystem
{
    /// <summary>
    /// Rigid bodies, colliders, triggers and queries of one host, on Jitter2. The host steps it at
    /// the fixed rate; trigger and contact callbacks go out after each step.
    /// </summary>
    public sealed partial class PhysicsWorld
    {
        readonly GameHost host;
        JWorld jw;
        // Colliders on query-only layers (hit boxes) live in a tree of their own that is never stepped: they
        // take no part in contacts or triggers, and queries that do not ask for those layers never walk them.
        JWorld jq;
        int queryOnlyLayers;
        readonly Stack<RigidBody> spareQueryBodies = new(64);
        readonly List<Collider> colliders = new(256);
        readonly List<Collider> parked = new(256);
        readonly List<Rigidbody> bodies = new(64);
        readonly Dictionary<ulong, ColliderShape> byShapeId = new(256);
        readonly HashSet<long> ignoredPairs = new();
        readonly int[] layerCollides = new int[32];
        readonly Action<Arbiter> onBeginCollide;
        // Shape-less static bodies made ready for colliders switched on later, so activating one allocates nothing.
        readonly Stack<RigidBody> spareBodies = new(64);
        const int MaxSpareBodies = 4096;
        const int RemovalReserve = 256;
        float stepDt = 0.02f;

        internal PhysicsWorld(GameHost host)
        {
            this.host = host;
            Array.Fill(layerCollides, -1);
            onBeginCollide = OnBeginCollide;
            jw = CreateJitterWorld();
            jq = CreateQueryWorld();
            InitQueries();
            WarmPenetrationSolver();
        }

        // Jitter2's penetration solver makes its work arrays, once per thread, at the first deep overlap it
        // meets, which can be a salvo's landing mid-fight; one deep overlap solved here makes them now.
        static void WarmPenetrationSolver()
        {
            // Two spheres are settled without it; two boxes half inside each other are not.
            var a = new BoxShape(1f);
            var b = new BoxShape(2f);
            JQuaternion q = JQuaternion.Identity;
            JVector pa = JVector.Zero, pb = new(0.5f, 0f, 0f);
            NarrowPhase.MprEpa(a, b, q, q, pa, pb, out _, out _, out _, out _, 0f);
        }

        JWorld CreateJitterWorld()
        {
            var w = new JWorld { SubstepCount = 2 };
            w.BroadPhaseFilter = new PairFilter(this);
            WarmRemoval(w);
            RoomForNewContacts(w);
            RoomForPairs(w);
            return w;
        }

        const int NewContactsRoom = 512;

        // The lists of contacts begun in a step start small and double as a fight brings more at once;
        // they are made big enough here, while nothing is in them.
        static void RoomForNewContacts(JWorld w)
        {
            const System.Reflection.BindingFlags flags = System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic;
            foreach (string name in new[] { "dispatchArbiters", "retiredArbiters" })
                if (typeof(JWorld).GetField(name, flags)?.GetValue(w) is List<Arbiter> list && list.Capacity < NewContactsRoom) list.Capacity = NewContactsRoom;
            foreach (string name in new[] { "deferredArbiters", "brokenArbiters" })
            {
                System.Reflection.FieldInfo? f = typeof(JWorld).GetField(name, flags);
                if (f is null) continue;
                object? bag = Activator.CreateInstance(f.FieldType, NewContactsRoom);
                if (bag is not null) f.SetValue(w, bag);
            }
        }

        const int MovedRoom = 2048;
        const int ArbitersPerShard = 128;

        // The broad phase's list of moved shapes and the sharded table of contacts start small and double
        // when a fight puts hundreds of rockets in the air at once; they get their room here instead.
        static void RoomForPairs(JWorld w)
        {
            const System.Reflection.BindingFlags flags = System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic;
            object tree = w.DynamicTree;
            object? moved = tree.GetType().GetField("movedProxies", flags)?.GetValue(tree);
            System.Reflection.FieldInfo? items = moved?.GetType().GetField("array", flags);
            if (moved is not null && items?.GetValue(moved) is Array old && old.Length < MovedRoom)
            {
                Array bigger = Array.CreateInstance(old.GetType().GetElementType()!, MovedRoom);
                Array.Copy(old, bigger, old.Length);
                items.SetValue(moved, bigger);
            }
            object? arbiters = typeof(JWorld).GetField("arbiters", flags)?.GetValue(w);
            if (arbiters?.GetType().GetField("dictionaries", flags)?.GetValue(arbiters) is Dictionary<ArbiterKey, Arbiter>[] shards)
                foreach (Dictionary<ArbiterKey, Arbiter> shard in shards) shard.EnsureCapacity(ArbitersPerShard);
        }

        // Jitter2 grows a list of freed shapes by doubling as they are removed; growing it here once means
        // the bodies that die in a fight are removed without garbage.
        static void WarmRemoval(JWorld w)
        {
            var warm = new RigidBody[RemovalReserve];
            for (int i = 0; i < warm.Length; i++)
            {
                warm[i] = w.CreateRigidBody();
                warm[i].AddShape(new SphereShape(0.1f), MassInertiaUpdateMode.Preserve);
                warm[i].Position = new JVector(-1e6f - i * 4f, -1e6f, -1e6f);
            }
            for (int i = 0; i < warm.Length; i++) w.Remove(warm[i]);
        }

        JWorld CreateQueryWorld()
        {
            var w = new JWorld();
            w.BroadPhaseFilter = new NoPairs();
            WarmRemoval(w);
            return w;
        }

        sealed class NoPairs : Jitter2.Collision.IBroadPhaseFilter
        {
            public bool Filter(Jitter2.Collision.IDynamicTreeProxy a, Jitter2.Collision.IDynamicTreeProxy b) => false;
        }

        /// <summary>Colliders that join the world on this layer from now on are found by queries only.</summary>
        public void SetQueryOnlyLayer(int layer, bool queryOnly = true)
        {
            CheckLayer(layer);
            if (queryOnly) queryOnlyLayers |= 1 << layer;
            else queryOnlyLayers &= ~(1 << layer);
        }

        bool IsQueryOnly(Collider c) => c is not CharacterController && ((queryOnlyLayers >> c.gameObject.layer) & 1) != 0;

        JWorld WorldOf(Collider c) => c.inQueryWorld ? jq : jw;

        internal JWorld Jitter => jw;

        public Vector3 gravity
        {
            get => jw.Gravity.ToE();
            set => jw.Gravity = value.ToJ();
        }

        public bool queriesHitTriggers { get; set; } = true;

        /// <summary>When true, queries first pick up transforms moved since the last step.</summary>
        public bool autoSyncTransforms { get; set; }

        public int ColliderCount => colliders.Count;
        public int BodyCount => bodies.Count;

        // ----- layers and ignored pairs -----

        public void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
        {
            CheckLayer(layer1);
            CheckLayer(layer2);
            if (ignore)
            {
                layerCollides[layer1] &= ~(1 << layer2);
                layerCollides[layer2] &= ~(1 << layer1);
            }
            else
            {
                layerCollides[layer1] |= 1 << layer2;
                layerCollides[layer2] |= 1 << layer1;
            }
        }

        public bool GetIgnoreLayerCollision(int layer1, int layer2)
        {
            CheckLayer(layer1);
            CheckLayer(layer2);
            return (layerCollides[layer1] & (1 << layer2)) == 0;
        }

        /// <summary>The layers that <paramref name="layer"/> collides with, as a mask.</summary>
        public int GetLayerCollisionMask(int layer)
        {
            CheckLayer(layer);
            return layerCollides[layer];
        }

        static void CheckLayer(int l)
        {
            if (l < 0 || l > 31) throw new ArgumentOutOfRangeException(nameof(l), "A layer is 0 to 31.");
        }

        public void IgnoreCollision(Collider a, Collider b, bool ignore = true)
        {
            if (a == null || b == null) throw new ArgumentNullException(a == null ? nameof(a) : nameof(b));
            long key = PairKey(a, b);
            if (ignore) ignoredPairs.Add(key);
            else ignoredPairs.Remove(key);
        }

        public void ReserveIgnoredPairs(int count)
        {
            if (count > 0) ignoredPairs.EnsureCapacity(ignoredPairs.Count + count);
        }

        public bool GetIgnoreCollision(Collider a, Collider b) =>
            a != null && b != null && ignoredPairs.Contains(PairKey(a, b));

        static long PairKey(Collider a, Collider b)
        {
            int x = a.InstanceId, y = b.InstanceId;
            if (x > y) (x, y) = (y, x);
            return ((long)x << 32) | (uint)y;
        }

        /// <summary>Whether the two colliders may touch at all: layers, ignored pairs, switched-off bodies.</summary>
        internal bool MayCollide(Collider a, Collider b)
        {
            if ((layerCollides[a.gameObject.layer] & (1 << b.gameObject.layer)) == 0) return false;
            Rigidbody? ra = a.body, rb = b.body;
            if (ra is not null && !ra.detectCollisions) return false;
            if (rb is not null && !rb.detectCollisions) return false;
            return ignoredPairs.Count == 0 || !ignoredPairs.Contains(PairKey(a, b));
        }

        sealed class PairFilter : Jitter2.Collision.IBroadPhaseFilter
        {
            readonly PhysicsWorld w;
            public PairFilter(PhysicsWorld w) { this.w = w; }

            public bool Filter(Jitter2.Collision.IDynamicTreeProxy proxyA, Jitter2.Collision.IDynamicTreeProxy proxyB)
            {
                if (proxyA is not ColliderShape sa || proxyB is not ColliderShape sb) return false;
                if (ReferenceEquals(sa.RigidBody, sb.RigidBody)) return false;
                Collider a = sa.owner, b = sb.owner;
                if (a.parkedIn is not null || b.parkedIn is not null) return false;
                // Triggers only report overlaps (found by the trigger pass); characters never shove each other.
                if (a.isTrigger || b.isTrigger) return false;
                if (a is CharacterController && b is CharacterController) return false;
                return w.MayCollide(a, b);
            }
        }

        // ----- colliders -----

        internal void AddCollider(Collider c)
        {
            if (c.parkedIn is not null)
            {
                if (ReferenceEquals(c.parkedIn, this) && !c.destroyed) { Unpark(c); return; }
                c.parkedIn.DropParked(c);
            }
            if (c.registered || c.destroyed) return;
            c.world = this;
            c.listIndex = colliders.Count;
            colliders.Add(c);
            Attach(c);
        }

        internal void RemoveCollider(Collider c)
        {
            if (!ReferenceEquals(c.world, this)) return;
            Detach(c, true);
            Unlist(c);
            c.world = null;
        }

        // A switched-off collider with a body of its own keeps body and shape, moved far out of the way and
        // refused by every filter, so switching it off and on again (a wave, a pickup) allocates nothing.
        static readonly JVector ParkingLot = new(1e6f, -1e6f, 1e6f);

        /// <summary>Takes a collider out of play because its object was switched off.</summary>
        internal void Park(Collider c)
        {
            if (!ReferenceEquals(c.world, this)) return;
            RigidBody? jb = c.ownBody;
            if (jb is null || c.shape is null || jw.IsDisposed || c.destroyQueued || host.World.TearingDown) { RemoveCollider(c); return; }
            EndPairsOf(c);
            RemoveTrigger(c);
            Unlist(c);
            // Each parks on its own spot, so parked shapes do not pile up into one crowd of broadphase pairs.
            if (jb.MotionType != MotionType.Static) jb.Velocity = JVector.Zero;
            jb.Position = ParkingLot + new JVector((c.InstanceId & 0xffff) * 8f, 0f, (c.InstanceId >> 16) * 8f);
            c.world = null;
            c.parkedIn = this;
            colliderSetVersion++;
            c.listIndex = parked.Count;
            parked.Add(c);
        }

        void Unpark(Collider c, bool keep)
        {
            int i = c.listIndex, last = parked.Count - 1;
            if (i >= 0 && i <= last && ReferenceEquals(parked[i], c))
            {
                parked[i] = parked[last];
                parked[i].listIndex = i;
                parked.RemoveAt(last);
            }
            c.listIndex = -1;
            c.parkedIn = null;
            c.world = keep ? this : null;
        }

        void Unpark(Collider c)
        {
            Unpark(c, true);
            colliderSetVersion++;
            c.listIndex = colliders.Count;
            colliders.Add(c);
            if (c.isTrigger && !c.inQueryWorld) AddTrigger(c);
            Transform t = c.transform;
            // Resized or moved under a body while switched off: made again.
            if (c.resizedWhileParked || t.lossyScale != c.builtScale || FindBody(c) is not null)
            {
                c.resizedWhileParked = false;
                Rebuild(c);
                return;
            }
            RigidBody jb = c.ownBody!;
            jb.Position = t.position.ToJ();
            jb.Orientation = t.rotation.ToJ();
            c.seenVersion = t.version;
            Watch(t);
            ApplyMaterial(c);
        }

        /// <summary>A parked collider is destroyed: its body leaves the world for good.</summary>
        internal void DropParked(Collider c)
        {
            if (!ReferenceEquals(c.parkedIn, this)) return;
            Unpark(c, true);
            Detach(c, false);
            c.world = null;
        }

        void Unlist(Collider c)
        {
            int i = c.listIndex;
            int last = colliders.Count - 1;
            if (i >= 0 && i <= last && ReferenceEquals(colliders[i], c))
            {
                colliders[i] = colliders[last];
                colliders[i].listIndex = i;
                colliders.RemoveAt(last);
            }
            c.listIndex = -1;
        }

        /// <summary>Rebuilds a collider's shape after its size or flags changed.</summary>
        internal void Rebuild(Collider c)
        {
            if (!ReferenceEquals(c.world, this)) return;
            // A static or character collider keeps its body and only swaps the shape on it.
            if (c.ownBody is not null && c.shape is not null && FindBody(c) is null) { Reshape(c); return; }
            Detach(c, false);
            Attach(c);
        }

        void Reshape(Collider c)
        {
            RigidBody jb = c.ownBody!;
            ColliderShape old = c.shape!;
            Transform ct = c.transform;
            Vector3 scale = ct.lossyScale;
            byShapeId.Remove(old.ShapeId);
            jb.RemoveShape(old, MassInertiaUpdateMode.Preserve);
            c.KeepSpare(old);
            c.Place(scale, out Vector3 offset, out Quaternion localRot);
            ColliderShape shape = ShapeFor(c, scale, offset, localRot);
            c.builtScale = scale;
            c.shape = shape;
            jb.AddShape(shape, MassInertiaUpdateMode.Preserve);
            jb.Position = ct.position.ToJ();
            jb.Orientation = ct.rotation.ToJ();
            c.seenVersion = ct.version;
            if (jb.MotionType == MotionType.Static && !c.inQueryWorld) RoomForCrowd(jb, shape);
            byShapeId[shape.ShapeId] = shape;
            ApplyMaterial(c);
        }

        /// <summary>The collider's shape for these sizes: one it wore before when it matches, else a new one.</summary>
        static ColliderShape ShapeFor(Collider c, Vector3 scale, Vector3 relPos, Quaternion relRot)
        {
            ShapeKey key = c.KeyFor(scale);
            JMatrix m = JMatrix.CreateFromQuaternion(relRot.normalized.ToJ());
            ColliderShape? s = c.TakeSpare(key);
            if (s is null) return new ColliderShape(c, c.CreateShape(scale), key, relPos.ToJ(), m);
            s.Translation = relPos.ToJ();
            s.Transformation = m;
            return s;
        }

        internal void OnTriggerFlagChanged(Collider c)
        {
            if (!ReferenceEquals(c.world, this)) return;
            Detach(c, true);
            Attach(c);
        }

        Rigidbody? FindBody(Collider c)
        {
            if (c is CharacterController) return null;
            for (Transform? t = c.transform; t is not null; t = t.parent)
            {
                Rigidbody? rb = t.gameObject.GetComponent<Rigidbody>();
                if (rb is not null && ReferenceEquals(rb.world, this) && rb.jbody is not null) return rb;
            }
            return null;
        }

        void Attach(Collider c)
        {
            colliderSetVersion++;
            Rigidbody? rb = FindBody(c);
            Transform ct = c.transform;
            Vector3 scale = ct.lossyScale;
            c.Place(scale, out Vector3 offset, out Quaternion localRot);
            c.builtScale = scale;

            Vector3 relPos;
            Quaternion relRot;
            if (rb is not null)
            {
                Transform bt = rb.transform;
                Quaternion inv = Quaternion.Inverse(bt.rotation);
                relPos = inv * (ct.position + ct.rotation * offset - bt.position);
                relRot = inv * ct.rotation * localRot;
            }
            else
            {
                relPos = offset;
                relRot = localRot;
            }
            ColliderShape shape = ShapeFor(c, scale, relPos, relRot);
            c.shape = shape;

            if (rb is not null)
            {
                c.body = rb;
                c.ownBody = null;
                rb.jbody!.AddShape(shape, MassInertiaUpdateMode.Preserve);
                rb.colliders.Add(c);
                RefreshMass(rb);
            }
            else
            {
                c.body = null;
                c.inQueryWorld = IsQueryOnly(c);
                Stack<RigidBody> spares = c.inQueryWorld ? spareQueryBodies : spareBodies;
                RigidBody jb = spares.Count > 0 ? spares.Pop() : RoomForContacts(WorldOf(c).CreateRigidBody());
                jb.Tag = c;
                jb.AddShape(shape, MassInertiaUpdateMode.Preserve);
                jb.Position = ct.position.ToJ();
                jb.Orientation = ct.rotation.ToJ();
                jb.MotionType = c is CharacterController ? MotionType.Kinematic : MotionType.Static;
                if (jb.MotionType == MotionType.Static && !c.inQueryWorld) RoomForCrowd(jb, shape);
                c.ownBody = jb;
                c.seenVersion = ct.version;
                Watch(ct);
            }
            byShapeId[shape.ShapeId] = shape;
            if (c.isTrigger && !c.inQueryWorld) AddTrigger(c);
            ApplyMaterial(c);
        }

        void Detach(Collider c, bool endContacts)
        {
            colliderSetVersion++;
            ColliderShape? shape = c.shape;
            if (shape is null) return;
            if (endContacts) EndPairsOf(c);
            RemoveTrigger(c);
            byShapeId.Remove(shape.ShapeId);
            if (c.ownBody is not null)
            {
                JWorld owner = WorldOf(c);
                if (!owner.IsDisposed) owner.Remove(c.ownBody);
                c.ownBody = null;
                c.inQueryWorld = false;
            }
            else if (c.body is not null)
            {
                Rigidbody rb = c.body;
                if (rb.jbody is not null)
                {
                    rb.jbody.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
                    c.KeepSpare(shape);
                }
                rb.colliders.Remove(c);
                RefreshMass(rb);
            }
            c.body = null;
            c.shape = null;
        }

        /// <summary>
        /// Makes ready the shape and body that a collider of an inactive object will need when it is switched
        /// on (a wave released mid-fight), so the switch allocates nothing.
        /// </summary>
        internal void Prepare(Collider c)
        {
            if (c.registered || c.destroyed || jw.IsDisposed) return;
            Vector3 scale = c.transform.lossyScale;
            ShapeKey key = c.KeyFor(scale);
            if (!c.HasSpare(key)) c.KeepSpare(new ColliderShape(c, c.CreateShape(scale), key, JVector.Zero, JMatrix.Identity));
            bool queryOnly = IsQueryOnly(c);
            Stack<RigidBody> spares = queryOnly ? spareQueryBodies : spareBodies;
            if (spares.Count < MaxSpareBodies)
            {
                RigidBody jb = RoomForContacts((queryOnly ? jq : jw).CreateRigidBody());
                jb.MotionType = MotionType.Static;
                spares.Push(jb);
            }
        }

        internal void ApplyMaterial(Collider c)
        {
            RigidBody? jb = c.ownBody ?? (c.body is not null ? c.body.jbody : null);
            if (jb is null) return;
            PhysicMaterial? m = c.EffectiveMaterial;
            c.materialVersion = m is null ? 0 : m.version;
            // Jitter2 keeps one surface per body; the body's first collider with a material decides.
            if (c.body is not null && c.body.colliders.Count > 0 && !ReferenceEquals(c.body.colliders[0], c)
                && c.body.colliders[0].EffectiveMaterial is not null) return;
            jb.Friction = m is null ? 0.6f : MathF.Max(0f, 0.5f * (m.dynamicFriction + m.staticFriction));
            jb.Restitution = m is null ? 0f : Math.Clamp(m.bounciness, 0f, 1f);
        }

        // Jitter2 starts a body's sets of contacts and touching bodies empty and grows them at its first
        // contact, mid-step; a pooled rocket's first hit would allocate. They get room when the body is made.
        const int ContactRoom = 24;
        // Touching bodies share an island; a heap of debris, wrecked parts and riflemen by a wreck makes one of
        // a hundred or so. A jeep amid its own loose parts and the rubble touches a score of bodies at once.
        const int IslandRoom = 128;
        const int PoolRoom = 4096;
        static readonly System.Reflection.FieldInfo? BodyContacts =
            typeof(RigidBody).GetField("InternalContacts", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic);
        static readonly System.Reflection.FieldInfo? BodyConnections =
            typeof(RigidBody).GetField("InternalConnections", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic);

        static readonly System.Reflection.FieldInfo? ArbiterPool =
            typeof(JWorld).GetField("arbiterPool", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic);
        static readonly System.Reflection.FieldInfo? IslandPool =
            typeof(JWorld).GetField("islandPool", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic);
        static readonly System.Reflection.FieldInfo? IslandBodies =
            typeof(Island).GetField("InternalBodies", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic);

        /// <summary>
        /// Contacts and islands made ahead in Jitter2's own pools, for that many more bodies coming into
        /// play at once; the step takes them from there instead of allocating.
        /// </summary>
        public void ReserveContacts(int count)
        {
            if (count <= 0) return;
            if (ArbiterPool?.GetValue(jw) is Stack<Arbiter> arbiters)
            {
                // Room beyond the spares too: contacts of a fight's peak all come back to the pool at once.
                arbiters.EnsureCapacity(Math.Max(PoolRoom, arbiters.Count + 2 * count));
                for (int i = 0; i < 2 * count; i++) arbiters.Push(new Arbiter());
            }
            if (IslandPool?.GetValue(jw) is Stack<Island> islands)
            {
                islands.EnsureCapacity(Math.Max(PoolRoom, islands.Count + count));
                for (int i = 0; i < count; i++)
                {
                    var island = new Island();
                    if (IslandBodies?.GetValue(island) is HashSet<RigidBody> members) members.EnsureCapacity(IslandRoom);
                    islands.Push(island);
                }
            }
        }

        // A wide static shape (a level's ground) carries every wreck, loose part and piece of debris that
        // lies on it: the canyon's ground holds a score of contacts at once in a heavy fight.
        const int WideContactRoom = 128;
        const float WideFootprint = 400f;

        static void RoomForCrowd(RigidBody jb, ColliderShape shape)
        {
            shape.CalculateBoundingBox(jb.Orientation, jb.Position, out JBoundingBox box);
            JVector size = box.Max - box.Min;
            if (size.X * size.Z < WideFootprint) return;
            if (BodyContacts?.GetValue(jb) is HashSet<Arbiter> contacts) contacts.EnsureCapacity(WideContactRoom);
        }

        static RigidBody RoomForContacts(RigidBody jb)
        {
            if (BodyContacts?.GetValue(jb) is HashSet<Arbiter> contacts) contacts.EnsureCapacity(ContactRoom);
            if (BodyConnections?.GetValue(jb) is List<RigidBody> connections && connections.Capacity < ContactRoom) connections.Capacity = ContactRoom;
            // Its island too: bodies that touch join one island, whose set of members grows then.
            if (IslandBodies?.GetValue(jb.Island) is HashSet<RigidBody> members) members.EnsureCapacity(IslandRoom);
            return jb;
        }

        // ----- rigidbodies -----

        internal void AddRigidbody(Rigidbody rb)
        {
            if (rb.world is not null || rb.destroyed) return;
            rb.world = this;
            rb.listIndex = bodies.Count;
            bodies.Add(rb);
            RigidBody jb = RoomForContacts(jw.CreateRigidBody());
            jb.Tag = rb;
            rb.jbody = jb;
            Transform t = rb.transform;
            jb.Position = t.position.ToJ();
            jb.Orientation = t.rotation.ToJ();
            rb.seenVersion = t.version;
            jb.BeginCollide += onBeginCollide;
            ApplyMotionType(rb);
            ApplySettings(rb);
            RefreshMass(rb);
            if (!rb.isKinematic)
            {
                jb.Velocity = rb.TakePendingVelocity().ToJ();
                jb.AngularVelocity = rb.TakePendingAngular().ToJ();
            }

            // Colliders already registered below this body now become part of it.
            foreach (Collider c in rb.GetComponentsInChildren<Collider>())
                if (ReferenceEquals(c.world, this) && !ReferenceEquals(c.body, rb) && ReferenceEquals(FindBody(c), rb))
                {
                    Detach(c, false);
                    Attach(c);
                }
        }

        internal void RemoveRigidbody(Rigidbody rb)
        {
            if (!ReferenceEquals(rb.world, this)) return;
            RigidBody? jb = rb.jbody;
            var orphans = rb.colliders.ToArray();
            foreach (Collider c in orphans) Detach(c, false);
            if (jb is not null)
            {
                jb.BeginCollide -= onBeginCollide;
                if (!jw.IsDisposed) jw.Remove(jb);
            }
            rb.jbody = null;
            int i = rb.listIndex, last = bodies.Count - 1;
            if (i >= 0 && i <= last && ReferenceEquals(bodies[i], rb))
            {
                bodies[i] = bodies[last];
                bodies[i].listIndex = i;
                bodies.RemoveAt(last);
            }
            rb.listIndex = -1;
            rb.world = null;
            // What stays behind is static again (or part of a body further up).
            foreach (Collider c in orphans)
                if (ReferenceEquals(c.world, this) && !c.destroyed) Attach(c);
        }

        internal void RefreshMass(Rigidbody rb)
        {
            if (rb.jbody is null) return;
            rb.jbody.SetMassInertia(rb.mass);
        }

        internal void ApplyMotionType(Rigidbody rb)
        {
            if (rb.jbody is null) return;
            rb.jbody.MotionType = rb.isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
            if (rb.isKinematic)
            {
                rb.jbody.Velocity = JVector.Zero;
                rb.jbody.AngularVelocity = JVector.Zero;
            }
            ApplySettings(rb);
        }

        internal void ApplySettings(Rigidbody rb)
        {
            RigidBody? jb = rb.jbody;
            if (jb is null) return;
            jb.AffectedByGravity = rb.useGravity;
            float dt = stepDt;
            float lin = rb.drag * dt / (1f + rb.drag * dt);
            float ang = rb.angularDrag * dt / (1f + rb.angularDrag * dt);
            jb.Damping = (Math.Clamp(lin, 0f, 1f), Math.Clamp(ang, 0f, 1f));
            MotionAxes axes = rb.AllowedAxes();
            if (jb.AllowedMotion != axes) jb.AllowedMotion = axes;
        }

        // ----- stepping -----

        internal void Step(float dt)
        {
            if (dt <= 0f) return;
            if (MathF.Abs(dt - stepDt) > 1e-6f)
            {
                stepDt = dt;
                for (int i = 0; i < bodies.Count; i++) ApplySettings(bodies[i]);
            }
            SyncTransforms();
            PrepareKinematics(dt);
            contactSeen.Clear();
            jw.Step(dt, false);
            SettleSleepRequests();
            WriteBack();
            RunTriggerPass();
            DispatchContacts();
        }

        // Transforms carrying a body of a collider whose pose changed since the last sync: a crowd standing
        // still costs nothing, where walking every collider each step grew with the crowd.
        List<Transform> moved = new(1024), movedSwap = new(1024);
        int seenMaterialChanges = -1;

        internal void QueueMoved(Transform t)
        {
            t.physicsQueued = true;
            moved.Add(t);
        }

        void Watch(Transform t)
        {
            t.physicsWatch = this;
            // Room for every watched pose made while the scene loads, so a step never grows the list.
            if (moved.Capacity < colliders.Count)
            {
                moved.Capacity = colliders.Count * 2;
                movedSwap.Capacity = colliders.Count * 2;
            }
        }

        /// <summary>Moves static and character bodies, and teleported rigidbodies, to their transforms.</summary>
        public void SyncTransforms()
        {
            if (seenMaterialChanges != PhysicMaterial.changes)
            {
                seenMaterialChanges = PhysicMaterial.changes;
                for (int i = 0; i < colliders.Count; i++)
                {
                    Collider c = colliders[i];
                    PhysicMaterial? mat = c.EffectiveMaterial;
                    if (mat is not null && mat.version != c.materialVersion) ApplyMaterial(c);
                }
            }
            if (moved.Count > 0)
            {
                (moved, movedSwap) = (movedSwap, moved);
                for (int i = 0; i < movedSwap.Count; i++)
                {
                    Transform t = movedSwap[i];
                    t.physicsQueued = false;
                    var comps = t.gameObject.components;
                    for (int k = 0; k < comps.Count; k++)
                        if (comps[k] is Collider c && ReferenceEquals(c.world, this)) SyncCollider(c, t);
                }
                movedSwap.Clear();
            }
            for (int i = 0; i < bodies.Count; i++)
            {
                Rigidbody rb = bodies[i];
                if (rb.isKinematic || rb.jbody is null) continue;
                Transform t = rb.transform;
                if (t.version == rb.seenVersion) continue;
                rb.seenVersion = t.version;
                rb.jbody.Position = t.position.ToJ();
                rb.jbody.Orientation = t.rotation.ToJ();
            }
        }

        void SyncCollider(Collider c, Transform t)
        {
            RigidBody? jb = c.ownBody;
            if (jb is null) return;
            if (t.version == c.seenVersion) return;
            c.seenVersion = t.version;
            // Rescaled, or moved under a rigidbody: the shape must be made again.
            if (t.lossyScale != c.builtScale || (t.parent is not null && FindBody(c) is not null)) { Rebuild(c); return; }
            Place(jb, t);
        }

        // Each of Jitter2's position and orientation setters updates the broadphase: set only what changed.
        static void Place(RigidBody jb, Transform t)
        {
            JQuaternion q = t.rotation.ToJ(), o = jb.Orientation;
            if (q.X != o.X || q.Y != o.Y || q.Z != o.Z || q.W != o.W) jb.Orientation = q;
            JVector p = t.position.ToJ(), at = jb.Position;
            if (p.X != at.X || p.Y != at.Y || p.Z != at.Z) jb.Position = p;
        }

        /// <summary>Bumped whenever a collider joins, leaves, parks or comes back, for caches of colliders.</summary>
        internal int colliderSetVersion;

        /// <summary>Moves the static colliders below <paramref name="root"/> to their transforms now.</summary>
        internal void SyncChildren(Transform root, List<Collider> cache, ref int cachedSet, ref int cachedTree)
        {
            // What is below a character changes rarely; walking its whole body every move does not pay.
            if (cachedSet != colliderSetVersion || cachedTree != Transform.hierarchyVersion)
            {
                cache.Clear();
                CollectChildren(root, cache);
                cachedSet = colliderSetVersion;
                cachedTree = Transform.hierarchyVersion;
            }
            for (int i = 0; i < cache.Count; i++)
            {
                Collider c = cache[i];
                if (!ReferenceEquals(c.world, this) || c.ownBody is null) continue;
                Transform k = c.transform;
                if (k.version == c.seenVersion) continue;
                if (k.lossyScale != c.builtScale) continue;
                c.seenVersion = k.version;
                Place(c.ownBody, k);
            }
        }

        void CollectChildren(Transform root, List<Collider> into)
        {
            var kids = root.children;
            for (int i = 0; i < kids.Count; i++)
            {
                Transform k = kids[i];
                var comps = k.gameObject.components;
                for (int j = 0; j < comps.Count; j++)
                    if (comps[j] is Collider c && ReferenceEquals(c.world, this) && c.ownBody is not null) into.Add(c);
                if (k.children.Count > 0) CollectChildren(k, into);
            }
        }

        void PrepareKinematics(float dt)
        {
            for (int i = 0; i < bodies.Count; i++)
            {
                Rigidbody rb = bodies[i];
                RigidBody? jb = rb.jbody;
                if (!rb.isKinematic || jb is null) continue;
                Transform t = rb.transform;
                Vector3 target;
                if (rb.hasMoveTarget) { target = rb.movePosition; rb.hasMoveTarget = false; }
                else if (t.version != rb.seenVersion) target = t.position;
                else { if (jb.Velocity.LengthSquared() > 0f) jb.Velocity = JVector.Zero; goto rotation; }
                // Kinematic bodies reach their target through velocity, so what they hit is pushed properly.
                jb.Velocity = ((target - jb.Position.ToE()) / dt).ToJ();
            rotation:
                if (rb.hasRotateTarget) { jb.Orientation = rb.moveRotation.ToJ(); rb.hasRotateTarget = false; }
                else if (t.version != rb.seenVersion) jb.Orientation = t.rotation.ToJ();
            }
        }

        // A sleep asked for before the body settled in (a new body wakes on its first step) is asked again.
        void SettleSleepRequests()
        {
            for (int i = 0; i < bodies.Count; i++)
            {
                Rigidbody rb = bodies[i];
                if (!rb.sleepRequested || rb.jbody is null) continue;
                if (rb.jbody.IsActive) rb.jbody.SetActivationState(false);
                else rb.sleepRequested = false;
            }
        }

        void WriteBack()
        {
            for (int i = 0; i < bodies.Count; i++)
            {
                Rigidbody rb = bodies[i];
                RigidBody? jb = rb.jbody;
                if (jb is null) continue;
                Transform t = rb.transform;
                if (rb.isKinematic || jb.IsActive)
                {
                    if (!rb.isKinematic || jb.Velocity.LengthSquared() > 0f)
                        t.SetPositionAndRotation(jb.Position.ToE(), jb.Orientation.ToE());
                }
                rb.seenVersion = t.version;
            }
        }

        internal void Clear()
        {
            foreach (Transform t in moved) t.physicsQueued = false;
            moved.Clear();
            foreach (Collider c in colliders) c.transform.physicsWatch = null;
            foreach (Collider c in parked) c.transform.physicsWatch = null;
            foreach (Collider c in colliders) { c.DropSpares(); c.world = null; c.shape = null; c.ownBody = null; c.body = null; c.listIndex = -1; }
            foreach (Collider c in parked) { c.DropSpares(); c.world = null; c.parkedIn = null; c.shape = null; c.ownBody = null; c.body = null; c.listIndex = -1; }
            parked.Clear();
            foreach (Rigidbody rb in bodies) { rb.world = null; rb.jbody = null; rb.colliders.Clear(); rb.listIndex = -1; }
            colliders.Clear();
            bodies.Clear();
            byShapeId.Clear();
            ignoredPairs.Clear();
            spareBodies.Clear();
            spareQueryBodies.Clear();
            ClearEvents();
            jw.Dispose();
            jw = CreateJitterWorld();
            jq.Dispose();
            jq = CreateQueryWorld();
        }

        internal static RaycastHit MakeHit(Collider c, Vector3 origin, Vector3 dir, float distance, JVector normal)
        {
            Vector3 n = normal.ToE();
            float len = n.magnitude;
            n = len > 1e-6f ? n / len : -dir;
            return new RaycastHit { collider = c, point = origin + dir * distance, normal = n, distance = distance };
        }
    }
}
