using System;
using System.Collections.Generic;
using System.Diagnostics;

namespace Engine.Services
{
    /// <summary>
    /// Things made by name on first use and kept (painted sprites, synthesised clips), with a warm-up that
    /// makes the rest ahead within a time budget. Safe to use from a loader thread and the game's thread:
    /// nothing is made while the cache's lock is held, so a look-up of something made never waits for the
    /// making of something else. Things too big for one frame's budget are made in stages: a staged maker
    /// is asked to work for a number of seconds at a time and gives the thing once it is done.
    /// </summary>
    public sealed class NamedCache<T> where T : class
    {
        readonly object gate = new();
        readonly Dictionary<string, T> made = new(StringComparer.Ordinal);
        readonly Dictionary<string, Func<T>> makers;
        readonly Dictionary<string, Func<Func<double, T?>>> staged;
        readonly Dictionary<string, Func<double, T?>> started = new(StringComparer.Ordinal);
        readonly List<string> names = new();
        /// <summary>The longest single make so far: a warm-up starts one only if one as long still fits its budget.</summary>
        double longestMake;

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
            Func<T>? make;
            Func<double, T?>? step = null;
            lock (gate)
            {
                if (made.TryGetValue(name, out T? t)) return t;
                if (!makers.TryGetValue(name, out make)) step = Stage(name);
                if (make is null && step is null) return null;
            }
            if (make is not null) return Keep(name, make());
            // A staged thing is worked on by one caller at a time: the warm-up's slice ends, then this finishes it.
            lock (step!)
            {
                lock (gate)
                    if (made.TryGetValue(name, out T? t)) return t;
                return Finish(name, step(double.PositiveInfinity));
            }
        }

        /// <summary>Keeps what was made, or hands out what a caller meanwhile made and kept first.</summary>
        T Keep(string name, T thing)
        {
            lock (gate)
            {
                if (made.TryGetValue(name, out T? first)) return first;
                made[name] = thing;
                return thing;
            }
        }

        T? Finish(string name, T? thing)
        {
            if (thing is null) return null;
            lock (gate)
            {
                started.Remove(name);
                return Keep(name, thing);
            }
        }

        // Under the lock.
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
        /// A further thing is started only while one as long as the longest made so far still fits.
        /// </summary>
        public bool WarmUp(double budgetSeconds = double.PositiveInfinity)
        {
            long start = Stopwatch.GetTimestamp();
            bool any = false;
            foreach (string n in names)
            {
                Func<T>? make;
                Func<double, T?>? step = null;
                double left;
                lock (gate)
                {
                    if (made.ContainsKey(n)) continue;
                    left = budgetSeconds - Stopwatch.GetElapsedTime(start).TotalSeconds;
                    if (!makers.TryGetValue(n, out make)) step = Stage(n);
                    if (any && left - (make is not null ? longestMake : 0) <= 0) return false;
                    any = true;
                }
                if (make is not null)
                {
                    long began = Stopwatch.GetTimestamp();
                    T thing = make();
                    double took = Stopwatch.GetElapsedTime(began).TotalSeconds;
                    lock (gate) longestMake = Math.Max(longestMake, took);
                    Keep(n, thing);
                    continue;
                }
                lock (step!)
                {
                    lock (gate)
                        if (made.ContainsKey(n)) continue;
                    if (Finish(n, step(Math.Max(left, 0.0005))) is null) return false;
                }
            }
            return true;
        }
    }
}
