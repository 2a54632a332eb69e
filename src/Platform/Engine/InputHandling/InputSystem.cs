using System;
using System.Collections.Generic;

namespace Engine.InputHandling
{
    /// <summary>
    /// Input state of one host. At the start of each frame the device (if any) writes the raw state,
    /// the injector applies scripted presses, and edges are worked out: a key is "down" for exactly the
    /// first frame it is held and "up" for exactly the first frame it is not.
    /// </summary>
    public sealed class InputSystem
    {
        const int KeyCount = GamepadButtons.KeyCount;
        const int MouseButtons = 7;
        /// <summary>Mouse travel in pixels a frame that counts as the player taking the mouse.</summary>
        const float MouseSchemeTravel = 3f;
        const float StickDeadZone = 0.19f;
        const float TriggerThreshold = 0.5f;
        /// <summary>Mouse pixels to "Mouse X/Y" units, as common engines scale them.</summary>
        const float MouseAxisScale = 0.1f;
        /// <summary>A fully pushed look stick turns like a mouse moving 300 pixels a second.</summary>
        public const float GamepadLookSpeed = 30f;

        internal enum NamedButton { Fire1, Fire2, Fire3, Jump, Cancel, Submit, Count }

        readonly GameHost host;
        readonly bool[] deviceKeys = new bool[KeyCount];
        readonly bool[] injectedKeys = new bool[KeyCount];
        readonly bool[] keys = new bool[KeyCount];
        readonly bool[] prevKeys = new bool[KeyCount];
        // Keys held when a modal layer let go: they stay silent until released, so the press that closed
        // an ad does not also reach the game.
        readonly bool[] heldOverModal = new bool[KeyCount];
        // Keys as actions see them: a mouse press that began on a free cursor is pointing, not playing.
        readonly bool[] actionKeys = new bool[KeyCount];
        readonly bool[] prevActionKeys = new bool[KeyCount];
        readonly bool[] pointerPress = new bool[MouseButtons];
        readonly bool[] buttons = new bool[(int)NamedButton.Count];
        readonly bool[] prevButtons = new bool[(int)NamedButton.Count];
        readonly HashSet<string> warnedNames = new();
        readonly List<Touch> touchList = new(10);
        Touch[] touchArray = Array.Empty<Touch>();
        bool touchArrayStale = true;
        readonly Dictionary<int, InjectedTouch> injectedTouches = new();
        readonly List<int> endedTouches = new();

        Vector2 mousePos, prevMousePos, frameMouseDelta, pendingMouseDelta, frameScroll, pendingScroll;
        GamepadState pad, prevPad;
        float smoothH, smoothV;
        int savedBindings;
        int mouseTouchTaps;

        struct InjectedTouch
        {
            public Vector2 position, prevPosition;
            public bool began, ended;
        }

        internal InputSystem(GameHost host)
        {
            this.host = host;
            Virtual = new VirtualInputRegistry(this);
            Injector = new InputInjector(this);
            Bindings = KeyBindings.Load(host.Prefs);
            savedBindings = Bindings.Version;
            InputScriptCommands.Register();
        }

        public VirtualInputRegistry Virtual { get; }
        public InputInjector Injector { get; }
        public KeyBindings Bindings { get; }

        /// <summary>Frames this input system has begun; the injector schedules against it.</summary>
        public int Frame { get; private set; }

        public CursorLockMode CursorLock { get; set; }
        public bool CursorVisible { get; set; } = true;
        public bool SimulateMouseWithTouches { get; set; } = true;

        /// <summary>The last kind of input used: a finger on the screen switches to touch; keys, the mouse or a pad switch back.</summary>
        public ControlScheme Scheme { get; set; }

        /// <summary>The player chose the on-screen controls in the settings: they stay up whatever was used last.</summary>
        public bool TouchControlsForced { get; set; }

        /// <summary>Whether the on-screen joystick and buttons are in use.</summary>
        public bool TouchControlsShown => TouchControlsForced || Scheme == ControlScheme.Touch;

        /// <summary>Writes the current bindings into the save (changes are also saved by themselves next frame).</summary>
        public void SaveBindings()
        {
            Bindings.Save(host.Prefs);
            savedBindings = Bindings.Version;
        }

        // ----- written by the device -----

        public void SetKey(KeyCode key, bool held)
        {
            int i = (int)key;
            if ((uint)i < KeyCount) deviceKeys[i] = held;
        }

        public void SetMouseButton(int button, bool held)
        {
            if (button >= 0 && button <= 6) SetKey(KeyCode.Mouse0 + button, held);
        }

        /// <summary>Pointer position in window pixels, y upwards from the bottom-left corner.</summary>
        public void SetMousePosition(Vector2 position) => mousePos = position;

        public void AddMouseDelta(Vector2 delta) => pendingMouseDelta += delta;

        public void AddScroll(Vector2 delta) => pendingScroll += delta;

        public void SetGamepad(in GamepadState state) => pad = state;

        // ----- written by the injector -----

        internal void SetInjectedKey(KeyCode key, bool held)
        {
            int i = (int)key;
            if ((uint)i < KeyCount) injectedKeys[i] = held;
        }

        internal void InjectTouch(int fingerId, Vector2 position, int stage)
        {
            injectedTouches.TryGetValue(fingerId, out InjectedTouch t);
            switch (stage)
            {
                case 0: t = new InjectedTouch { position = position, prevPosition = position, began = true }; break;
                case 1: t.position = position; break;
                default: t.position = position; t.ended = true; break;
            }
            injectedTouches[fingerId] = t;
        }

        // ----- frame -----

        internal void BeginFrame()
        {
            Frame++;
            if (Bindings.Version != savedBindings) SaveBindings();
            Array.Copy(keys, prevKeys, KeyCount);
            Array.Copy(actionKeys, prevActionKeys, KeyCount);
            Array.Copy(buttons, prevButtons, buttons.Length);
            prevPad = pad;
            prevMousePos = mousePos;

            try { host.Backend.InputDevice?.Poll(this); }
            catch (Exception e) { Debug.LogException(e); }
            Injector.Apply(Frame);

            for (int i = 0; i < KeyCount; i++)
            {
                bool held = deviceKeys[i] || injectedKeys[i];
                if (!held) heldOverModal[i] = false;
                keys[i] = held && !heldOverModal[i];
            }
            frameMouseDelta = pendingMouseDelta;
            frameScroll = pendingScroll;
            pendingMouseDelta = Vector2.zero;
            pendingScroll = Vector2.zero;
            if (Modal is not null) OfferToModal(Modal);
            GateMouseButtons();

            // The engine's standard buttons follow the keys as they are: a free-cursor press is held back
            // only from the game's own actions (a pointer-aimed launcher fires on the click itself).
            buttons[(int)NamedButton.Fire1] = RawAction(KeyBindings.Fire) || pad.rightTrigger > TriggerThreshold;
            buttons[(int)NamedButton.Fire2] = RawAction(KeyBindings.Aim) || pad.leftTrigger > TriggerThreshold;
            buttons[(int)NamedButton.Fire3] = keys[(int)KeyCode.Mouse2];
            buttons[(int)NamedButton.Jump] = Action(KeyBindings.Jump) || keys[(int)GamepadButtons.A];
            buttons[(int)NamedButton.Cancel] = keys[(int)KeyCode.Escape] || keys[(int)GamepadButtons.B];
            buttons[(int)NamedButton.Submit] = keys[(int)KeyCode.Return] || keys[(int)KeyCode.KeypadEnter] || keys[(int)GamepadButtons.A];

            float dt = host.Clock.unscaledDeltaTime;
            smoothH = Smooth(smoothH, KeyAxis(KeyBindings.MoveLeft, KeyBindings.MoveRight), dt);
            smoothV = Smooth(smoothV, KeyAxis(KeyBindings.MoveBack, KeyBindings.MoveForward), dt);

            BuildTouches(dt);
            UpdateScheme();
            Virtual.BeginFrame();
            // The UI takes the pointer before any script's Update sees it.
            try { host.UI.ProcessInput(); }
            catch (Exception e) { Debug.LogException(e); }
        }

        internal void EndFrame() { }

        /// <summary>
        /// A layer in front of everything (an ad) that is offered each frame's input first; in a frame it
        /// takes, the game, the UI and the virtual controls see no key, button, pointer or stick.
        /// </summary>
        public IInputModal? Modal { get; set; }

        void OfferToModal(IInputModal modal)
        {
            bool taken;
            try { taken = modal.TakeInput(this); }
            catch (Exception e) { Debug.LogException(e); taken = false; }
            if (!taken) return;
            for (int i = 0; i < KeyCount; i++)
            {
                // Full screen and screenshots belong to the window, not to the game under the layer.
                if (i == (int)KeyCode.F11 || i == (int)KeyCode.F12) continue;
                if (keys[i]) heldOverModal[i] = true;
                keys[i] = false;
            }
            frameMouseDelta = Vector2.zero;
            frameScroll = Vector2.zero;
            pad = default;
        }

        /// <summary>
        /// A mouse press made while the cursor is free clicks the UI, captures the mouse or plays a finger
        /// on the on-screen controls; it never fires or aims, even once the cursor is captured, until released.
        /// </summary>
        void GateMouseButtons()
        {
            Array.Copy(keys, actionKeys, KeyCount);
            for (int b = 0; b < MouseButtons; b++)
            {
                int k = (int)KeyCode.Mouse0 + b;
                if (!keys[k]) pointerPress[b] = false;
                else if (!prevKeys[k]) pointerPress[b] = CursorLock != CursorLockMode.Locked;
                if (pointerPress[b]) actionKeys[k] = false;
            }
        }

        void UpdateScheme()
        {
            if (injectedTouches.Count > 0)
            {
                Scheme = ControlScheme.Touch;
                return;
            }
            if (Scheme == ControlScheme.KeyboardMouse) return;
            bool taken = frameMouseDelta.sqrMagnitude > MouseSchemeTravel * MouseSchemeTravel || frameScroll.sqrMagnitude > 0f
                || (mousePos - prevMousePos).sqrMagnitude > MouseSchemeTravel * MouseSchemeTravel || pad.Active;
            if (!taken)
            {
                for (int i = 1; i < KeyCount; i++)
                    if (keys[i] && !prevKeys[i]) { taken = true; break; }
            }
            if (taken) Scheme = ControlScheme.KeyboardMouse;
        }

        static float Smooth(float current, float target, float dt)
        {
            const float sensitivity = 3f, gravity = 3f;
            if (target != 0f && current != 0f && MathF.Sign(target) != MathF.Sign(current)) current = 0f;
            float rate = target == 0f ? gravity : sensitivity;
            return Mathf.MoveTowards(current, target, rate * dt);
        }

        void BuildTouches(float dt)
        {
            touchList.Clear();
            touchArrayStale = true;
            if (SimulateMouseWithTouches)
            {
                bool held = keys[(int)KeyCode.Mouse0], was = prevKeys[(int)KeyCode.Mouse0];
                if (held || was)
                {
                    if (held && !was) mouseTouchTaps++;
                    Vector2 d = mousePos - prevMousePos;
                    TouchPhase phase = held && !was ? TouchPhase.Began : !held ? TouchPhase.Ended
                        : d.sqrMagnitude > 0f ? TouchPhase.Moved : TouchPhase.Stationary;
                    touchList.Add(new Touch
                    {
                        fingerId = 0,
                        position = mousePos,
                        rawPosition = mousePos,
                        deltaPosition = phase == TouchPhase.Began ? Vector2.zero : d,
                        deltaTime = dt,
                        tapCount = Math.Max(1, mouseTouchTaps),
                        phase = phase,
                    });
                }
            }
            endedTouches.Clear();
            foreach (KeyValuePair<int, InjectedTouch> kv in injectedTouches)
            {
                InjectedTouch t = kv.Value;
                Vector2 d = t.position - t.prevPosition;
                TouchPhase phase = t.began ? TouchPhase.Began : t.ended ? TouchPhase.Ended
                    : d.sqrMagnitude > 0f ? TouchPhase.Moved : TouchPhase.Stationary;
                touchList.Add(new Touch
                {
                    fingerId = kv.Key,
                    position = t.position,
                    rawPosition = t.position,
                    deltaPosition = t.began ? Vector2.zero : d,
                    deltaTime = dt,
                    tapCount = 1,
                    phase = phase,
                });
                // A finger lifted in the frame it landed still shows Began first, then Ended.
                if (t.ended && !t.began) endedTouches.Add(kv.Key);
            }
            foreach (int id in endedTouches) injectedTouches.Remove(id);
            // Next frame compares against where the fingers are now.
            endedTouches.Clear();
            foreach (int id in injectedTouches.Keys) endedTouches.Add(id);
            foreach (int id in endedTouches)
            {
                InjectedTouch t = injectedTouches[id];
                t.prevPosition = t.position;
                t.began = false;
                injectedTouches[id] = t;
            }
        }

        // ----- queries -----

        public bool GetKey(KeyCode key) => (uint)key < KeyCount && keys[(int)key];
        public bool GetKeyDown(KeyCode key) => (uint)key < KeyCount && keys[(int)key] && !prevKeys[(int)key];
        public bool GetKeyUp(KeyCode key) => (uint)key < KeyCount && !keys[(int)key] && prevKeys[(int)key];

        public bool GetMouseButton(int b) => b is >= 0 and <= 6 && GetKey(KeyCode.Mouse0 + b);
        public bool GetMouseButtonDown(int b) => b is >= 0 and <= 6 && GetKeyDown(KeyCode.Mouse0 + b);
        public bool GetMouseButtonUp(int b) => b is >= 0 and <= 6 && GetKeyUp(KeyCode.Mouse0 + b);

        public Vector2 MousePosition => mousePos;
        public Vector2 MouseDelta => frameMouseDelta;
        public Vector2 MouseScrollDelta => frameScroll;
        public GamepadState Gamepad => pad;
        public GamepadState PreviousGamepad => prevPad;

        public bool AnyKey
        {
            get
            {
                for (int i = 1; i < KeyCount; i++) if (keys[i]) return true;
                return false;
            }
        }

        public bool AnyKeyDown
        {
            get
            {
                for (int i = 1; i < KeyCount; i++) if (keys[i] && !prevKeys[i]) return true;
                return false;
            }
        }

        /// <summary>True while any key bound to the action is held.</summary>
        public bool GetAction(string action)
        {
            KeyCode[] ks = Bindings.Get(action);
            for (int i = 0; i < ks.Length; i++)
            {
                int k = (int)ks[i];
                if ((uint)k < KeyCount && actionKeys[k]) return true;
            }
            return false;
        }

        /// <summary>True on the frame the action became held.</summary>
        public bool GetActionDown(string action)
        {
            ActionHeld(action, out bool now, out bool before);
            return now && !before;
        }

        public bool GetActionUp(string action)
        {
            ActionHeld(action, out bool now, out bool before);
            return !now && before;
        }

        /// <summary>Whether any key bound to the action is held this frame and was held the frame before.</summary>
        void ActionHeld(string action, out bool now, out bool before)
        {
            KeyCode[] ks = Bindings.Get(action);
            now = false;
            before = false;
            for (int i = 0; i < ks.Length; i++)
            {
                int k = (int)ks[i];
                if ((uint)k >= KeyCount) continue;
                now |= actionKeys[k];
                before |= prevActionKeys[k];
            }
        }

        bool Action(string action) => GetAction(action);

        bool RawAction(string action)
        {
            KeyCode[] ks = Bindings.Get(action);
            for (int i = 0; i < ks.Length; i++)
            {
                int k = (int)ks[i];
                if ((uint)k < KeyCount && keys[k]) return true;
            }
            return false;
        }

        float KeyAxis(string negative, string positive) => (GetAction(positive) ? 1f : 0f) - (GetAction(negative) ? 1f : 0f);

        static float DeadZone(float v) => MathF.Abs(v) < StickDeadZone ? 0f : v;

        public float GetAxis(string name) => Axis(name, false);
        public float GetAxisRaw(string name) => Axis(name, true);

        float Axis(string name, bool raw)
        {
            switch (name)
            {
                case "Horizontal":
                    return Mathf.Clamp((raw ? KeyAxis(KeyBindings.MoveLeft, KeyBindings.MoveRight) : smoothH) + DeadZone(pad.leftStick.x) + Virtual.GetAxis(name), -1f, 1f);
                case "Vertical":
                    return Mathf.Clamp((raw ? KeyAxis(KeyBindings.MoveBack, KeyBindings.MoveForward) : smoothV) + DeadZone(pad.leftStick.y) + Virtual.GetAxis(name), -1f, 1f);
                case "Mouse X":
                    return frameMouseDelta.x * MouseAxisScale + DeadZone(pad.rightStick.x) * GamepadLookSpeed * host.Clock.unscaledDeltaTime + Virtual.GetAxis(name);
                case "Mouse Y":
                    return frameMouseDelta.y * MouseAxisScale + DeadZone(pad.rightStick.y) * GamepadLookSpeed * host.Clock.unscaledDeltaTime + Virtual.GetAxis(name);
                case "Mouse ScrollWheel":
                    return frameScroll.y * MouseAxisScale;
                default:
                    if (Virtual.AxisExists(name)) return raw ? Virtual.GetAxisRaw(name) : Virtual.GetAxis(name);
                    WarnOnce(name, "axis");
                    return 0f;
            }
        }

        public bool GetButton(string name) => Named(name, out int i) ? buttons[i] : Virtual.GetButton(name);
        public bool GetButtonDown(string name) => Named(name, out int i) ? buttons[i] && !prevButtons[i] : Virtual.GetButtonDown(name);
        public bool GetButtonUp(string name) => Named(name, out int i) ? !buttons[i] && prevButtons[i] : Virtual.GetButtonUp(name);

        bool Named(string name, out int index)
        {
            index = name switch
            {
                "Fire1" => (int)NamedButton.Fire1,
                "Fire2" => (int)NamedButton.Fire2,
                "Fire3" => (int)NamedButton.Fire3,
                "Jump" => (int)NamedButton.Jump,
                "Cancel" => (int)NamedButton.Cancel,
                "Submit" => (int)NamedButton.Submit,
                _ => -1,
            };
            if (index < 0 && !Virtual.ButtonExists(name) && !Virtual.KeyboardAliases.ContainsKey(name)) WarnOnce(name, "button");
            return index >= 0;
        }

        void WarnOnce(string name, string kind)
        {
            // A misspelt name in game code reads as idle rather than crashing play.
            if (warnedNames.Add(kind + ":" + name)) Debug.LogError($"Input {kind} '{name}' is not set up; it reads as idle.");
        }

        public int TouchCount => touchList.Count;

        public Touch GetTouch(int index)
        {
            if ((uint)index >= (uint)touchList.Count) throw new ArgumentOutOfRangeException(nameof(index), "No touch with that index this frame.");
            return touchList[index];
        }

        public Touch[] Touches
        {
            get
            {
                if (touchArrayStale)
                {
                    if (touchArray.Length != touchList.Count) touchArray = new Touch[touchList.Count];
                    touchList.CopyTo(touchArray);
                    touchArrayStale = false;
                }
                return touchArray;
            }
        }

        internal Vector2 CurrentMousePosition => mousePos;
    }
}
