/*
 * Drives objects and their components through waking, enabling, starting, per-frame callbacks and
 * destruction. New objects arrive in Register; those made during a construction wait unborn until
 * Birth marks whole trees active and then wakes them. Later changes of parent or of the active
 * switch go through Propagate, which wakes, enables or disables components down the tree, while
 * Enable and Disable keep the per-callback lists that Dispatch walks. First-time scripts are
 * queued for RunStarts, and Dispatch passes over them until that has run. Destroy merely queues;
 * ProcessDestruction empties the queue through DestroyNow. Exceptions from script callbacks are
 * logged here, so one failing script does not stop the rest.
 */
using System;
using System.Collections.Generic;

namespace Engine.Lifecycle
{
    /// <summary>
    /// Owns the objects of a host: activation, the lifecycle callbacks, per-frame dispatch, destruction
    /// and lookups. Objects made inside a builder (a scene or a template) stay "unborn" until the
    /// builder is done, so their Awake sees every field the builder set.
    /// </summary>
    internal sealed class World
    {
        /// <summary>
        /// One level of nested building: the objects made in it, and the scene they go to, where
        /// null means the scene active when each object is registered.
        /// </summary>
        sealed class ConstructionFrame
        {
            public readonly List<GameObject> objects = new();
            public Scene? scene;
        }

        readonly GameHost host;
        /// <summary>
        /// Indexed by callback kind, so the entry at k must be the list for kind k; Enable, Disable
        /// and Dispatch rely on that.
        /// </summary>
        readonly BehaviourList[] lists =
        {
            new(CallbackMask.Update), new(CallbackMask.LateUpdate), new(CallbackMask.FixedUpdate), new(CallbackMask.OnGUI),
        };
        readonly List<MonoBehaviour> pendingStarts = new(64);
        readonly List<EngineObject> pendingDestroy = new(256);
        /// <summary>
        /// The due time is in game-clock seconds. An object may be listed more than once; later
        /// entries are dropped when they fall due.
        /// </summary>
        readonly List<(EngineObject obj, double due)> delayedDestroy = new(256);
        readonly Stack<ConstructionFrame> construction = new();
        readonly TagIndex tags = new();
        /// <summary>
        /// Depth of Dispatch calls in progress, since a callback could dispatch again; lists are
        /// compacted when it is back at 0.
        /// </summary>
        int dispatching;

        public World(GameHost host) { this.host = host; }

        public int UpdateCount => lists[CallbackMask.Update].Count;

        // ----- registration and construction -----

        public void Register(GameObject go)
        {
            // Must come before the active flag is set, because the tag index sorts by this number.
            tags.Number(go);
            if (construction.Count > 0)
            {
                ConstructionFrame f = construction.Peek();
                f.objects.Add(go);
                go.born = false;
                go.scene = f.scene ?? host.Scenes.ActiveScene;
            }
            else
            {
                // With no construction open the object is live at once, and components added to it
                // wake through OnComponentAdded as they come.
                go.born = true;
                go.scene = host.Scenes.ActiveScene;
                SetActiveFlag(go, go.activeSelfFlag);
            }
            // An object starts as a root; OnParentChanged takes it off this list when it gets a
            // parent.
            go.scene.roots.Add(go);
        }

        /// <summary>Starts collecting new objects; they get no callbacks until <see cref="EndConstruction"/>.</summary>
        public void BeginConstruction(Scene? scene)
        {
            // A nested construction without a scene of its own takes the enclosing one's.
            var f = new ConstructionFrame { scene = scene ?? (construction.Count > 0 ? construction.Peek().scene : null) };
            construction.Push(f);
        }

        /// <summary>Ends a construction; the objects are born now, or with the enclosing construction.</summary>
        public List<GameObject> EndConstruction(bool birth)
        {
            ConstructionFrame f = construction.Pop();
            if (construction.Count > 0)
            {
                // The birth argument has no effect on a nested construction: its objects join the
                // outer list and share that one's fate.
                construction.Peek().objects.AddRange(f.objects);
                return f.objects;
            }
            // Without birth the objects stay unborn, and the returned list is what a caller can
            // hand to Birth later.
            if (birth) Birth(f.objects);
            return f.objects;
        }

        public bool Constructing => construction.Count > 0;

        public void Birth(List<GameObject> objects)
        {
            // Compares by identity, whatever equality the object type defines.
            var batch = new HashSet<GameObject>(objects, ReferenceEqualityComparer.Instance);
            // All flags are set before any marking, since MarkActive treats an unborn object as
            // inactive.
            foreach (GameObject go in objects) go.born = true;
            // A tree is active as a whole before any of its Awakes runs, so an Awake on a parent
            // finds the components of the children built with it.
            foreach (GameObject go in objects)
                if (IsBatchRoot(go, batch, out bool parentActive)) MarkActive(go, parentActive);
            // The root test is made afresh here, because an earlier Awake may have destroyed or
            // moved an object of the batch.
            foreach (GameObject go in objects)
                if (IsBatchRoot(go, batch, out _)) AwakeTree(go);
            // What is born switched off (waves, reserves) gets its physics made now, not when it is switched on.
            foreach (GameObject go in objects)
            {
                if (go.destroyed || go.activeInHierarchyFlag) continue;
                var comps = go.components;
                for (int i = 0; i < comps.Count; i++)
                    if (comps[i] is Collider c && !c.destroyed) host.Physics.Prepare(c);
            }
        }

        static bool IsBatchRoot(GameObject go, HashSet<GameObject> batch, out bool parentActive)
        {
            Transform? p = go.transform.parent;
            // No parent counts as an active parent. For a parent outside the batch its present
            // state decides, so a template built under a hidden object is born hidden.
            parentActive = p is null || p.gameObject.activeInHierarchyFlag;
            // Objects whose parent was born in the same batch are reached through it.
            return !go.destroyed && (p is null || !batch.Contains(p.gameObject));
        }

        /// <summary>
        /// Sets flags down the tree without running any callback; AwakeTree does that afterwards.
        /// </summary>
        void MarkActive(GameObject go, bool parentActive)
        {
            if (go.destroyed) return;
            SetActiveFlag(go, go.activeSelfFlag && parentActive && go.born);
            var kids = go.transform.children;
            // Hands down the result, not the object's own switch: under a switched-off parent, a
            // child whose own switch is on is still inactive.
            for (int i = 0; i < kids.Count; i++) MarkActive(kids[i].gameObject, go.activeInHierarchyFlag);
        }

        /// <summary>
        /// Wakes an object's own components first, then its children depth first, so a parent's
        /// Awake runs before those below it.
        /// </summary>
        void AwakeTree(GameObject go)
        {
            var comps = go.components;
            for (int i = 0; i < comps.Count; i++)
            {
                // An Awake may deactivate or destroy its own object.
                if (go.destroyed || !go.activeInHierarchyFlag) return;
                AwakeAndEnable(comps[i]);
            }
            var kids = go.transform.children;
            for (int i = 0; i < kids.Count; i++) AwakeTree(kids[i].gameObject);
        }

        public void OnComponentAdded(Component c)
        {
            GameObject go = c.gameObject;
            // On an unborn or inactive object nothing happens yet; the component wakes when Birth
            // or Propagate reaches it.
            if (go.born && go.activeInHierarchyFlag) AwakeAndEnable(c);
        }

        /// <summary>
        /// Expects the new parent to be set on the transform already; the old one is passed in
        /// because it can no longer be read there.
        /// </summary>
        public void OnParentChanged(GameObject go, Transform? oldParent)
        {
            Transform? p = go.transform.parent;
            Scene? oldScene = go.scene;
            // A scene's root list holds objects without a parent, so one that was a root leaves it
            // first, even if it is added back below.
            if (oldParent is null && oldScene is not null) oldScene.roots.Remove(go);
            if (p is null)
            {
                Scene s = oldScene ?? host.Scenes.ActiveScene;
                s.roots.Add(go);
                SetScene(go, s);
            }
            else if (p.gameObject.scene is not null && !ReferenceEquals(p.gameObject.scene, oldScene))
            {
                // The whole subtree follows its new parent into that scene, since tag searches
                // compare each object's own scene.
                SetScene(go, p.gameObject.scene);
            }
            // The new parent may be active where the old one was not, or the reverse. Unborn
            // objects are left for Birth to settle.
            if (go.born) Propagate(go, p is null || p.gameObject.activeInHierarchyFlag);
        }

        static void SetScene(GameObject go, Scene s)
        {
            go.scene = s;
            foreach (Transform c in go.transform.children) SetScene(c.gameObject, s);
        }

        // ----- activation -----

        public void RefreshActivation(GameObject go)
        {
            if (!go.born) return;
            Transform? p = go.transform.parent;
            Propagate(go, p is null || p.gameObject.activeInHierarchyFlag);
        }

        /// <summary>
        /// Brings an object and its descendants in line with its own switch and its parent's state,
        /// running the callbacks that the change calls for.
        /// </summary>
        void Propagate(GameObject go, bool parentActive)
        {
            if (go.destroyed) return;
            bool want = go.activeSelfFlag && parentActive && go.born;
            // If the state is unchanged, the children's is too, so the walk can stop here. The
            // exception is an active object with a component that never woke, which is taken
            // through the waking path.
            if (want == go.activeInHierarchyFlag && !(want && NeedsAwake(go))) return;
            var comps = go.components;
            var kids = go.transform.children;
            if (want)
            {
                // Set before the callbacks, so that they see the object as active and can switch
                // it off again, which the check in the loop notices.
                SetActiveFlag(go, true);
                for (int i = 0; i < comps.Count; i++)
                {
                    if (!go.activeInHierarchyFlag) return;
                    AwakeAndEnable(comps[i]);
                }
                for (int i = 0; i < kids.Count; i++) Propagate(kids[i].gameObject, go.activeInHierarchyFlag);
            }
            else
            {
                SetActiveFlag(go, false);
                for (int i = 0; i < comps.Count; i++)
                {
                    Component c = comps[i];
                    // Behaviours have an enabled state, so just the live ones are disabled; other
                    // components are told if they ever woke.
                    if (c is Behaviour b) { if (b.live) Disable(b); }
                    else if (c.awoken) c.OnBecameInactive();
                }
                // Placed after the components are disabled, so an OnDisable runs before the
                // object's coroutines are stopped.
                host.Coroutines.StopAllOn(go);
                for (int i = 0; i < kids.Count; i++) Propagate(kids[i].gameObject, false);
            }
        }

        /// <summary>
        /// Change the flag through here: writing it directly would leave the tag index listing a
        /// hidden object or missing a visible one.
        /// </summary>
        void SetActiveFlag(GameObject go, bool active)
        {
            go.activeInHierarchyFlag = active;
            tags.Refresh(go);
        }

        /// <summary>The object's tag changed: its place in the tag index follows.</summary>
        public void OnTagChanged(GameObject go) => tags.Refresh(go);

        static bool NeedsAwake(GameObject go)
        {
            foreach (Component c in go.components) if (!c.awoken) return true;
            return false;
        }

        /// <summary>
        /// Wakes a component the first time and enables it if it should be live. On later
        /// activations the Awake part is skipped.
        /// </summary>
        void AwakeAndEnable(Component c)
        {
            if (c.destroyed) return;
            if (!c.awoken)
            {
                // Set before Awake runs, so an Awake that switches its object off and on does not
                // run a second time.
                c.awoken = true;
                c.OnAttachedAwake();
                if (c is MonoBehaviour mb)
                {
                    try { mb.CallAwake(); }
                    catch (Exception e) { Debug.LogException(e); }
                }
                // Components that are not behaviours have no enabled state, so an active object is
                // enough to make them active.
                if (c is not Behaviour && c.gameObject.activeInHierarchyFlag) c.OnBecameActive();
            }
            else if (c is not Behaviour) c.OnBecameActive();
            // Everything is tested again because Awake may have disabled, destroyed or already
            // enabled this component, or switched off its object.
            if (c is Behaviour b && b.enabled && !b.live && !b.destroyed && c.gameObject.activeInHierarchyFlag) Enable(b);
        }

        public void RefreshBehaviour(Behaviour b)
        {
            GameObject go = b.gameObject;
            // A change of the enabled state on a sleeping object needs no work now; AwakeAndEnable
            // reads it when the object wakes.
            if (!go.born || !go.activeInHierarchyFlag || !b.awoken) return;
            if (b.enabled && !b.live) Enable(b);
            else if (!b.enabled && b.live) Disable(b);
        }

        void Enable(Behaviour b)
        {
            // Set before OnEnable, so an OnEnable that turns its own script off is seen as a
            // change and goes through Disable.
            b.live = true;
            if (b is MonoBehaviour mb)
            {
                // Joining the lists before OnEnable lets a Disable made inside it take the script
                // out again.
                for (int k = 0; k < CallbackMask.Count; k++)
                    if (mb.callbacks.Has(k)) lists[k].Add(mb);
                try { mb.CallOnEnable(); }
                catch (Exception e) { Debug.LogException(e); }
                // The started flag is not cleared on disabling, so switching a script off and on
                // does not run Start twice.
                if (!mb.started && !mb.startQueued && mb.live)
                {
                    mb.startQueued = true;
                    pendingStarts.Add(mb);
                }
            }
            // Skipped if OnEnable turned the script off, since Disable has then already reported
            // it inactive.
            if (b.live) b.OnBecameActive();
        }

        void Disable(Behaviour b)
        {
            // Cleared first, so a nested request to disable finds nothing left to do.
            b.live = false;
            if (b is MonoBehaviour mb)
            {
                for (int k = 0; k < CallbackMask.Count; k++) lists[k].Remove(mb);
                try { mb.CallOnDisable(); }
                catch (Exception e) { Debug.LogException(e); }
            }
            b.OnBecameInactive();
        }

        // ----- per-frame dispatch -----

        public void RunStarts()
        {
            // Count is read on each turn, so scripts enabled by a Start get their own Start in
            // this same pass.
            for (int i = 0; i < pendingStarts.Count; i++)
            {
                MonoBehaviour mb = pendingStarts[i];
                // Cleared even when the script is passed over: one disabled before its Start can
                // then be queued again when it is next enabled.
                mb.startQueued = false;
                if (mb.destroyed || !mb.live || mb.started) continue;
                // Set before the call, so a Start that throws is not retried and the script still
                // gets its frame callbacks.
                mb.started = true;
                try { mb.CallStart(); }
                catch (Exception e) { Debug.LogException(e); }
            }
            pendingStarts.Clear();
        }

        public void Dispatch(int kind)
        {
            BehaviourList list = lists[kind];
            dispatching++;
            // The count is fixed for the pass, so entries added past it by a callback wait for the
            // next one.
            int n = list.Count;
            for (int i = 0; i < n; i++)
            {
                MonoBehaviour? b = list[i];
                // Skips emptied places and scripts still waiting for Start, so no Update comes
                // before it.
                if (b is null || !b.started) continue;
                try
                {
                    switch (kind)
                    {
                        case CallbackMask.Update: b.CallUpdate(); break;
                        case CallbackMask.LateUpdate: b.CallLateUpdate(); break;
                        case CallbackMask.FixedUpdate: b.CallFixedUpdate(); break;
                        case CallbackMask.OnGUI: b.CallOnGUI(); break;
                    }
                }
                catch (Exception e) { Debug.LogException(e); }
            }
            dispatching--;
            if (dispatching == 0) list.Compact();
        }

        // ----- destruction -----

        public void Destroy(EngineObject obj, float delay)
        {
            if (delay > 0f)
            {
                // At clock time 10 a delay of 2.5 gives a due time of 12.5; the object goes at the
                // first end-of-frame pass that reaches it.
                delayedDestroy.Add((obj, host.Clock.timeAsDouble + delay));
                return;
            }
            // A second request in the same frame is dropped, so the queue holds an object once.
            if (obj.destroyQueued) return;
            obj.destroyQueued = true;
            pendingDestroy.Add(obj);
        }

        /// <summary>End of frame: everything queued for destruction goes now.</summary>
        public void ProcessDestruction()
        {
            if (delayedDestroy.Count > 0)
            {
                double now = host.Clock.timeAsDouble;
                // Runs backwards because RemoveAt shifts the later entries, which have been
                // visited already.
                for (int i = delayedDestroy.Count - 1; i >= 0; i--)
                {
                    if (delayedDestroy[i].due > now) continue;
                    EngineObject o = delayedDestroy[i].obj;
                    delayedDestroy.RemoveAt(i);
                    // The object may have gone, or been queued, by another request while this one
                    // was waiting.
                    if (!o.destroyed && !o.destroyQueued) { o.destroyQueued = true; pendingDestroy.Add(o); }
                }
            }
            // Count is read on each turn, so what an OnDestroy queues here is destroyed in this
            // same pass.
            for (int i = 0; i < pendingDestroy.Count; i++) DestroyNow(pendingDestroy[i]);
            pendingDestroy.Clear();
        }

        public void DestroyNow(EngineObject obj)
        {
            if (obj.destroyed) return;
            switch (obj)
            {
                case GameObject go:
                    DestroyObject(go);
                    break;
                case Transform t:
                    Debug.LogError($"Destroying the Transform of '{t.name}' is not allowed; destroy the object instead.");
                    // Taking the mark off lets a later request reach this error again instead of
                    // being dropped as a duplicate.
                    obj.destroyQueued = false;
                    break;
                case Component c:
                    DestroyComponent(c);
                    // The listener count goes down just when the component was really on the list,
                    // so it cannot be taken off twice.
                    if (c.gameObject.components.Remove(c) && c is MonoBehaviour && CallbackMask.For(c.GetType()).Triggers)
                        c.gameObject.triggerListeners--;
                    break;
                default:
                    obj.destroyed = true;
                    break;
            }
        }

        /// <summary>True while objects are being switched off because they are destroyed, not merely hidden.</summary>
        internal bool TearingDown => tearingDown > 0;
        /// <summary>
        /// A count rather than a flag, because an OnDisable may destroy another object at once, and
        /// the inner teardown must not end the outer one.
        /// </summary>
        int tearingDown;

        void DestroyObject(GameObject go)
        {
            if (go.activeInHierarchyFlag)
            {
                // The whole tree is switched off first, so every OnDisable in it comes before the
                // first OnDestroy.
                tearingDown++;
                try { Propagate(go, false); }
                finally { tearingDown--; }
            }
            DestroyTree(go);
            Transform? p = go.transform.parent;
            // Unlinked last, so callbacks can still follow the parent. Descendants stay linked to
            // each other inside the dead tree.
            if (p is not null) p.children.Remove(go.transform);
            else go.scene?.roots.Remove(go);
        }

        /// <summary>
        /// Children go before their parent, and components last to first, the reverse of the order
        /// in which they wake.
        /// </summary>
        void DestroyTree(GameObject go)
        {
            var kids = go.transform.children;
            for (int i = kids.Count - 1; i >= 0; i--) DestroyTree(kids[i].gameObject);
            var comps = go.components;
            for (int i = comps.Count - 1; i >= 0; i--) DestroyComponent(comps[i]);
            go.destroyed = true;
        }

        void DestroyComponent(Component c)
        {
            if (c.destroyed) return;
            // Covers a component destroyed by itself on an active object; in an object's teardown
            // it has normally been disabled already.
            if (c is Behaviour b && b.live) Disable(b);
            if (c is MonoBehaviour mb)
            {
                host.Coroutines.StopAll(mb);
                // A script that never woke gets no OnDestroy, which keeps the two callbacks
                // paired.
                if (c.awoken)
                {
                    try { mb.CallOnDestroy(); }
                    catch (Exception e) { Debug.LogException(e); }
                }
            }
            c.OnRemoved();
            // Set after the callbacks, so OnDestroy and OnRemoved still see the component as not
            // destroyed.
            c.destroyed = true;
        }

        /// <summary>Removes a whole scene's objects at once (scene change or host shutdown).</summary>
        public void DestroyScene(Scene s)
        {
            for (int i = s.roots.Count - 1; i >= 0; i--)
            {
                // A callback may remove further roots: with i at 4 and 3 roots left, the loop
                // steps down to index 2 before it goes on.
                if (i >= s.roots.Count) continue;
                DestroyNow(s.roots[i]);
            }
            s.roots.Clear();
        }

        public void CallApplicationQuit()
        {
            // Roots are copied for each scene, so a callback may add or remove some. Inactive
            // scripts are included, but not those that never woke.
            foreach (Scene s in host.Scenes.Loaded)
                foreach (GameObject root in s.roots.ToArray())
                    foreach (MonoBehaviour mb in root.GetComponentsInChildren<MonoBehaviour>(true))
                    {
                        if (!mb.awoken) continue;
                        try { mb.CallOnApplicationQuit(); }
                        catch (Exception e) { Debug.LogException(e); }
                    }
        }

        // ----- lookups -----

        public GameObject? FindByName(string nameOrPath)
        {
            // A slash makes the search start at the roots: "Ship/Gun/Tip" needs a root "Ship" and
            // looks up "Gun/Tip" below it, and "/Ship" matches roots alone. Without one, any depth
            // matches.
            int slash = nameOrPath.IndexOf('/');
            foreach (Scene s in host.Scenes.Loaded)
            {
                foreach (GameObject root in s.roots)
                {
                    if (!root.activeInHierarchy) continue;
                    if (slash >= 0)
                    {
                        string first = nameOrPath.TrimStart('/');
                        int cut = first.IndexOf('/');
                        if (cut < 0 ? root.name != first : root.name != first[..cut]) continue;
                        if (cut < 0) return root;
                        Transform? t = root.transform.Find(first[(cut + 1)..]);
                        if (t is not null && t.gameObject.activeInHierarchy) return t.gameObject;
                        continue;
                    }
                    GameObject? hit = FindDeep(root, nameOrPath);
                    if (hit is not null) return hit;
                }
            }
            return null;
        }

        /// <summary>
        /// Tests an object before its children, depth first. An inactive object hides its whole
        /// subtree from the search.
        /// </summary>
        static GameObject? FindDeep(GameObject go, string name)
        {
            if (!go.activeInHierarchy) return null;
            if (go.name == name) return go;
            foreach (Transform c in go.transform.children)
            {
                GameObject? hit = FindDeep(c.gameObject, name);
                if (hit is not null) return hit;
            }
            return null;
        }

        public GameObject? FindWithTag(string tag)
        {
            if (tag != Tags.Untagged) return tags.First(tag, host.Scenes.Loaded);
            // Untagged objects are most of a scene and are not indexed; they are walked for.
            foreach (Scene s in host.Scenes.Loaded)
                foreach (GameObject root in s.roots)
                {
                    GameObject? hit = FirstTagged(root, tag);
                    if (hit is not null) return hit;
                }
            return null;
        }

        /// <summary>
        /// The same walk as FindDeep, comparing tags: parents before children, nothing below an
        /// inactive object.
        /// </summary>
        static GameObject? FirstTagged(GameObject go, string tag)
        {
            if (!go.activeInHierarchy) return null;
            if (go.CompareTag(tag)) return go;
            foreach (Transform c in go.transform.children)
            {
                GameObject? hit = FirstTagged(c.gameObject, tag);
                if (hit is not null) return hit;
            }
            return null;
        }

        /// <summary>Active objects with the tag, scene by scene, each scene's in the order they were made.</summary>
        public void FindAllWithTag(string tag, List<GameObject> into)
        {
            if (tag != Tags.Untagged)
            {
                // Matches are appended; the caller's list is not cleared first.
                tags.All(tag, host.Scenes.Loaded, into);
                return;
            }
            foreach (Scene s in host.Scenes.Loaded)
                foreach (GameObject root in s.roots) CollectTagged(root, tag, into);
        }

        static void CollectTagged(GameObject go, string tag, List<GameObject> into)
        {
            if (!go.activeInHierarchy) return;
            if (go.CompareTag(tag)) into.Add(go);
            foreach (Transform c in go.transform.children) CollectTagged(c.gameObject, tag, into);
        }

        public T? FindFirst<T>(bool includeInactive) where T : class
        {
            foreach (Scene s in host.Scenes.Loaded)
                foreach (GameObject root in s.roots)
                {
                    // Roots still under construction are passed over, so a search made by a
                    // builder does not return half-built objects.
                    if (!root.born) continue;
                    T? hit = root.transform.FindInChildren<T>(includeInactive);
                    if (hit != null) return hit;
                }
            return null;
        }

        public void FindAll<T>(List<T> into, bool includeInactive) where T : class
        {
            foreach (Scene s in host.Scenes.Loaded)
                foreach (GameObject root in s.roots)
                    if (root.born) root.transform.CollectInChildren(into, includeInactive);
        }

        /// <summary>
        /// Drops all bookkeeping without running OnDisable or OnDestroy, and leaves the scenes'
        /// root lists alone; objects that need those callbacks must go through DestroyScene before
        /// this.
        /// </summary>
        public void Clear()
        {
            foreach (BehaviourList l in lists) l.Clear();
            pendingStarts.Clear();
            pendingDestroy.Clear();
            delayedDestroy.Clear();
            construction.Clear();
            tags.Clear();
        }
    }
}
