/*
 * Ties a component to its owning GameObject and forwards name, tag, lookups and messages there, so
 * a call on a component acts on the whole object. GameObject calls AttachTo before it lists the
 * component and tells the world; until then the forwarding members throw. The internal virtual
 * hooks do nothing here and exist for subclasses to override.
 */
using System;
using System.Collections.Generic;

namespace Engine.Objects
{
    /// <summary>Something attached to a GameObject.</summary>
    public abstract class Component : EngineObject
    {
        /// <summary>
        /// Null until AttachTo. Nothing in this class clears it, so a destroyed component can still
        /// name its owner.
        /// </summary>
        GameObject? owner;
        /// <summary>
        /// Behaviour.isActiveAndEnabled stays false until this is set.
        /// </summary>
        internal bool awoken;

        internal void AttachTo(GameObject go) => owner = go;

        /// <summary>
        /// The ?? tests only the reference and bypasses the overloaded ==, so a destroyed owner is
        /// returned rather than reported as missing.
        /// </summary>
        public GameObject gameObject => owner ?? throw new InvalidOperationException("Component is not attached to an object.");
        public Transform transform => gameObject.transform;
        /// <summary>
        /// The name belongs to the object: renaming through one component changes what its siblings
        /// report too.
        /// </summary>
        public override string name { get => gameObject.name; set => gameObject.name = value; }
        public string tag { get => gameObject.tag; set => gameObject.tag = value; }

        public bool CompareTag(string t) => gameObject.CompareTag(t);

        /// <summary>
        /// Searches the owner's whole list, so the result can be this component itself.
        /// </summary>
        public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
        public Component? GetComponent(Type t) => gameObject.GetComponent(t);
        public bool TryGetComponent<T>(out T component) where T : class => gameObject.TryGetComponent(out component);
        public T[] GetComponents<T>() where T : class => gameObject.GetComponents<T>();
        public void GetComponents<T>(List<T> results) where T : class => gameObject.GetComponents(results);
        public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
        public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);
        public void GetComponentsInChildren<T>(bool includeInactive, List<T> results) where T : class => gameObject.GetComponentsInChildren(includeInactive, results);
        /// <summary>
        /// Passes false for includeInactive, so inactive objects are left out unless the overload
        /// above is used.
        /// </summary>
        public void GetComponentsInChildren<T>(List<T> results) where T : class => gameObject.GetComponentsInChildren(false, results);
        public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInParent<T>(includeInactive);
        public T[] GetComponentsInParent<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInParent<T>(includeInactive);

        public void SendMessage(string methodName, object? value = null, SendMessageOptions options = SendMessageOptions.RequireReceiver) =>
            gameObject.SendMessage(methodName, value, options);
        public void SendMessage(string methodName, SendMessageOptions options) => gameObject.SendMessage(methodName, options);
        public void BroadcastMessage(string methodName, object? value = null, SendMessageOptions options = SendMessageOptions.RequireReceiver) =>
            gameObject.BroadcastMessage(methodName, value, options);

        /// <summary>Engine-side hooks, called by the world; game code uses the MonoBehaviour callbacks.</summary>
        internal virtual void OnAttachedAwake() { }
        internal virtual void OnBecameActive() { }
        internal virtual void OnBecameInactive() { }
        internal virtual void OnRemoved() { }
    }
}
