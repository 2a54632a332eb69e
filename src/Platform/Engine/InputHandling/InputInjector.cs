using System.Collections.Generic;

namespace Engine.InputHandling
{
    /// <summary>
    /// Scripted input for tests and the script driver. Everything takes effect at the start of the next
    /// frame, like a real device; a tap or click holds for exactly one frame and releases on the next.
    /// </summary>
    public sealed class InputInjector
    {
        readonly InputSystem input;
        readonly List<(int frame, System.Action act)> queue = new();
        readonly List<(int frame, System.Action act)> due = new();

        internal InputInjector(InputSystem input) { this.input = input; }

        int Next => input.Frame + 1;

        void At(int frame, System.Action act) => queue.Add((frame, act));

        public void Press(KeyCode key) => At(Next, () => input.SetInjectedKey(key, true));
        public void Release(KeyCode key) => At(Next, () => input.SetInjectedKey(key, false));

        /// <summary>Held for one frame, released on the following one.</summary>
        public void Tap(KeyCode key)
        {
            Press(key);
            At(Next + 1, () => input.SetInjectedKey(key, false));
        }

        /// <summary>Held for <paramref name="frames"/> frames.</summary>
        public void Hold(KeyCode key, int frames)
        {
            Press(key);
            At(Next + System.Math.Max(1, frames), () => input.SetInjectedKey(key, false));
        }

        public void ReleaseAll() => At(Next, () =>
        {
            for (int k = 1; k < GamepadButtons.KeyCount; k++) input.SetInjectedKey((KeyCode)k, false);
        });

        /// <summary>Moves the pointer to a screen point (y upwards); the move counts as mouse motion.</summary>
        public void MoveMouse(Vector2 position)
        {
            At(Next, () =>
            {
                Vector2 from = input.CurrentMousePosition;
                input.SetMousePosition(position);
                input.AddMouseDelta(position - from);
            });
        }

        /// <summary>Mouse motion without a pointer position change (aiming with a captured cursor).</summary>
        public void MoveAim(Vector2 delta) => At(Next, () => input.AddMouseDelta(delta));

        public void Scroll(float delta) => At(Next, () => input.AddScroll(new Vector2(0f, delta)));

        public void MouseDown(int button = 0) => Press(KeyCode.Mouse0 + button);
        public void MouseUp(int button = 0) => Release(KeyCode.Mouse0 + button);

        /// <summary>Moves the pointer there, presses on the next frame and releases on the one after.</summary>
        public void Click(Vector2 position, int button = 0)
        {
            MoveMouse(position);
            KeyCode k = KeyCode.Mouse0 + button;
            At(Next, () => input.SetInjectedKey(k, true));
            At(Next + 1, () => input.SetInjectedKey(k, false));
        }

        public void TouchBegin(int fingerId, Vector2 position) => At(Next, () => input.InjectTouch(fingerId, position, 0));
        public void TouchMove(int fingerId, Vector2 position) => At(Next, () => input.InjectTouch(fingerId, position, 1));
        public void TouchEnd(int fingerId, Vector2 position) => At(Next, () => input.InjectTouch(fingerId, position, 2));

        public void SetVirtualButton(string name, bool held) =>
            At(Next, () => { if (held) input.Virtual.SetButtonDown(name); else input.Virtual.SetButtonUp(name); });

        /// <summary>A virtual button held for one frame.</summary>
        public void TapVirtualButton(string name)
        {
            SetVirtualButton(name, true);
            At(Next + 1, () => input.Virtual.SetButtonUp(name));
        }

        public void SetVirtualAxis(string name, float value) => At(Next, () => input.Virtual.SetAxis(name, value));

        public void SetGamepad(GamepadState state) => At(Next, () => input.SetGamepad(state));

        public bool Pending => queue.Count > 0;

        internal void Apply(int frame)
        {
            if (queue.Count == 0) return;
            due.Clear();
            int keep = 0;
            for (int i = 0; i < queue.Count; i++)
            {
                if (queue[i].frame <= frame) due.Add(queue[i]);
                else queue[keep++] = queue[i];
            }
            queue.RemoveRange(keep, queue.Count - keep);
            for (int i = 0; i < due.Count; i++) due[i].act();
            due.Clear();
        }
    }
}
