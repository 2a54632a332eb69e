using System;
using System.Reflection;

namespace Engine
{
    /// <summary>SendMessage: calls a method by name on every script of an object.</summary>
    internal static class Messages
    {
        public static void Send(GameObject go, string methodName, object? value, SendMessageOptions options)
        {
            if (!Deliver(go, methodName, value) && options == SendMessageOptions.RequireReceiver)
                Debug.LogError($"SendMessage {methodName} has no receiver on '{go.name}'.");
        }

        public static void Broadcast(GameObject go, string methodName, object? value, SendMessageOptions options)
        {
            bool any = BroadcastInner(go.transform, methodName, value);
            if (!any && options == SendMessageOptions.RequireReceiver)
                Debug.LogError($"BroadcastMessage {methodName} has no receiver below '{go.name}'.");
        }

        static bool BroadcastInner(Transform t, string methodName, object? value)
        {
            bool any = t.gameObject.activeInHierarchy && Deliver(t.gameObject, methodName, value);
            for (int i = 0; i < t.childCount; i++) any |= BroadcastInner(t.GetChild(i), methodName, value);
            return any;
        }

        static bool Deliver(GameObject go, string methodName, object? value)
        {
            bool delivered = false;
            var comps = go.components.ToArray();
            foreach (Component c in comps)
            {
                if (c is not MonoBehaviour mb || c.destroyed) continue;
                MethodInfo? m = MethodCache.Find(c.GetType(), methodName, 1);
                if (m is null) continue;
                delivered = true;
                ParameterInfo[] ps = m.GetParameters();
                object?[]? args = ps.Length == 0 ? null : new[] { Coerce(value, ps[0].ParameterType) };
                try { m.Invoke(mb, args); }
                catch (TargetInvocationException e) { Debug.LogException(e.InnerException ?? e); }
            }
            return delivered;
        }

        static object? Coerce(object? value, Type t)
        {
            if (value is null) return t.IsValueType ? Activator.CreateInstance(t) : null;
            if (t.IsInstanceOfType(value)) return value;
            try { return Convert.ChangeType(value, t, System.Globalization.CultureInfo.InvariantCulture); }
            catch (Exception) { return t.IsValueType ? Activator.CreateInstance(t) : null; }
        }
    }
}
