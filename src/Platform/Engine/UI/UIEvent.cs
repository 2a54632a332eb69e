using System;

namespace Engine.UI
{
    /// <summary>
    /// A list of listeners called in the order they were added. Listeners may add or remove listeners
    /// while it runs (the change applies from the next call); one failing listener is logged and the
    /// others still run.
    /// </summary>
    public class UIEvent
    {
        Action[] listeners = Array.Empty<Action>();

        public int ListenerCount => listeners.Length;

        public void AddListener(Action call)
        {
            ArgumentNullException.ThrowIfNull(call);
            var next = new Action[listeners.Length + 1];
            listeners.CopyTo(next, 0);
            next[^1] = call;
            listeners = next;
        }

        /// <summary>Removes the last registration of <paramref name="call"/>; unknown ones are ignored.</summary>
        public void RemoveListener(Action call)
        {
            int i = Array.LastIndexOf(listeners, call);
            if (i < 0) return;
            var next = new Action[listeners.Length - 1];
            Array.Copy(listeners, 0, next, 0, i);
            Array.Copy(listeners, i + 1, next, i, listeners.Length - i - 1);
            listeners = next;
        }

        public void RemoveAllListeners() => listeners = Array.Empty<Action>();

        public void Invoke()
        {
            Action[] snapshot = listeners;
            for (int i = 0; i < snapshot.Length; i++)
            {
                try { snapshot[i](); }
                catch (Exception e) { Debug.LogException(e); }
            }
        }
    }
}
