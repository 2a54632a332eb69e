using System;
using System.Collections.Generic;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine.PhysicsSystem
{
    public sealed partial class PhysicsWorld
    {
        sealed class TriggerPair
        {
            public Collider a = null!, b = null!;
            public long key;
            public int seen;
            public bool entered, ended, done;
        }

        struct ContactEvent
        {
            public Collider a, b;
            public Vector3 point, normal, va, vb;
        }

        const int Enter = 0, Stay = 1, Exit = 2;

        readonly List<Collider> triggers = new(32);
        readonly List<TriggerPair> pairs = new(64);
        readonly Dictionary<long, TriggerPair> pairByKey = new(64);
        // Filled up front: a trigger pair that begins mid-fight (a zone switched off, a body walking in) takes one from here.
        readonly Stack<TriggerPair> pairPool = NewPairPool(64);
        // Shapes a trigger, ray or blast sphere may touch: a rocket's blast in the canyon takes in three dozen
        // rocks, riflemen and wreck parts at once.
        readonly List<IDynamicTreeProxy> candidates = new(QueryRoom);
        // As many contacts as one step can begin, the room Jitter2's own lists of them get: a salvo landing
        // among debris starts a score of them in one step.
        readonly HashSet<(ulong, ulong)> contactSeen = new(NewContactsRoom);
        readonly List<ContactEvent> contactEvents = new(NewContactsRoom);
        int stamp;

        static Stack<TriggerPair> NewPairPool(int n)
        {
            var pool = new Stack<TriggerPair>(n);
            for (int i = 0; i < n; i++) pool.Push(new TriggerPair());
            return pool;
        }

        void AddTrigger(Collider c)
        {
            c.triggerIndex = triggers.Count;
            triggers.Add(c);
        }

        void RemoveTrigger(Collider c)
        {
            int i = c.triggerIndex;
            if (i < 0) return;
            int last = triggers.Count - 1;
            if (i <= last && ReferenceEquals(triggers[i], c))
            {
                triggers[i] = triggers[last];
                triggers[i].triggerIndex = i;
                triggers.RemoveAt(last);
            }
            c.triggerIndex = -1;
        }

        /// <summary>A collider left the world: its trigger pairs end with an exit at the next step.</summary>
        void EndPairsOf(Collider c)
        {
            for (int i = 0; i < pairs.Count; i++)
            {
                TriggerPair p = pairs[i];
                if (ReferenceEquals(p.a, c) || ReferenceEquals(p.b, c)) p.ended = true;
            }
        }

        // Triggers fire only when at least one side can move under physics or is a character.
        static bool Mobile(Collider c) => c.body is not null || c is CharacterController;

        /// <summary>Whether a script would hear this collider's trigger messages.</summary>
        static bool Heard(Collider c)
        {
            if (c.gameObject.triggerListeners > 0) return true;
            Rigidbody? rb = c.body;
            return rb is not null && rb.gameObject.triggerListeners > 0;
        }

        // A trigger that nobody hears and that cannot move (a hit box) is not tested from its side: the only
        // pairs it could make are with moving colliders, and those that have listeners look for it themselves.
        static bool Quiet(Collider trigger) => !Mobile(trigger) && !Heard(trigger);

        void RunTriggerPass()
        {
            stamp++;
            bool anyQuiet = false;
            for (int t = 0; t < triggers.Count; t++)
            {
                Collider trig = triggers[t];
                ColliderShape? ts = trig.shape;
                if (ts is null) continue;
                if (Quiet(trig)) { anyQuiet = true; continue; }
                candidates.Clear();
                JBoundingBox box = ts.WorldBoundingBox;
                jw.DynamicTree.Query(candidates, box);
                RigidBody tb = ts.RigidBody;
                for (int k = 0; k < candidates.Count; k++)
                {
                    if (candidates[k] is not ColliderShape os) continue;
                    Collider other = os.owner;
                    if (ReferenceEquals(other, trig) || ReferenceEquals(os.RigidBody, tb)) continue;
                    // A trigger pair is found once, from the side with the lower id (unless that side is not tested).
                    if (other.isTrigger && other.InstanceId < trig.InstanceId && !Quiet(other)) continue;
                    if (!Mobile(trig) && !Mobile(other)) continue;
                    if (!MayCollide(trig, other)) continue;
                    TryPair(trig, ts, other, os);
                }
            }
            // Moving colliders that listen find the quiet triggers they touch.
            if (anyQuiet)
            {
                for (int i = 0; i < colliders.Count; i++)
                {
                    Collider m = colliders[i];
                    ColliderShape? ms = m.shape;
                    if (m.isTrigger || ms is null || !Mobile(m) || !Heard(m)) continue;
                    candidates.Clear();
                    JBoundingBox box = ms.WorldBoundingBox;
                    jw.DynamicTree.Query(candidates, box);
                    for (int k = 0; k < candidates.Count; k++)
                    {
                        if (candidates[k] is not ColliderShape ts || !ts.owner.isTrigger || !Quiet(ts.owner)) continue;
                        Collider trig = ts.owner;
                        if (ReferenceEquals(ts.RigidBody, ms.RigidBody) || trig.triggerIndex < 0 || !MayCollide(trig, m)) continue;
                        TryPair(trig, ts, m, ms);
                    }
                }
            }

            int n = pairs.Count;
            for (int i = 0; i < n; i++)
            {
                TriggerPair p = pairs[i];
                if (p.ended || p.seen != stamp)
                {
                    p.done = true;
                    if (p.entered) SendPair(p, Exit);
                }
                else if (!p.entered)
                {
                    p.entered = true;
                    SendPair(p, Enter);
                }
                else SendPair(p, Stay);
            }

            // Pairs that ended during the callbacks above get their exit next step.
            int w = 0;
            for (int i = 0; i < pairs.Count; i++)
            {
                TriggerPair p = pairs[i];
                if (p.done)
                {
                    pairByKey.Remove(p.key);
                    p.a = null!; p.b = null!;
                    pairPool.Push(p);
                    continue;
                }
                pairs[w++] = p;
            }
            pairs.RemoveRange(w, pairs.Count - w);
        }

        void TryPair(Collider trig, ColliderShape ts, Collider other, ColliderShape os)
        {
            RigidBody tb = ts.RigidBody, ob = os.RigidBody;
            JQuaternion qa = tb.Orientation, qb = ob.Orientation;
            JVector pa = tb.Position, pb = ob.Position;
            if (!NarrowPhase.Overlap(ts, os, qa, qb, pa, pb)) return;
            long key = PairKey(trig, other);
            if (pairByKey.TryGetValue(key, out TriggerPair? p))
            {
                if (!p.ended) p.seen = stamp;
                return;
            }
            p = pairPool.Count > 0 ? pairPool.Pop() : new TriggerPair();
            p.a = trig; p.b = other; p.key = key; p.seen = stamp; p.entered = false; p.ended = false; p.done = false;
            pairs.Add(p);
            pairByKey[key] = p;
        }

        static void SendPair(TriggerPair p, int kind)
        {
            Collider a = p.a, b = p.b;
            SendTrigger(a, b, kind);
            SendTrigger(b, a, kind);
        }

        static void SendTrigger(Collider self, Collider other, int kind)
        {
            GameObject go = self.gameObject;
            SendTriggerTo(go, other, kind);
            Rigidbody? rb = self.body;
            if (rb is not null && !ReferenceEquals(rb.gameObject, go)) SendTriggerTo(rb.gameObject, other, kind);
        }

        static void SendTriggerTo(GameObject go, Collider other, int kind)
        {
            if (go.destroyed || !go.activeInHierarchy) return;
            var comps = go.components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not MonoBehaviour mb || mb.destroyed || !mb.awoken) continue;
                try
                {
                    switch (kind)
                    {
                        case Enter: mb.CallTriggerEnter(other); break;
                        case Stay: mb.CallTriggerStay(other); break;
                        default: mb.CallTriggerExit(other); break;
                    }
                }
                catch (Exception e) { Debug.LogException(e); }
            }
        }

        // ----- contacts -----

        void OnBeginCollide(Arbiter arbiter)
        {
            ref ContactData cd = ref arbiter.Handle.Data;
            ulong k1 = cd.Key.Key1, k2 = cd.Key.Key2;
            if (!contactSeen.Add((k1, k2))) return;
            Collider? a = ColliderOf(k1, arbiter.Body1);
            Collider? b = ColliderOf(k2, arbiter.Body2);
            if (a is null || b is null) return;
            RigidBody b1 = arbiter.Body1, b2 = arbiter.Body2;
            ref ContactData.Contact c0 = ref cd.Contact0;
            Vector3 normal = c0.Normal.ToE();
            Vector3 point = (b1.Position + c0.RelativePosition1).ToE();
            if (c0.RelativePosition1.LengthSquared() == 0f && c0.RelativePosition2.LengthSquared() == 0f)
                point = (b1.Position.ToE() + b2.Position.ToE()) * 0.5f;
            contactEvents.Add(new ContactEvent
            {
                a = a,
                b = b,
                point = point,
                normal = normal,
                va = b1.Velocity.ToE(),
                vb = b2.Velocity.ToE(),
            });
        }

        Collider? ColliderOf(ulong shapeId, RigidBody body)
        {
            if (byShapeId.TryGetValue(shapeId, out ColliderShape? s)) return s.owner;
            return body.Tag switch
            {
                Collider c => c,
                Rigidbody rb when rb.colliders.Count > 0 => rb.colliders[0],
                _ => null,
            };
        }

        void DispatchContacts()
        {
            if (contactEvents.Count == 0) return;
            for (int i = 0; i < contactEvents.Count; i++)
            {
                ContactEvent e = contactEvents[i];
                if (e.a.destroyed || e.b.destroyed) continue;
                Vector3 ca = e.a.transform.position, cb = e.b.transform.position;
                Vector3 n = e.normal;
                // Each side sees the normal pointing towards itself.
                if (Vector3.Dot(n, ca - cb) < 0f) n = -n;
                SendCollision(ReusedFirst, e.a, e.b, e.va - e.vb, e.point, n);
                SendCollision(ReusedSecond, e.b, e.a, e.vb - e.va, e.point, -n);
            }
            contactEvents.Clear();
        }

        // Contacts are told one at a time on the host's thread, so two reports of this world (one for each
        // side of a contact) serve them all; a report holds until the next contact is told.
        readonly Collision ReusedFirst = new(null!, Vector3.zero, new ContactPoint[1]);
        readonly Collision ReusedSecond = new(null!, Vector3.zero, new ContactPoint[1]);

        static void SendCollision(Collision col, Collider self, Collider other, Vector3 relVel, Vector3 point, Vector3 normal)
        {
            GameObject go = self.gameObject;
            Rigidbody? rb = self.body;
            // Nothing to tell: skip making the report at all.
            if (!HasScripts(go) && (rb is null || !HasScripts(rb.gameObject))) return;
            col.Reset(other, relVel, new ContactPoint(point, normal, self, other, 0f));
            SendCollisionTo(go, col);
            if (rb is not null && !ReferenceEquals(rb.gameObject, go)) SendCollisionTo(rb.gameObject, col);
        }

        static bool HasScripts(GameObject go)
        {
            var comps = go.components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is MonoBehaviour) return true;
            return false;
        }

        static void SendCollisionTo(GameObject go, Collision col)
        {
            if (go.destroyed || !go.activeInHierarchy) return;
            var comps = go.components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not MonoBehaviour mb || mb.destroyed || !mb.awoken) continue;
                try { mb.CallCollisionEnter(col); }
                catch (Exception e) { Debug.LogException(e); }
            }
        }

        void ClearEvents()
        {
            triggers.Clear();
            foreach (TriggerPair p in pairs) { p.a = null!; p.b = null!; pairPool.Push(p); }
            pairs.Clear();
            pairByKey.Clear();
            contactEvents.Clear();
            contactSeen.Clear();
        }
    }
}
