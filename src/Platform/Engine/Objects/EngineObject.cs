using System;
using System.Collections.Generic;

namespace Engine.Objects
{
    /// <summary>
    /// Base of everything the engine owns. A destroyed object compares equal to null through the
    /// overloaded operators, so stored references (static ones too) read as empty once it is gone.
    /// Test engine objects with == / != or <see cref="Extensions.Alive"/>; `is null`, `?.` and `??`
    /// bypass the overload.
    /// </summary>
    public abstract class EngineObject
    {
        // Several hosts on their threads make objects at once.
        static int nextId;

        internal bool destroyed;
        internal bool destroyQueued;

        protected EngineObject() { InstanceId = System.Threading.Interlocked.Increment(ref nextId); }

        public int InstanceId { get; }
        public int GetInstanceID() => InstanceId;

        public abstract string name { get; set; }

        public static bool operator ==(EngineObject? a, EngineObject? b)
        {
            bool aNull = a is null || a.destroyed;
            bool bNull = b is null || b.destroyed;
            if (aNull || bNull) return aNull && bNull;
            return ReferenceEquals(a, b);
        }

        public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

        /// <summary>True while the object exists: `if (target) ...`.</summary>
        public static implicit operator bool(EngineObject? o) => o is not null && !o.destroyed;

        public override bool Equals(object? obj) => obj is EngineObject o ? this == o : obj is null && destroyed;
        public override int GetHashCode() => InstanceId;
        public override string ToString() => destroyed ? "null" : $"{name} ({GetType().Name})";

        /// <summary>Destroys at the end of this frame, or after <paramref name="t"/> seconds of game time.</summary>
        public static void Destroy(EngineObject? obj, float t = 0f)
        {
            if (obj is null || obj.destroyed) return;
            GameHost.Require().World.Destroy(obj, t);
        }

        /// <summary>Destroys at once. Meant for tools and tear-down, not for play code.</summary>
        public static void DestroyImmediate(EngineObject? obj)
        {
            if (obj is null || obj.destroyed) return;
            GameHost.Require().World.DestroyNow(obj);
        }

        public static void DontDestroyOnLoad(EngineObject obj)
        {
            GameObject? go = obj as GameObject ?? (obj as Component)?.gameObject;
            if (go is null || go.destroyed) return;
            GameHost.Require().Scenes.MakePersistent(go.transform.root.gameObject);
        }

        public static GameObject Instantiate(Template template) => template.Instantiate(null, null, null, false);
        public static GameObject Instantiate(Template template, Transform? parent) => template.Instantiate(parent, null, null, false);
        public static GameObject Instantiate(Template template, Transform? parent, bool instantiateInWorldSpace) =>
            template.Instantiate(parent, null, null, instantiateInWorldSpace);
        public static GameObject Instantiate(Template template, Vector3 position, Quaternion rotation) =>
            template.Instantiate(null, position, rotation, true);
        public static GameObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent) =>
            template.Instantiate(parent, position, rotation, true);

        /// <summary>First active component of type T in the loaded scenes, or null.</summary>
        public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class =>
            GameHost.Require().World.FindFirst<T>(includeInactive);

        public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class
        {
            var list = new List<T>();
            GameHost.Require().World.FindAll(list, includeInactive);
            return list.ToArray();
        }
    }
}
