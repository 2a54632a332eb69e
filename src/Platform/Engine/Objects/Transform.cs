/*
 * Keeps objects in a tree of parents and children and works out their world pose on demand.
 * Setters write local values and call MarkDirty, which passes a dirty flag down the tree; world
 * getters call Refresh, which climbs to a clean ancestor or the root and recomputes on the way
 * back. World setters first convert their value into the parent's frame, so the local values are
 * the real state and the world fields only a cache. SetParent changes both ends of a link, then
 * reports the move to the game world.
 */
using System;
using System.Collections.Generic;

namespace Engine.Objects
{
    public enum Space { World, Self }

    /// <summary>
    /// Position, rotation and scale in a hierarchy. World values are cached and recomputed when a
    /// local value of this transform or of an ancestor changed.
    /// </summary>
    public class Transform : Component
    {
        Vector3 localPos;
        Quaternion localRot = Quaternion.identity;
        Vector3 localScl = Vector3.one;
        Transform? parentT;
        internal readonly List<Transform> children = new();

        /// <summary>
        /// Starts true so that the first read fills the three world fields below. While it is set
        /// they may be stale, so call Refresh before reading them.
        /// </summary>
        bool dirty = true;
        Vector3 worldPos;
        Quaternion worldRot = Quaternion.identity;
        Vector3 worldScl = Vector3.one;

        /// <summary>Bumped whenever the world pose of this transform changes; physics and renderers watch it.</summary>
        internal int version;
        /// <summary>The physics world that carries a body at this transform: it is told when the pose changes.</summary>
        internal PhysicsWorld? physicsWatch;
        /// <summary>
        /// While this is true, MarkDirty does not call QueueMoved again, so repeated moves queue
        /// the transform once.
        /// </summary>
        internal bool physicsQueued;
        /// <summary>
        /// MarkDirty sets this even when the value assigned equals the old one. Nothing in this
        /// class clears it, so whoever polls it has to set it back to false.
        /// </summary>
        public bool hasChanged { get; set; }

        public Transform? parent
        {
            get => parentT;
            set => SetParent(value, true);
        }

        public Transform root
        {
            get
            {
                Transform t = this;
                while (t.parentT is not null) t = t.parentT;
                return t;
            }
        }

        public int childCount => children.Count;
        public Transform GetChild(int index) => children[index];

        /// <summary>
        /// Hands out the list's struct enumerator, so a foreach allocates nothing. Reparenting or
        /// reordering children inside such a loop makes its next step throw.
        /// </summary>
        public List<Transform>.Enumerator GetEnumerator() => children.GetEnumerator();

        // ----- local values -----

        public Vector3 localPosition
        {
            get => localPos;
            set { localPos = value; MarkDirty(); }
        }

        public Quaternion localRotation
        {
            get => localRot;
            // Normalised on write, so rounding errors do not build up over many small Rotate
            // calls.
            set { localRot = value.normalized; MarkDirty(); }
        }

        public Vector3 localScale
        {
            get => localScl;
            set { localScl = value; MarkDirty(); }
        }

        public Vector3 localEulerAngles
        {
            // The angles are not stored but derived from the quaternion, so reading may give other
            // numbers than were written for the same rotation.
            get => localRot.eulerAngles;
            set => localRotation = Quaternion.Euler(value);
        }

        // ----- world values -----

        public Vector3 position
        {
            get { Refresh(); return worldPos; }
            set => localPosition = parentT is null ? value : parentT.InverseTransformPoint(value);
        }

        public Quaternion rotation
        {
            get { Refresh(); return worldRot; }
            // World rotation is parent times local, so the parent's inverse must stand on the left
            // to leave the local part.
            set => localRotation = parentT is null ? value : Quaternion.Inverse(parentT.rotation) * value;
        }

        public Vector3 eulerAngles
        {
            get => rotation.eulerAngles;
            set => rotation = Quaternion.Euler(value);
        }

        public Vector3 lossyScale
        {
            get { Refresh(); return worldScl; }
        }

        public Vector3 forward
        {
            get => rotation * Vector3.forward;
            set => rotation = Quaternion.LookRotation(value);
        }

        public Vector3 right
        {
            get => rotation * Vector3.right;
            // Replaces the whole rotation with one that turns the world X axis onto the value; the
            // previous roll is not kept.
            set => rotation = Quaternion.FromToRotation(Vector3.right, value);
        }

        public Vector3 up
        {
            get => rotation * Vector3.up;
            set => rotation = Quaternion.FromToRotation(Vector3.up, value);
        }

        public void SetPositionAndRotation(Vector3 pos, Quaternion rot)
        {
            // Both setters mark the transform, so version rises by two here, but only by one in
            // SetLocalPositionAndRotation.
            rotation = rot;
            position = pos;
        }

        public void SetLocalPositionAndRotation(Vector3 pos, Quaternion rot)
        {
            localPos = pos;
            localRot = rot.normalized;
            MarkDirty();
        }

        public System.Numerics.Matrix4x4 localToWorldMatrix
        {
            get { Refresh(); return Matrices.TRS(worldPos, worldRot, worldScl); }
        }

        public System.Numerics.Matrix4x4 worldToLocalMatrix
        {
            get
            {
                System.Numerics.Matrix4x4.Invert(localToWorldMatrix, out var inv);
                return inv;
            }
        }

        void Refresh()
        {
            if (!dirty) return;
            if (parentT is null)
            {
                worldPos = localPos;
                worldRot = localRot;
                worldScl = localScl;
            }
            else
            {
                // The parent must be current first, because the lines below read its cached fields
                // directly.
                parentT.Refresh();
                // Scale, then rotate, then move: a parent at (10,0,0) with scale 2 and no rotation
                // puts a local (1,0,0) at (12,0,0).
                worldPos = parentT.worldPos + parentT.worldRot * Vector3.Scale(parentT.worldScl, localPos);
                worldRot = parentT.worldRot * localRot;
                // Scales multiply per axis without regard to rotation, so a rotated child of an
                // unevenly scaled parent gets no skew.
                worldScl = Vector3.Scale(parentT.worldScl, localScl);
            }
            dirty = false;
        }

        void MarkDirty()
        {
            hasChanged = true;
            version++;
            // Stands before the early return because a transform whose pose nobody has read is
            // still dirty, and physics must hear of its new move too.
            if (physicsWatch is not null && !physicsQueued) physicsWatch.QueueMoved(this);
            // A dirty node's descendants are dirty already (refreshing cleans upwards first).
            if (dirty) return;
            dirty = true;
            for (int i = 0; i < children.Count; i++) children[i].MarkDirty();
        }

        // ----- conversions -----

        public Vector3 TransformPoint(Vector3 p)
        {
            Refresh();
            return worldPos + worldRot * Vector3.Scale(worldScl, p);
        }

        public Vector3 TransformPoint(float x, float y, float z) => TransformPoint(new Vector3(x, y, z));

        public Vector3 InverseTransformPoint(Vector3 p)
        {
            Refresh();
            // Undoes TransformPoint in reverse order. With world position (10,0,0), scale 2 and no
            // rotation, (12,0,0) becomes (2,0,0) here and (1,0,0) after the division.
            Vector3 local = Quaternion.Inverse(worldRot) * (p - worldPos);
            return new Vector3(SafeDiv(local.x, worldScl.x), SafeDiv(local.y, worldScl.y), SafeDiv(local.z, worldScl.z));
        }

        /// <summary>
        /// Directions are only rotated, so they keep their length; TransformVector applies the
        /// scale as well, but not the position.
        /// </summary>
        public Vector3 TransformDirection(Vector3 d) => rotation * d;
        public Vector3 InverseTransformDirection(Vector3 d) => Quaternion.Inverse(rotation) * d;
        public Vector3 TransformVector(Vector3 v) { Refresh(); return worldRot * Vector3.Scale(worldScl, v); }

        public Vector3 InverseTransformVector(Vector3 v)
        {
            Refresh();
            Vector3 l = Quaternion.Inverse(worldRot) * v;
            return new Vector3(SafeDiv(l.x, worldScl.x), SafeDiv(l.y, worldScl.y), SafeDiv(l.z, worldScl.z));
        }

        /// <summary>
        /// An axis scaled to zero gives 0 instead of infinity or NaN, so the inverse conversions
        /// stay finite but lose the value on that axis.
        /// </summary>
        static float SafeDiv(float a, float b) => b == 0f ? 0f : a / b;

        // ----- motion -----

        public void Translate(Vector3 delta, Space space = Space.Self)
        {
            if (space == Space.World) position += delta;
            else position += TransformDirection(delta);
        }

        public void Translate(float x, float y, float z, Space space = Space.Self) => Translate(new Vector3(x, y, z), space);

        public void Rotate(Vector3 eulers, Space space = Space.Self)
        {
            Quaternion q = Quaternion.Euler(eulers);
            // Multiplying on the right turns about the transform's own axes, on the left about the
            // world's.
            if (space == Space.Self) localRotation = localRot * q;
            else rotation = q * rotation;
        }

        public void Rotate(float x, float y, float z, Space space = Space.Self) => Rotate(new Vector3(x, y, z), space);

        public void Rotate(Vector3 axis, float angle, Space space = Space.Self)
        {
            if (space == Space.Self) localRotation = localRot * Quaternion.AngleAxis(angle, axis);
            else rotation = Quaternion.AngleAxis(angle, axis) * rotation;
        }

        public void RotateAround(Vector3 point, Vector3 axis, float angle)
        {
            Quaternion q = Quaternion.AngleAxis(angle, axis);
            // Swings the offset from the pivot: half a turn about Y around the origin takes
            // (1,0,0) to (-1,0,0). The next line turns the object by the same amount, so it keeps
            // facing the pivot the same way.
            position = point + q * (position - point);
            rotation = q * rotation;
        }

        public void LookAt(Transform target) => LookAt(target.position, Vector3.up);
        public void LookAt(Transform target, Vector3 worldUp) => LookAt(target.position, worldUp);
        public void LookAt(Vector3 worldPosition) => LookAt(worldPosition, Vector3.up);

        public void LookAt(Vector3 worldPosition, Vector3 worldUp)
        {
            Vector3 d = worldPosition - position;
            // A target closer than about 1e-6 units gives no usable direction, so the rotation
            // stays as it is.
            if (d.sqrMagnitude < 1e-12f) return;
            rotation = Quaternion.LookRotation(d, worldUp);
        }

        // ----- hierarchy -----

        /// <summary>Bumped whenever any transform changes parent, so caches of what lies below an object know to look again.</summary>
        internal static int hierarchyVersion;

        public void SetParent(Transform? newParent) => SetParent(newParent, true);

        public void SetParent(Transform? newParent, bool worldPositionStays)
        {
            if (ReferenceEquals(newParent, parentT)) return;
            // A destroyed parent counts as none, so the transform becomes a root.
            if (newParent is not null && newParent.destroyed) newParent = null;
            // The walk starts at the new parent itself, so parenting to oneself throws as well. It
            // runs before anything is changed; a cycle would leave root and IsChildOf looping for
            // ever.
            for (Transform? t = newParent; t is not null; t = t.parentT)
                if (ReferenceEquals(t, this)) throw new InvalidOperationException("A transform cannot become its own descendant.");

            // Read before the links change, since afterwards these getters would work from the new
            // parent.
            Vector3 wp = position;
            Quaternion wr = rotation;
            Vector3 ws = lossyScale;

            Transform? old = parentT;
            old?.children.Remove(this);
            parentT = newParent;
            System.Threading.Interlocked.Increment(ref hierarchyVersion);
            newParent?.children.Add(this);

            // When false, the local values are kept and the world pose jumps to wherever they lead
            // under the new parent.
            if (worldPositionStays)
            {
                if (newParent is null)
                {
                    localPos = wp; localRot = wr; localScl = ws;
                }
                else
                {
                    localPos = newParent.InverseTransformPoint(wp);
                    localRot = (Quaternion.Inverse(newParent.rotation) * wr).normalized;
                    Vector3 ps = newParent.lossyScale;
                    localScl = new Vector3(SafeDiv(ws.x, ps.x), SafeDiv(ws.y, ps.y), SafeDiv(ws.z, ps.z));
                }
            }
            // With the flag clear, MarkDirty cannot return early and so reaches the children,
            // whose world pose depends on the new chain.
            dirty = false;
            MarkDirty();
            // Comes last so that the receiver finds the new parent and local values in place; the
            // old parent is passed along, as it can no longer be read from here.
            GameHost.Require().World.OnParentChanged(gameObject, old);
        }

        public int GetSiblingIndex()
        {
            if (parentT is not null) return parentT.children.IndexOf(this);
            // Roots are ordered in the scene's list of game objects; without a scene the index is
            // 0.
            return gameObject.scene?.roots.IndexOf(gameObject) ?? 0;
        }

        public void SetSiblingIndex(int index)
        {
            if (parentT is not null) Move(parentT.children, this, index);
            else if (gameObject.scene is not null) Move(gameObject.scene.roots, gameObject, index);
        }

        public void SetAsFirstSibling() => SetSiblingIndex(0);
        public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

        static void Move<T>(List<T> list, T item, int index)
        {
            if (!list.Remove(item)) return;
            // Clamped after the removal, against the shortened list: moving A to 2 in A, B, C
            // inserts at 2 into B, C and gives B, C, A. int.MaxValue therefore means last.
            list.Insert(Math.Clamp(index, 0, list.Count), item);
        }

        public void DetachChildren()
        {
            // Runs backwards because SetParent removes the child from this list, which would shift
            // the indexes still to come.
            for (int i = children.Count - 1; i >= 0; i--) children[i].SetParent(null, true);
        }

        public bool IsChildOf(Transform other)
        {
            // Starts at this transform, so it counts as a child of itself.
            for (Transform? t = this; t is not null; t = t.parentT)
                if (ReferenceEquals(t, other)) return true;
            return false;
        }

        /// <summary>A direct child by name, or a path of names "A/B/C" below this transform.</summary>
        public Transform? Find(string nameOrPath)
        {
            Transform? cur = this;
            foreach (string part in nameOrPath.Split('/'))
            {
                if (cur is null) return null;
                // Empty parts are skipped, so "/A//B" finds the same as "A/B".
                if (part.Length == 0) continue;
                Transform? next = null;
                // The first living child of that name is taken for good: if two are called A and
                // only the second has a B, "A/B" gives null.
                for (int i = 0; i < cur.children.Count; i++)
                    if (cur.children[i].name == part && !cur.children[i].destroyed) { next = cur.children[i]; break; }
                cur = next;
            }
            return cur;
        }

        /// <summary>Depth-first search of the subtree (this excluded) for a transform by name.</summary>
        public Transform? FindDeep(string childName)
        {
            for (int i = 0; i < children.Count; i++)
            {
                Transform c = children[i];
                if (c.name == childName && !c.destroyed) return c;
                // A child's whole subtree is searched before its next sibling, so a deep match can
                // win over a later direct child. A destroyed child is not returned, but its
                // subtree is still searched.
                Transform? d = c.FindDeep(childName);
                if (d is not null) return d;
            }
            return null;
        }

        /// <summary>"Root/Child/Leaf" from the scene root.</summary>
        public string GetPath() => parentT is null ? name : parentT.GetPath() + "/" + name;

        internal T? FindInChildren<T>(bool includeInactive) where T : class
        {
            // An inactive object ends the search for its whole branch, not just for itself.
            if (!includeInactive && !gameObject.activeInHierarchy) return null;
            T? c = gameObject.GetComponent<T>();
            if (c != null) return c;
            for (int i = 0; i < children.Count; i++)
            {
                T? d = children[i].FindInChildren<T>(includeInactive);
                if (d != null) return d;
            }
            return null;
        }

        /// <summary>
        /// Appends to the list without clearing it, parents before their children, and leaves out
        /// destroyed components.
        /// </summary>
        internal void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
        {
            if (!includeInactive && !gameObject.activeInHierarchy) return;
            var comps = gameObject.components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is T t && !comps[i].destroyed) list.Add(t);
            for (int i = 0; i < children.Count; i++) children[i].CollectInChildren(list, includeInactive);
        }

        /// <summary>Takes the place of another transform on the same object (RectTransform replacing Transform).</summary>
        internal void TakeOver(Transform old)
        {
            localPos = old.localPos;
            localRot = old.localRot;
            localScl = old.localScl;
            parentT = old.parentT;
            if (parentT is not null)
            {
                // The old transform must still be in its parent's list; taking over its slot keeps
                // the sibling order.
                int i = parentT.children.IndexOf(old);
                parentT.children[i] = this;
            }
            children.AddRange(old.children);
            foreach (Transform c in children) c.parentT = this;
            old.children.Clear();
            // The cached world values were not copied, so the next read rebuilds them from the
            // copied local ones.
            dirty = true;
        }
    }
}
