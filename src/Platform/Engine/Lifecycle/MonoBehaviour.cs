using System;
using System.Collections;
using System.Collections.Generic;

namespace Engine.Lifecycle
{
    /// <summary>
    /// Base of scripted components. Override the callbacks you need; the world only dispatches the
    /// per-frame ones a class actually overrides.
    /// </summary>
    public abstract class MonoBehaviour : Behaviour
    {
        /// <summary>
        /// Set by World.RunStarts just before Start is called, so a Start that throws is not run
        /// again. World.Dispatch skips the script until this is true.
        /// </summary>
        internal bool started;
        /// <summary>
        /// True while the script waits in World's pendingStarts, so that switching it off and on
        /// again before its Start does not queue it twice.
        /// </summary>
        internal bool startQueued;
        internal readonly int[] slot = { -1, -1, -1, -1 };
        internal CallbackMask callbacks;
        /// <summary>
        /// Kept per instance because each delegate is bound to this script; stays null until the
        /// first InvokeTarget call.
        /// </summary>
        Dictionary<string, Action>? invokeTargets;

        /// <summary>
        /// GetType gives the most derived class even inside this base constructor, so the mask
        /// describes the concrete script.
        /// </summary>
        protected MonoBehaviour() { callbacks = CallbackMask.For(GetType()); }

        protected virtual void Awake() { }
        protected virtual void OnEnable() { }
        protected virtual void Start() { }
        protected virtual void Update() { }
        protected virtual void LateUpdate() { }
        protected virtual void FixedUpdate() { }
        protected virtual void OnGUI() { }
        protected virtual void OnDisable() { }
        /// <summary>
        /// Called only if the script was awoken; a live script gets OnDisable first.
        /// </summary>
        protected virtual void OnDestroy() { }
        protected virtual void OnApplicationQuit() { }

        // Physics callbacks; the physics world calls them after each step.
        protected virtual void OnTriggerEnter(Collider other) { }
        protected virtual void OnTriggerStay(Collider other) { }
        protected virtual void OnTriggerExit(Collider other) { }
        protected virtual void OnCollisionEnter(Collision collision) { }

        // The world calls through these so that every override, in any assembly, is plain `protected override`.
        internal void CallAwake() => Awake();
        internal void CallOnEnable() => OnEnable();
        internal void CallStart() => Start();
        internal void CallUpdate() => Update();
        internal void CallLateUpdate() => LateUpdate();
        internal void CallFixedUpdate() => FixedUpdate();
        internal void CallOnGUI() => OnGUI();
        internal void CallOnDisable() => OnDisable();
        internal void CallOnDestroy() => OnDestroy();
        internal void CallOnApplicationQuit() => OnApplicationQuit();
        internal void CallTriggerEnter(Collider c) => OnTriggerEnter(c);
        internal void CallTriggerStay(Collider c) => OnTriggerStay(c);
        internal void CallTriggerExit(Collider c) => OnTriggerExit(c);
        internal void CallCollisionEnter(Collision c) => OnCollisionEnter(c);

        public bool useGUILayout { get; set; } = true;

        // ----- timed sequences -----

        public Coroutine StartCoroutine(IEnumerator routine)
        {
            if (routine is null) throw new ArgumentNullException(nameof(routine));
            return GameHost.Require().Coroutines.Start(this, routine);
        }

        /// <summary>Starts the named method (no arguments, returning IEnumerator) as a sequence.</summary>
        public Coroutine? StartCoroutine(string methodName)
        {
            var m = MethodCache.Find(GetType(), methodName, 0);
            // The declared return type decides: a method returning IEnumerator<int> passes, one
            // declared as object does not, even if it hands back an iterator.
            if (m is null || !typeof(IEnumerator).IsAssignableFrom(m.ReturnType))
            {
                Debug.LogError($"Coroutine '{methodName}' couldn't be started: no such method on {GetType().Name}.");
                return null;
            }
            // Result cannot be null here, as the same lookup has just succeeded. If the method
            // itself returns null, the other overload throws.
            var c = StartCoroutine((IEnumerator)MethodBinder.Result(GetType(), methodName)!(this)!);
            c.methodName = methodName;
            return c;
        }

        public void StopCoroutine(Coroutine? routine)
        {
            if (routine is not null) GameHost.Require().Coroutines.Stop(routine);
        }

        public void StopCoroutine(IEnumerator routine) => GameHost.Require().Coroutines.Stop(this, routine);
        public void StopCoroutine(string methodName) => GameHost.Require().Coroutines.Stop(this, methodName);
        public void StopAllCoroutines() => GameHost.Require().Coroutines.StopAll(this);

        // ----- delayed calls by name (game time) -----

        public void Invoke(string methodName, float time) => GameHost.Require().Invokes.Schedule(this, methodName, time, -1f);

        public void InvokeRepeating(string methodName, float time, float repeatRate)
        {
            // Invoke passes -1 as the rate of a single call, so only a rate above zero can stand
            // for a repeating one.
            if (repeatRate <= 0f) throw new ArgumentException("InvokeRepeating needs a positive repeat rate.", nameof(repeatRate));
            GameHost.Require().Invokes.Schedule(this, methodName, time, repeatRate);
        }

        /// <summary>
        /// A null name stands for every delayed call of this script, here and in IsInvoking.
        /// </summary>
        public void CancelInvoke() => GameHost.Require().Invokes.Cancel(this, null);
        public void CancelInvoke(string methodName) => GameHost.Require().Invokes.Cancel(this, methodName);
        public bool IsInvoking() => GameHost.Require().Invokes.IsInvoking(this, null);
        public bool IsInvoking(string methodName) => GameHost.Require().Invokes.IsInvoking(this, methodName);

        /// <summary>The bound delegate for a parameterless method, made once per name.</summary>
        internal Action? InvokeTarget(string methodName)
        {
            invokeTargets ??= new Dictionary<string, Action>();
            if (invokeTargets.TryGetValue(methodName, out Action? a)) return a;
            var m = MethodCache.Find(GetType(), methodName, 0);
            if (m is null) return null;
            if (m.ReturnType == typeof(void) && MethodBinder.Bindable(m)) a = (Action)Delegate.CreateDelegate(typeof(Action), this, m);
            // Whatever the method returns is dropped inside a typed call, not boxed by reflection.
            else a = Bind(MethodBinder.Call(GetType(), methodName)!, this);
            invokeTargets[methodName] = a;
            return a;
        }

        // Apart, so the pair the call captures is made on a miss only: captured here in the method above,
        // an optimised build makes it on every lookup, the cached ones included.
        static Action Bind(Action<MonoBehaviour> call, MonoBehaviour target) => () => call(target);

        public static void print(object message) => Debug.Log(message);
    }
}
