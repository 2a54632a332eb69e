/*
 * Holds a scene node's own state and its component list, and reports changes of tag, activity and
 * components to the current host's World. The constructor puts the Transform in place, registers
 * the object and only then adds the other components, which can therefore rely on both. Component
 * lookups walk the list in order and skip destroyed entries; searches in children are handed to
 * the Transform, while searches in parents climb from here. Construction, adding ordinary
 * components, real activity changes and the static finders need a host.
 */
using System;
using System.Collections.Generic;

namespace Engine.Objects
{
    /// <summary>A node of the scene: a name, tag, layer, active flag, one Transform and its components.</summary>
    public sealed class GameObject : EngineObject
    {
        string objName;
        string objTag = "Untagged";
        int objLayer;
        /// <summary>
        /// The object's own switch only. activeInHierarchyFlag starts false and is not written in
        /// this class, so a new object is not active merely because this is true.
        /// </summary>
        internal bool activeSelfFlag = true;
        internal bool activeInHierarchyFlag;
        /// <summary>False while a builder is still putting the object together; no callbacks run until then.</summary>
        internal bool born;
        internal Scene? scene;
        /// <summary>
        /// Index 0 is the Transform, which AddComponent relies on when it swaps in another one.
        /// </summary>
        internal readonly List<Component> components = new(4);
        /// <summary>Scripts on this object that have trigger callbacks; a trigger nobody hears is not tested.</summary>
        internal int triggerListeners;
        /// <summary>When the object was made, among its world's objects: the order searches by tag keep.</summary>
        internal long creationOrder;
        /// <summary>The tag it is filed under in its world's tag index, or null while it is not.</summary>
        internal string? indexedTag;

        public GameObject() : this("New Game Object") { }

        public GameObject(string name, params Type[] componentTypes)
        {
            objName = name;
            // A Transform type among the arguments is used from the start, which avoids a later
            // swap. If several are given the last one wins; with none the plain Transform is made.
            Type transformType = typeof(Transform);
            foreach (Type t in componentTypes)
                if (typeof(Transform).IsAssignableFrom(t)) transformType = t;
            transform = (Transform)Activator.CreateInstance(transformType)!;
            transform.AttachTo(this);
            components.Add(transform);
            // Comes after the Transform is attached and before the other components, because
            // AddComponent reports each of them to this same world.
            GameHost.Require().World.Register(this);
            foreach (Type t in componentTypes)
                if (!typeof(Transform).IsAssignableFrom(t)) AddComponent(t);
        }

        public override string name { get => objName; set => objName = value ?? ""; }
        public Transform transform { get; private set; }
        public GameObject gameObject => this;
        public Scene? Scene => scene;

        public string tag
        {
            get => objTag;
            set
            {
                // Only null and empty text are refused here.
                if (!Tags.IsKnown(value)) throw new ArgumentException($"Tag '{value}' is not defined.");
                if (objTag == value) return;
                // Stored before the world is told, so OnTagChanged reads the new tag here while
                // indexedTag still holds the one it was filed under.
                objTag = value;
                // An object outliving its host keeps its tag; there is no index left to file it in.
                GameHost? host = GameHost.Current;
                if (host is not null) host.World.OnTagChanged(this);
            }
        }

        public int layer
        {
            get => objLayer;
            set
            {
                // Each layer is one bit of an int mask. A shift by 32 would wrap round to bit 0
                // and be taken for layer 0.
                if (value < 0 || value > 31) throw new ArgumentOutOfRangeException(nameof(layer), "A layer is 0 to 31.");
                objLayer = value;
            }
        }

        public bool activeSelf => activeSelfFlag;
        /// <summary>
        /// A destroyed object reads as inactive even while its flag is still set.
        /// </summary>
        public bool activeInHierarchy => activeInHierarchyFlag && !destroyed;

        public bool CompareTag(string t) => objTag == t;

        public void SetActive(bool value)
        {
            // Setting the same value again triggers no refresh, and a destroyed object ignores the
            // call without needing a host.
            if (destroyed || activeSelfFlag == value) return;
            // Must precede the refresh, which receives only the object and so has to read the new
            // value from it.
            activeSelfFlag = value;
            GameHost.Require().World.RefreshActivation(this);
        }

        // ----- components -----

        public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

        /// <summary>
        /// Takes a concrete component type with a public parameterless constructor; without one,
        /// Activator throws.
        /// </summary>
        public Component AddComponent(Type type)
        {
            if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
                throw new ArgumentException($"{type.Name} is not a component type.");
            return AddComponent((Component)Activator.CreateInstance(type)!);
        }

        /// <summary>
        /// Both public overloads end here. An ordinary component gets its owner, enters the list
        /// and is counted before the world hears of it, so the world meets a component that lookups
        /// can already find.
        /// </summary>
        Component AddComponent(Component c)
        {
            if (destroyed) throw new InvalidOperationException($"Cannot add a component to destroyed object '{objName}'.");
            // A swap is accepted only from the exact plain Transform to a derived type. A second
            // plain Transform, or any Transform once a derived one is in place, throws.
            if (c is Transform nt)
            {
                // A RectTransform takes the place of the plain Transform, as UI objects need.
                if (transform.GetType() != typeof(Transform) || nt.GetType() == typeof(Transform))
                    throw new InvalidOperationException("An object has exactly one Transform.");
                // The new Transform has its owner before TakeOver receives the old one; only then
                // do slot 0 and the property change together. This branch returns without calling
                // OnComponentAdded.
                nt.AttachTo(this);
                nt.TakeOver(transform);
                components[0] = nt;
                transform = nt;
                return nt;
            }
            c.AttachTo(this);
            components.Add(c);
            if (c is MonoBehaviour && CallbackMask.For(c.GetType()).Triggers) triggerListeners++;
            GameHost.Require().World.OnComponentAdded(c);
            return c;
        }

        public T? GetComponent<T>() where T : class
        {
            // The first match in list order wins. T may be an interface, so the destroyed flag is
            // read from the list element and not from t.
            for (int i = 0; i < components.Count; i++)
                if (components[i] is T t && !components[i].destroyed) return t;
            return null;
        }

        public Component? GetComponent(Type type)
        {
            for (int i = 0; i < components.Count; i++)
                if (type.IsInstanceOfType(components[i]) && !components[i].destroyed) return components[i];
            return null;
        }

        public bool TryGetComponent<T>(out T component) where T : class
        {
            component = GetComponent<T>()!;
            // T is known only as a class, so this compares references and does not use the
            // engine's overloaded operator. That suffices because GetComponent has already skipped
            // destroyed components.
            return component != null;
        }

        public T[] GetComponents<T>() where T : class
        {
            var list = new List<T>();
            GetComponents(list);
            return list.ToArray();
        }

        public void GetComponents<T>(List<T> results) where T : class
        {
            // Old contents go first, so a reused list holds only this call's matches.
            results.Clear();
            for (int i = 0; i < components.Count; i++)
                if (components[i] is T t && !components[i].destroyed) results.Add(t);
        }

        public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => transform.FindInChildren<T>(includeInactive);

        public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
        {
            var list = new List<T>();
            transform.CollectInChildren(list, includeInactive);
            return list.ToArray();
        }

        /// <summary>Fills <paramref name="results"/> (cleared first) instead of making an array.</summary>
        public void GetComponentsInChildren<T>(bool includeInactive, List<T> results) where T : class
        {
            results.Clear();
            transform.CollectInChildren(results, includeInactive);
        }

        public void GetComponentsInChildren<T>(List<T> results) where T : class => GetComponentsInChildren(false, results);

        public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
        {
            // Starts at this object, so its own components are found before those of any parent.
            for (Transform? t = transform; t is not null; t = t.parent)
            {
                // The continue still moves on to the parent, so an inactive object is skipped
                // without ending the climb.
                if (!includeInactive && !t.gameObject.activeInHierarchy) continue;
                T? c = t.gameObject.GetComponent<T>();
                if (c != null) return c;
            }
            return null;
        }

        public T[] GetComponentsInParent<T>(bool includeInactive = false) where T : class
        {
            var list = new List<T>();
            // Results run from this object up to the root, and within each object in list order.
            for (Transform? t = transform; t is not null; t = t.parent)
            {
                if (!includeInactive && !t.gameObject.activeInHierarchy) continue;
                for (int i = 0; i < t.gameObject.components.Count; i++)
                    if (t.gameObject.components[i] is T c && !t.gameObject.components[i].destroyed) list.Add(c);
            }
            return list.ToArray();
        }

        // ----- messages -----

        public void SendMessage(string methodName, object? value = null, SendMessageOptions options = SendMessageOptions.RequireReceiver) =>
            Messages.Send(this, methodName, value, options);

        /// <summary>
        /// Lets a caller give options without a value. With only the overload above, the option
        /// would be passed as the message's value and RequireReceiver would stay in force.
        /// </summary>
        public void SendMessage(string methodName, SendMessageOptions options) => Messages.Send(this, methodName, null, options);

        public void BroadcastMessage(string methodName, object? value = null, SendMessageOptions options = SendMessageOptions.RequireReceiver) =>
            Messages.Broadcast(this, methodName, value, options);

        // ----- lookups across loaded scenes -----

        /// <summary>An active object by name, or by path "A/B/C" from a root.</summary>
        public static GameObject? Find(string nameOrPath) => GameHost.Require().World.FindByName(nameOrPath);

        public static GameObject? FindWithTag(string tag) => GameHost.Require().World.FindWithTag(tag);
        public static GameObject? FindGameObjectWithTag(string tag) => FindWithTag(tag);

        public static GameObject[] FindGameObjectsWithTag(string tag)
        {
            var list = new List<GameObject>();
            GameHost.Require().World.FindAllWithTag(tag, list);
            return list.ToArray();
        }

        /// <summary>Active objects carrying <paramref name="tag"/>, into a list the caller reuses (no garbage).</summary>
        public static void FindGameObjectsWithTag(string tag, List<GameObject> results)
        {
            // FindAllWithTag gets the list to fill, so clearing it here keeps matches from an
            // earlier call out.
            results.Clear();
            GameHost.Require().World.FindAllWithTag(tag, results);
        }
    }

    public enum SendMessageOptions { RequireReceiver, DontRequireReceiver }
}
