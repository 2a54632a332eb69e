namespace Engine.UI
{
    /// <summary>
    /// A help-card row that rebinds its action: clicked, it shows a prompt and takes the next key or mouse
    /// button as the action's first key (taking it from any other action). Esc keeps the old key.
    /// </summary>
    public sealed class KeyRebindButton : MonoBehaviour
    {
        public string action = "";
        public Text? keyText;
        /// <summary>Refreshed when listening ends, so the row shows the keys again.</summary>
        public BindingLabel? label;
        public string prompt = "PRESS A KEY";

        // Kept by the host, so every host starts with its own.
        sealed class PerHost
        {
            public KeyRebindButton? listening;
            public int endedFrame = -1;
        }

        static PerHost Own => HostState<PerHost>.Current;

        static KeyRebindButton? listening { get => Own.listening; set => Own.listening = value; }
        static int endedFrame { get => Own.endedFrame; set => Own.endedFrame = value; }
        int startedFrame;
        bool swallowClick;

        /// <summary>True while a row waits for a key and on the frame it took one: the game should not act on that key.</summary>
        public static bool Capturing => listening != null || endedFrame == Time.frameCount;

        public bool IsListening => listening == this;

        /// <summary>The row's click: start waiting for a key.</summary>
        public void BeginListening()
        {
            // The release of a left click that was just bound comes back here as a click.
            if (swallowClick) { swallowClick = false; return; }
            if (listening != null && listening != this) listening.Stop();
            listening = this;
            startedFrame = Time.frameCount;
            if (keyText != null) keyText.text = prompt;
        }

        protected override void Update()
        {
            if (listening != this || Time.frameCount == startedFrame) return;
            for (KeyCode k = KeyCode.A; k <= KeyCode.Mouse2; k++)
            {
                if (!Input.GetKeyDown(k)) continue;
                // The window's own keys (full screen, screenshot) stay theirs.
                if (k is KeyCode.F11 or KeyCode.F12) continue;
                if (k != KeyCode.Escape)
                {
                    Input.keyBindings.Rebind(action, 0, k);
                    swallowClick = k == KeyCode.Mouse0;
                }
                Stop();
                return;
            }
        }

        protected override void OnDisable()
        {
            if (listening == this) Stop();
        }

        void Stop()
        {
            listening = null;
            endedFrame = Time.frameCount;
            if (label != null) label.Refresh();
        }
    }
}
