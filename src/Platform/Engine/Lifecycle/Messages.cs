/*
 * Calls a named method on the scripts of one object (Send) or of an object and its descendants
 * (Broadcast). Both go through Deliver, which asks a cache shared by all callers for a delegate
 * keyed by runtime type and method name. On a miss, Bind finds the method through MethodCache and
 * wraps it in a typed delegate, or in a reflection call when its shape does not fit one. An
 * argument of another type than the parameter is converted by Coerce. The two entry points differ
 * from Deliver in that they also log an error when no receiver was found and the caller required
 * one.
 */
using System;
using System.Collections.Concurrent;
using System.Collections.Generic;
using System.Reflection;

namespace Engine.Lifecycle
{
    /// <summary>
    /// SendMessage: calls a method by name on every script of an object. The method is bound once per
    /// type and name into a typed delegate (whatever it returns), so a message sent on every hit costs no
    /// reflection and no garbage beyond the caller's own boxing of the argument.
    /// </summary>
    internal static class Messages
    {
        /// <summary>
        /// A null entry records that the type has no such method, so the failed search is not
        /// repeated.
        /// </summary>
        static readonly ConcurrentDictionary<(Type, string), Action<MonoBehaviour, object?>?> invokers = new();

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
            // The non-short-circuiting |= matters: with || the walk would stop calling children
            // after the first receiver.
            for (int i = 0; i < t.childCount; i++) any |= BroadcastInner(t.GetChild(i), methodName, value);
            return any;
        }

        static bool Deliver(GameObject go, string methodName, object? value)
        {
            bool delivered = false;
            List<Component> comps = go.components;
            // Scripts added by a receiver wait for the next message.
            int n = comps.Count;
            // Count is read again on each turn because a receiver may remove components, which
            // would leave n past the end.
            for (int i = 0; i < n && i < comps.Count; i++)
            {
                if (comps[i] is not MonoBehaviour mb || mb.destroyed) continue;
                Action<MonoBehaviour, object?>? call = invokers.GetOrAdd((mb.GetType(), methodName), static k => Bind(k.Item1, k.Item2));
                if (call is null) continue;
                // Set before the call, so a receiver that throws still counts as a receiver.
                delivered = true;
                try { call(mb, value); }
                catch (TargetInvocationException e) { Debug.LogException(e.InnerException ?? e); }
                catch (Exception e) { Debug.LogException(e); }
            }
            return delivered;
        }

        static Action<MonoBehaviour, object?>? Bind(Type type, string name)
        {
            // Up to one parameter is accepted and the longer form wins: a class declaring both
            // Hit() and Hit(int) gets Hit(int).
            MethodInfo? m = MethodCache.Find(type, name, 1);
            if (m is null) return null;
            ParameterInfo[] ps = m.GetParameters();
            if (ps.Length == 0)
            {
                // Not null here: the search above found no one-parameter form on the way to this
                // method, so a search for zero parameters ends at the same one.
                Action<MonoBehaviour> call = MethodBinder.Call(type, name)!;
                return (mb, _) => call(mb);
            }
            if (!MethodBinder.Bindable(m)) return Slow(m, ps);
            MethodInfo make = m.ReturnType == typeof(void)
                ? typeof(Messages).GetMethod(nameof(Bind1), BindingFlags.NonPublic | BindingFlags.Static)!.MakeGenericMethod(m.DeclaringType!, ps[0].ParameterType)
                : typeof(Messages).GetMethod(nameof(Bind1R), BindingFlags.NonPublic | BindingFlags.Static)!.MakeGenericMethod(m.DeclaringType!, ps[0].ParameterType, m.ReturnType);
            return (Action<MonoBehaviour, object?>)make.Invoke(null, new object[] { m })!;
        }

        static Action<MonoBehaviour, object?> Bind1<T, P>(MethodInfo m) where T : class
        {
            // An open delegate takes the target as its first argument, so one serves all instances
            // of the type.
            var d = m.CreateDelegate<Action<T, P>>();
            // A null never matches "is P", so it goes to Coerce too. An int 5 sent to a float
            // parameter arrives there and becomes 5f.
            return (mb, v) => d((T)(object)mb, v is P p ? p : (P)Coerce(v, typeof(P))!);
        }

        // The result is dropped here, typed, so a value returned costs no boxing.
        static Action<MonoBehaviour, object?> Bind1R<T, P, R>(MethodInfo m) where T : class
        {
            var d = m.CreateDelegate<Func<T, P, R>>();
            return (mb, v) => d((T)(object)mb, v is P p ? p : (P)Coerce(v, typeof(P))!);
        }

        // By-ref parameters, pointers and ref structs go through reflection.
        static Action<MonoBehaviour, object?> Slow(MethodInfo m, ParameterInfo[] ps) =>
            (mb, v) => m.Invoke(mb, ps.Length == 0 ? null : new[] { Coerce(v, ps[0].ParameterType) });

        static object? Coerce(object? value, Type t)
        {
            if (value is null) return t.IsValueType ? Activator.CreateInstance(t) : null;
            if (t.IsInstanceOfType(value)) return value;
            // The invariant culture makes "1.5" convert alike on all machines. A failed conversion
            // does not throw: "abc" for an int parameter yields 0, and for a reference type null.
            try { return Convert.ChangeType(value, t, System.Globalization.CultureInfo.InvariantCulture); }
            catch (Exception) { return t.IsValueType ? Activator.CreateInstance(t) : null; }
        }
    }
}
