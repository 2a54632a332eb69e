/*
 * Finds by reflection which MonoBehaviour callbacks a class overrides and packs the per-frame ones
 * into bits, with trigger and collision handlers as two flags. For computes the answer when a type
 * is first requested and serves it from a shared cache afterwards. Has then tests a bit using the
 * same constants that Compute used to set it.
 */
using System;
using System.Collections.Concurrent;
using System.Reflection;

namespace Engine.Lifecycle
{
    /// <summary>Which per-frame callbacks a behaviour class overrides, worked out once per type.</summary>
    internal readonly struct CallbackMask
    {
        public const int Update = 0, LateUpdate = 1, FixedUpdate = 2, OnGUI = 3, Count = 4;
        static readonly ConcurrentDictionary<Type, CallbackMask> cache = new();

        readonly int bits;
        public readonly bool Triggers;
        public readonly bool Collisions;

        CallbackMask(int bits, bool triggers, bool collisions) { this.bits = bits; Triggers = triggers; Collisions = collisions; }

        /// <summary>
        /// Overriding Update and FixedUpdate gives bits 1 | 4 = 5, so Has(LateUpdate) tests 5 &amp;
        /// 2 and returns false.
        /// </summary>
        public bool Has(int which) => (bits & (1 << which)) != 0;

        public static CallbackMask For(Type t) => cache.GetOrAdd(t, Compute);

        static CallbackMask Compute(Type t)
        {
            int bits = 0;
            if (Overrides(t, "Update")) bits |= 1 << Update;
            if (Overrides(t, "LateUpdate")) bits |= 1 << LateUpdate;
            if (Overrides(t, "FixedUpdate")) bits |= 1 << FixedUpdate;
            if (Overrides(t, "OnGUI")) bits |= 1 << OnGUI;
            bool triggers = Overrides(t, "OnTriggerEnter") || Overrides(t, "OnTriggerStay") || Overrides(t, "OnTriggerExit");
            bool collisions = Overrides(t, "OnCollisionEnter");
            return new CallbackMask(bits, triggers, collisions);
        }

        static bool Overrides(Type t, string name)
        {
            // Walking up the base types finds overrides inherited from a parent script, and stops
            // before MonoBehaviour so its own versions don't count.
            for (Type? c = t; c is not null && c != typeof(MonoBehaviour); c = c.BaseType)
            {
                // GetBaseDefinition traces an override back to MonoBehaviour, which rules out a
                // method that merely shares the name or hides it with new.
                foreach (MethodInfo m in c.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    if (m.Name == name && m.GetBaseDefinition().DeclaringType == typeof(MonoBehaviour)) return true;
            }
            return false;
        }
    }
}
