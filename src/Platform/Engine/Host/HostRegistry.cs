using System;
using System.Threading;

namespace Engine.Host
{
    /// <summary>
    /// The state a host owns on behalf of classes that read it as static (singletons, counters, caches):
    /// one object of each state class per host, made on first use. A new host starts with none, so it
    /// starts like a fresh process. Each state class has a fixed slot, so a lookup is an array read.
    /// </summary>
    public sealed class HostRegistry
    {
        static int slotCount;

        // Used by a thread with no host (a test before its host starts): the next host on the thread drops it.
        [ThreadStatic] static HostRegistry? detached;

        object?[] slots = new object?[Math.Max(64, Volatile.Read(ref slotCount))];

        static class Slot<T>
        {
            internal static readonly int Index = Interlocked.Increment(ref slotCount) - 1;
        }

        /// <summary>This host's <typeparamref name="T"/>, made on first use.</summary>
        public T Get<T>() where T : class, new()
        {
            int i = Slot<T>.Index;
            object?[] s = slots;
            if (i < s.Length && s[i] is T found) return found;
            return Make<T>(i);
        }

        T Make<T>(int i) where T : class, new()
        {
            if (i >= slots.Length) Array.Resize(ref slots, Math.Max(i + 1, slots.Length * 2));
            var made = new T();
            slots[i] = made;
            return made;
        }

        /// <summary>The registry of the calling thread's host (or of the thread while it has none).</summary>
        public static HostRegistry Current
        {
            get
            {
                GameHost? h = GameHost.Current;
                if (h is not null) return h.Registry;
                return detached ??= new HostRegistry();
            }
        }

        internal static void DropDetached() => detached = null;
    }
}
