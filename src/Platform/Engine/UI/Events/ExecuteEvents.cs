using System;

namespace Engine.UI.Events
{
    /// <summary>Finds and calls event handlers on objects; handlers on disabled behaviours are skipped.</summary>
    public static class ExecuteEvents
    {
        /// <summary>Calls every live handler of type T on the object; true if there was one.</summary>
        public static bool Execute<T, TArg>(GameObject? target, TArg arg, Action<T, TArg> call) where T : class
        {
            if (target == null || !target!.activeInHierarchy) return false;
            var comps = target.components;
            bool any = false;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not T h || !Live(comps[i])) continue;
                any = true;
                try { call(h, arg); }
                catch (Exception e) { Debug.LogException(e); }
                // A handler may have destroyed or disabled its own object.
                if (target.destroyed || !target.activeInHierarchy) break;
            }
            return any;
        }

        /// <summary>The object itself or its nearest ancestor with a live handler of type T.</summary>
        public static GameObject? GetEventHandler<T>(GameObject? start) where T : class
        {
            for (Transform? t = start == null ? null : start!.transform; t is not null; t = t.parent)
                if (CanHandle<T>(t.gameObject)) return t.gameObject;
            return null;
        }

        public static bool CanHandle<T>(GameObject go) where T : class
        {
            var comps = go.components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is T && Live(comps[i])) return true;
            return false;
        }

        /// <summary>Runs the handler found from <paramref name="start"/> upwards; returns the object that handled it.</summary>
        public static GameObject? ExecuteHierarchy<T, TArg>(GameObject? start, TArg arg, Action<T, TArg> call) where T : class
        {
            GameObject? h = GetEventHandler<T>(start);
            if (h == null) return null;
            Execute(h, arg, call);
            return h;
        }

        static bool Live(Component c) => !c.destroyed && (c is not Behaviour b || b.isActiveAndEnabled);
    }
}
