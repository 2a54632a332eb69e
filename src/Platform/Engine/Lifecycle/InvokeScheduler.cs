using System;
using System.Collections.Generic;

namespace Engine.Lifecycle
{
    /// <summary>Delayed calls by method name, in game time. Entries are pooled so repeating calls allocate nothing.</summary>
    internal sealed class InvokeScheduler
    {
        sealed class Entry
        {
            public MonoBehaviour? target;
            public string name = "";
            public Action? call;
            public double due;
            public float repeat;
            public bool cancelled;
        }

        readonly GameHost host;
        // Entries made up front: the first calls of a fight (a reinforcement ordered at a kill) take one
        // from the pool instead of making garbage mid-play.
        const int Prepared = 64;
        readonly List<Entry> entries = new(Prepared);
        readonly Stack<Entry> pool = new(Prepared);

        public InvokeScheduler(GameHost host)
        {
            this.host = host;
            for (int i = 0; i < Prepared; i++) pool.Push(new Entry());
        }

        public void Schedule(MonoBehaviour target, string name, float delay, float repeat)
        {
            Action? call = target.InvokeTarget(name);
            if (call is null)
            {
                Debug.LogError($"Trying to Invoke method: {target.GetType().Name}.{name} couldn't be called.");
                return;
            }
            Entry e = pool.Count > 0 ? pool.Pop() : new Entry();
            e.target = target;
            e.name = name;
            e.call = call;
            e.due = host.Clock.timeAsDouble + Math.Max(0f, delay);
            e.repeat = repeat;
            e.cancelled = false;
            entries.Add(e);
        }

        public void Cancel(MonoBehaviour target, string? name)
        {
            foreach (Entry e in entries)
                if (ReferenceEquals(e.target, target) && (name is null || e.name == name)) e.cancelled = true;
        }

        public bool IsInvoking(MonoBehaviour target, string? name)
        {
            foreach (Entry e in entries)
                if (!e.cancelled && ReferenceEquals(e.target, target) && (name is null || e.name == name)) return true;
            return false;
        }

        /// <summary>Runs every call that is due. Calls scheduled while running wait for the next frame.</summary>
        public void Run()
        {
            double now = host.Clock.timeAsDouble;
            int n = entries.Count;
            bool removed = false;
            for (int i = 0; i < n; i++)
            {
                Entry e = entries[i];
                if (e.cancelled || e.target is null || e.target.destroyed) { e.cancelled = true; removed = true; continue; }
                if (now < e.due) continue;
                if (e.repeat > 0f) e.due += e.repeat;
                else { e.cancelled = true; removed = true; }
                // Delayed calls keep running on disabled scripts and inactive objects; only destruction or a cancel stops them.
                try { e.call!(); }
                catch (Exception ex) { Debug.LogException(ex); }
            }
            if (removed)
            {
                for (int i = entries.Count - 1; i >= 0; i--)
                {
                    Entry e = entries[i];
                    if (!e.cancelled) continue;
                    entries.RemoveAt(i);
                    e.target = null;
                    e.call = null;
                    pool.Push(e);
                }
            }
        }

        public void Clear() => entries.Clear();
    }
}
