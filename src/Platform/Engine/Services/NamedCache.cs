using System;
using System.Collections.Generic;
using System.Diagnostics;

namespace Engine
{
    /// <summary>
    /// Things made by name on first use and kept (painted sprites, synthesised clips), with a warm-up that
    /// makes the rest ahead within a time budget. Safe to use from a loader thread and the game's thread.
    /// </summary>
    public sealed class NamedCache<T> where T : class
    {
        readonly object gate = new();
        readonly Dictionary<string, T> made = new(StringComparer.Ordinal);
        readonly Dictionary<string, Func<T>> makers;

        public NamedCache(Dictionary<string, Func<T>> makers) => this.makers = makers;

        public IEnumerable<string> Names => makers.Keys;

        /// <summary>The thing of that name, made now if it is the first ask; null for an unknown name.</summary>
        public T? Get(string name)
        {
            lock (gate)
            {
                if (made.TryGetValue(name, out T? t)) return t;
                if (!makers.TryGetValue(name, out Func<T>? make)) return null;
                t = make();
                made[name] = t;
                return t;
            }
        }

        /// <summary>
        /// Makes what is not made yet until about <paramref name="budgetSeconds"/> of work is spent; true once
        /// everything is ready. At least one is made a call, so a loop of calls always gets there.
        /// </summary>
        public bool WarmUp(double budgetSeconds = double.PositiveInfinity)
        {
            long start = Stopwatch.GetTimestamp();
            bool any = false;
            foreach (string n in makers.Keys)
            {
                lock (gate)
                    if (made.ContainsKey(n)) continue;
                if (any && Stopwatch.GetElapsedTime(start).TotalSeconds >= budgetSeconds) return false;
                Get(n);
                any = true;
            }
            return true;
        }
    }
}
