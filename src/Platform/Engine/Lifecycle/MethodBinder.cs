using System;
using System.Collections.Concurrent;
using System.Reflection;

namespace Engine.Lifecycle
{
    /// <summary>
    /// Typed delegates for methods called by name (delayed calls, messages, named sequences), made once
    /// per type and name. A returned value is dropped inside the typed call, so even a method returning a
    /// value type costs no boxing; only shapes a generic delegate cannot hold (ref returns or parameters,
    /// pointers, ref structs) fall back to reflection.
    /// </summary>
    internal static class MethodBinder
    {
        const BindingFlags Static = BindingFlags.NonPublic | BindingFlags.Static;
        static readonly ConcurrentDictionary<(Type, string), Action<MonoBehaviour>?> calls = new();
        static readonly ConcurrentDictionary<(Type, string), Func<MonoBehaviour, object?>?> results = new();

        /// <summary>The parameterless method by that name, its result dropped; null if there is none.</summary>
        public static Action<MonoBehaviour>? Call(Type type, string name) =>
            calls.GetOrAdd((type, name), static k =>
            {
                MethodInfo? m = MethodCache.Find(k.Item1, k.Item2, 0);
                if (m is null) return null;
                if (!Bindable(m)) return mb => m.Invoke(mb, null);
                MethodInfo make = m.ReturnType == typeof(void)
                    ? typeof(MethodBinder).GetMethod(nameof(Call0), Static)!.MakeGenericMethod(m.DeclaringType!)
                    : typeof(MethodBinder).GetMethod(nameof(Call0R), Static)!.MakeGenericMethod(m.DeclaringType!, m.ReturnType);
                return (Action<MonoBehaviour>)make.Invoke(null, new object[] { m })!;
            });

        /// <summary>The parameterless method by that name with its result (boxed if a value); null if there is none.</summary>
        public static Func<MonoBehaviour, object?>? Result(Type type, string name) =>
            results.GetOrAdd((type, name), static k =>
            {
                MethodInfo? m = MethodCache.Find(k.Item1, k.Item2, 0);
                if (m is null) return null;
                if (!Bindable(m) || m.ReturnType == typeof(void)) return mb => m.Invoke(mb, null);
                MethodInfo make = typeof(MethodBinder).GetMethod(nameof(Result0), Static)!.MakeGenericMethod(m.DeclaringType!, m.ReturnType);
                return (Func<MonoBehaviour, object?>)make.Invoke(null, new object[] { m })!;
            });

        /// <summary>Whether the method's parameters and result fit a generic delegate.</summary>
        public static bool Bindable(MethodInfo m)
        {
            if (m.DeclaringType is null || m.DeclaringType.ContainsGenericParameters) return false;
            if (m.ReturnType != typeof(void) && !Fits(m.ReturnType)) return false;
            foreach (ParameterInfo p in m.GetParameters()) if (!Fits(p.ParameterType)) return false;
            return true;
        }

        static bool Fits(Type t) => !(t.IsByRef || t.IsPointer || t.IsByRefLike || t.IsFunctionPointer);

        static Action<MonoBehaviour> Call0<T>(MethodInfo m) where T : class
        {
            var d = m.CreateDelegate<Action<T>>();
            return mb => d((T)(object)mb);
        }

        static Action<MonoBehaviour> Call0R<T, R>(MethodInfo m) where T : class
        {
            var d = m.CreateDelegate<Func<T, R>>();
            return mb => d((T)(object)mb);
        }

        static Func<MonoBehaviour, object?> Result0<T, R>(MethodInfo m) where T : class
        {
            var d = m.CreateDelegate<Func<T, R>>();
            return mb => d((T)(object)mb);
        }
    }
}
