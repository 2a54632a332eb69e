using System;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Threading;

namespace Engine.Services
{
    /// <summary>
    /// Compiles the code of the given assemblies on a low-priority background thread while the start-up
    /// screens wait, so the first level of a run does not pay for compiling everything it touches.
    /// </summary>
    public static class CodeWarmUp
    {
        public static Thread Start(params Assembly[] assemblies)
        {
            var t = new Thread(() => Run(assemblies)) { IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = "code warm-up" };
            t.Start();
            return t;
        }

        static void Run(Assembly[] assemblies)
        {
            foreach (Assembly a in assemblies)
            {
                Type?[] types;
                try { types = a.GetTypes(); }
                catch (ReflectionTypeLoadException e) { types = e.Types; }
                foreach (Type? t in types)
                {
                    if (t is null || t.ContainsGenericParameters) continue;
                    const BindingFlags all = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;
                    foreach (MethodInfo m in t.GetMethods(all)) Prepare(m);
                    foreach (ConstructorInfo c in t.GetConstructors(all)) Prepare(c);
                }
            }
        }

        static void Prepare(MethodBase m)
        {
            if (m.IsAbstract || m.ContainsGenericParameters || m.IsStatic && m.IsConstructor) return;
            if ((m.MethodImplementationFlags & (MethodImplAttributes.InternalCall | MethodImplAttributes.Runtime)) != 0) return;
            if ((m.Attributes & MethodAttributes.PinvokeImpl) != 0) return;
            // Only a head start: whatever cannot be compiled ahead is compiled at its first call as usual.
            try { RuntimeHelpers.PrepareMethod(m.MethodHandle); }
            catch (Exception) { }
        }
    }
}
