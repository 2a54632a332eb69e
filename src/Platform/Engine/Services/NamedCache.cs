using System;
using System.Collections.Generic;
using System.Diagnostics;

namespace Engine
{
    /// <summary>
    /// Things made by name on first use and kept (painted sprites, synthesised clips), with a warm-up that
    /// makes the rest ahead within a time budget. Safe to use from a loader thread and the game's thread.
    /// Things too big for one frame's budget are made in stages: a staged maker is asked to work for a
    /// number of seconds at a time and gives the thing once it is done.
    /// </summary>
    public sealed class NamedCache<T> where T : class
    {
        readonly object gate = new();
        readonly Dictionary<string, T> made = new(StringComparer.Ordinal);
        readonly Dictionary<string, Func<T>> makers;
        readonly Dictionary<string, Func<Func<double, T?>>> staged;
        readonly Dictionary<string, Func<double, T?>> started = new(StringComparer.Ordinal);
        readonly List<string> names = new();

        public NamedCache(Dictionary<string, Func<T>> makers, Dictionary<string, Func<Func<double, T?>>>? staged = null)
        {
            this.makers = makers;
            this.staged = staged ?? new Dictionary<string, Func<Func<double, T?>>>(StringComparer.Ordinal);
            names.AddRange(makers.Keys);
            names.AddRange(this.staged.Keys);
        }

        public IEnumerable<string> Names => names;

        /// <summary>The thing of that name, made now if it is the first ask; null for an unknown name.</summary>
        public T? Get(string name)
        {
            lock (gate)
            {
                if (made.TryGetValue(name, out T? t)) return t;
                if (makers.TryGetValue(name, out Func<T>? make)) t = make();
                else if (Stage(name) is { } step) t = step(double.PositiveInfinity);
                if (t is null) return null;
                made[name] = t;
                started.Remove(name);
                return t;
            }
        }

        Func<double, T?>? Stage(string name)
        {
            if (started.TryGetValue(name, out Func<double, T?>? step)) return step;
            if (!staged.TryGetValue(name, out Func<Func<double, T?>>? begin)) return null;
            step = begin();
            started[name] = step;
            return step;
        }

        /// <summary>
        /// Makes what is not made yet until about <paramref name="budgetSeconds"/> of work is spent; true once
        /// everything is ready. Something is made or advanced every call, so a loop of calls always gets there.
        /// </summary>
        public bool WarmUp(double budgetSeconds = double.PositiveInfinity)
        {
            long start = Stopwatch.GetTimestamp();
            bool any = false;
            foreach (string n in names)
            {
                lock (gate)
                {
                    if (made.ContainsKey(n)) continue;
                    double left = budgetSeconds - Stopwatch.GetElapsedTime(start).TotalSeconds;
                    if (any && left <= 0) return false;
                    any = true;
                    if (makers.TryGetValue(n, out Func<T>? make))
                    {
                        made[n] = make();
                        continue;
                    }
                    T? t = Stage(n)!(Math.Max(left, 0.0005));
                    if (t is null) return false;
                    made[n] = t;
                    started.Remove(n);
                }
            }
            return true;
        }
    }
}
