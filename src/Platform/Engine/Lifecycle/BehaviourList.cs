/*
 * Holds the behaviours of one callback kind by index, while each behaviour remembers its position
 * in slot[kind]. Remove uses that position to blank the entry without searching. Compact later
 * closes the gaps, so loops by index must expect nulls until then.
 */
using System.Collections.Generic;

namespace Engine.Lifecycle
{
    /// <summary>Behaviours that receive one kind of per-frame callback. Removal is O(1); holes are compacted after a pass.</summary>
    internal sealed class BehaviourList
    {
        readonly int kind;
        readonly List<MonoBehaviour?> items = new(256);
        bool holes;

        public BehaviourList(int kind) { this.kind = kind; }

        public int Count => items.Count;
        public MonoBehaviour? this[int i] => items[i];

        public void Add(MonoBehaviour b)
        {
            if (b.slot[kind] >= 0) return;
            b.slot[kind] = items.Count;
            items.Add(b);
        }

        public void Remove(MonoBehaviour b)
        {
            int i = b.slot[kind];
            if (i < 0) return;
            // Blanking instead of removing keeps the other indices valid for a loop in progress.
            items[i] = null;
            b.slot[kind] = -1;
            holes = true;
        }

        public void Compact()
        {
            if (!holes) return;
            holes = false;
            int w = 0;
            for (int r = 0; r < items.Count; r++)
            {
                MonoBehaviour? b = items[r];
                if (b is null) continue;
                // With A, null, C in the list, w is 1 when C is reached, so C moves to slot 1 and
                // one tail entry is cut.
                b.slot[kind] = w;
                items[w++] = b;
            }
            items.RemoveRange(w, items.Count - w);
        }

        public void Clear()
        {
            foreach (MonoBehaviour? b in items) if (b is not null) b.slot[kind] = -1;
            items.Clear();
            holes = false;
        }
    }
}
