using System;
using System.Collections.Concurrent;
using System.Reflection;

namespace Engine.Lifecycle
{
    /// <summary>Method lookup by name, cached per type, for delayed calls, messages and named sequences.</summary>
    internal static class MethodCache
    {
        const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        static readonly ConcurrentDictionary<(Type, string, int), MethodInfo?> cache = new();

        /// <summary>A method with the given name and at most <paramref name="maxParams"/> parameters, or null.</summary>
        public static MethodInfo? Find(Type type, string name, int maxParams) =>
            cache.GetOrAdd((type, name, maxParams), static k =>
            {
                for (Type? t = k.Item1; t is not null; t = t.BaseType)
                {
                    MethodInfo? best = null;
                    foreach (MethodInfo m in t.GetMethods(Flags | BindingFlags.DeclaredOnly))
                    {
                        if (m.Name != k.Item2 || m.IsGenericMethodDefinition) continue;
                        int n = m.GetParameters().Length;
                        if (n > k.Item3) continue;
                        if (best is null || n > best.GetParameters().Length) best = m;
                    }
                    if (best is not null) return best;
                }
                return null;
            });
    }
}
