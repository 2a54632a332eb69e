using System;
using System.Collections.Generic;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Engine.Services
{
    /// <summary>
    /// Resets static state of game classes when a host starts, so every host (every test) starts like
    /// a fresh process. Assemblies marked with <see cref="ResetStaticsOnHostStartAttribute"/> have the
    /// static fields of all their classes reset (field initialisers run again); generic classes whose
    /// closed types cannot be enumerated call <see cref="Track"/> from their static constructor.
    /// </summary>
    public static class HostStatics
    {
        static readonly HashSet<Type> tracked = new();
        static readonly object gate = new();
        static readonly Dictionary<Assembly, List<Type>> scanned = new();

        public static void Track(Type t)
        {
            lock (gate) tracked.Add(t);
        }

        internal static void ResetAll()
        {
            List<Type> types;
            lock (gate)
            {
                types = new List<Type>();
                foreach (Assembly a in AppDomain.CurrentDomain.GetAssemblies())
                {
                    if (!scanned.TryGetValue(a, out List<Type>? list)) scanned[a] = list = Scan(a);
                    types.AddRange(list);
                }
                types.AddRange(tracked);
            }
            foreach (Type t in types) Reset(t);
        }

        static List<Type> Scan(Assembly a)
        {
            var list = new List<Type>();
            if (a.IsDynamic || a.GetCustomAttribute<ResetStaticsOnHostStartAttribute>() is null) return list;
            Type[] ts;
            try { ts = a.GetTypes(); }
            catch (ReflectionTypeLoadException e) { ts = Array.FindAll(e.Types, x => x is not null)!; }
            foreach (Type t in ts)
            {
                if (t.IsGenericTypeDefinition || t.IsInterface || t.IsEnum) continue;
                if (t.GetCustomAttribute<CompilerGeneratedAttribute>() is not null) continue;
                if (HasMutableStatics(t)) list.Add(t);
            }
            return list;
        }

        static bool HasMutableStatics(Type t)
        {
            foreach (FieldInfo f in t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!f.IsLiteral && !f.IsInitOnly) return true;
            return false;
        }

        static readonly Dictionary<Type, Action> reruns = new();

        /// <summary>
        /// Runs a static constructor again. Invoking the constructor through reflection does nothing once
        /// the type is initialised, so the call is emitted directly.
        /// </summary>
        static void Rerun(Type t, ConstructorInfo cctor)
        {
            Action? run;
            lock (gate)
            {
                if (!reruns.TryGetValue(t, out run))
                {
                    var dm = new System.Reflection.Emit.DynamicMethod("rerun_" + t.Name, null, Type.EmptyTypes, t.Module, true);
                    var il = dm.GetILGenerator();
                    il.Emit(System.Reflection.Emit.OpCodes.Call, cctor);
                    il.Emit(System.Reflection.Emit.OpCodes.Ret);
                    run = (Action)dm.CreateDelegate(typeof(Action));
                    reruns[t] = run;
                }
            }
            run();
        }

        static void Reset(Type t)
        {
            ConstructorInfo? cctor = t.TypeInitializer;
            foreach (FieldInfo f in t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsLiteral || f.IsInitOnly) continue;
                f.SetValue(null, f.FieldType.IsValueType ? Activator.CreateInstance(f.FieldType) : null);
            }
            // Field initialisers live in the static constructor: running it again restores them.
            if (cctor is not null)
            {
                try { Rerun(t, cctor); }
                catch (Exception e) { Console.Error.WriteLine($"static reset of {t.Name} failed: {e.Message}"); }
            }
        }
    }

    /// <summary>Marks an assembly whose classes' static state is reset whenever a host starts.</summary>
    [AttributeUsage(AttributeTargets.Assembly)]
    public sealed class ResetStaticsOnHostStartAttribute : Attribute { }
}
