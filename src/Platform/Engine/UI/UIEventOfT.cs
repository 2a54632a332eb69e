/*
 * Stores listeners in an array that is replaced, never edited, on each add or remove. Invoke can
 * therefore walk the array it started with while listeners change the registrations.
 */
using System;

namespace Engine.UI
{
    /// <summary>A <see cref="UIEvent"/> that passes a value (a slider's value, a toggle's state).</summary>
    public class UIEvent<T>
    {
        Action<T>[] listeners = Array.Empty<Action<T>>();

        public int ListenerCount => listeners.Length;

        public void AddListener(Action<T> call)
        {
            ArgumentNullException.ThrowIfNull(call);
            var next = new Action<T>[listeners.Length + 1];
            listeners.CopyTo(next, 0);
            next[^1] = call;
            listeners = next;
        }

        public void RemoveListener(Action<T> call)
        {
            // Searches from the end: removing A from A, B, A finds index 2 and leaves A, B.
            int i = Array.LastIndexOf(listeners, call);
            if (i < 0) return;
            var next = new Action<T>[listeners.Length - 1];
            Array.Copy(listeners, 0, next, 0, i);
            Array.Copy(listeners, i + 1, next, i, listeners.Length - i - 1);
            listeners = next;
        }

        public void RemoveAllListeners() => listeners = Array.Empty<Action<T>>();

        public void Invoke(T value)
        {
            Action<T>[] snapshot = listeners;
            for (int i = 0; i < snapshot.Length; i++)
            {
                // The try sits inside the loop so that one exception doesn't stop the later
                // listeners.
                try { snapshot[i](value); }
                catch (Exception e) { Debug.LogException(e); }
            }
        }
    }
}
