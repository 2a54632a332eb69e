using System;
using Engine.Audio;
using Engine.Automation;
using Engine.Host;
using Engine.InputHandling;
using Engine.Lifecycle;
using Engine.Mathematics;
using Engine.Objects;
using Engine.PhysicsSystem;
using Engine.Rendering;
using Engine.Rendering.Animation;
using Engine.Rendering.Effects;
using Engine.Rendering.Scene3D;
using Engine.Rendering.Timing;
using Engine.Scenes;
using Engine.Services;
using Engine.UI;
using Engine.UI.Gui;
using Raylib_cs;

namespace Desktop.Backend
{
    /// <summary>
    /// Keyboard, mouse and the first gamepad of the Raylib window, written into the engine's input each
    /// frame. Mouse y is flipped to the engine's y-up screen points; the cursor is captured while the
    /// game asks for a locked cursor (mouse look) and freed otherwise.
    /// </summary>
    public sealed class RaylibInputDevice : IInputDevice
    {
        // Raylib key codes (GLFW values) for each engine key.
        static readonly (KeyCode key, int code)[] keyMap = BuildKeyMap();
        /// <summary>
        /// KeyPressMerger works with plain int codes, so the cast to Raylib's key type happens
        /// here.
        /// </summary>
        static readonly Func<int, bool> isKeyDown = code => Raylib.IsKeyDown((KeyboardKey)code);

        readonly KeyPressMerger keys = new(keyMap);

        static readonly MouseButton[] mouseButtons = { MouseButton.Left, MouseButton.Right, MouseButton.Middle, MouseButton.Side, MouseButton.Extra };
        readonly bool[] buttonWasDown = new bool[mouseButtons.Length];
        readonly bool[] tapPending = new bool[mouseButtons.Length];
        X11ButtonTaps? taps;
        bool tapsOpened;

        /// <summary>
        /// NaN compares unequal to everything, itself included, so the first poll always writes the
        /// mouse position, even at (0, 0).
        /// </summary>
        System.Numerics.Vector2 lastMouse = new(float.NaN, float.NaN);
        /// <summary>
        /// The lock mode and visibility last applied to the window, which ApplyCursor compares with
        /// what the game asks for. They start as a new window does: cursor free and shown.
        /// </summary>
        CursorLockMode appliedLock = CursorLockMode.None;
        bool appliedVisible = true;
        bool exitKeyCleared;

        public RaylibInputDevice()
        {
            // Esc is the game's pause key, not a way to close the window.
            Raylib.SetExitKey(KeyboardKey.Null);
        }

        public void Poll(InputSystem input)
        {
            // Opening a window resets the exit key, so clear it again once one is up.
            if (!exitKeyCleared)
            {
                Raylib.SetExitKey(KeyboardKey.Null);
                exitKeyCleared = true;
            }
            // A tap shorter than a frame is up again by now; the window's press queue still has it.
            for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed()) keys.Queue(code);
            keys.Write(input, isKeyDown);

            PollMouseButtons(input);

            int height = Raylib.GetScreenHeight();
            System.Numerics.Vector2 m = Raylib.GetMousePosition();
            // Only a real move overrides a position a script has set.
            if (m != lastMouse)
            {
                input.SetMousePosition(new Vector2(m.X, height - m.Y));
                lastMouse = m;
            }
            System.Numerics.Vector2 d = Raylib.GetMouseDelta();
            if (d.X != 0f || d.Y != 0f) input.AddMouseDelta(new Vector2(d.X, -d.Y));
            System.Numerics.Vector2 wheel = Raylib.GetMouseWheelMoveV();
            if (wheel.X != 0f || wheel.Y != 0f) input.AddScroll(new Vector2(wheel.X, wheel.Y));

            PollGamepad(input);
            ApplyCursor(input);
        }

        /// <summary>
        /// A button reads as held while Raylib sees it down. Raylib keeps no queue of mouse presses, so a
        /// press the X server reported that Raylib never saw down (a tap inside one frame) reads as held
        /// for this one frame: the engine turns that into one press and one release, for the UI and the gun.
        /// </summary>
        void PollMouseButtons(InputSystem input)
        {
            if (!tapsOpened)
            {
                tapsOpened = true;
                taps = X11ButtonTaps.TryOpen();
            }
            if (taps != null) taps.Read(Raylib.IsWindowFocused() && (appliedLock == CursorLockMode.Locked || Raylib.IsCursorOnScreen()));
            for (int b = 0; b < mouseButtons.Length; b++)
            {
                bool down = Raylib.IsMouseButtonDown(mouseButtons[b]);
                // A tap is played one frame after the X server told of it: by then the window has the
                // pointer move that came with it, and a press the window saw late reads as held instead.
                bool tap = tapPending[b] && !down && !buttonWasDown[b];
                tapPending[b] = taps != null && taps.Pressed(b) && !down;
                input.SetMouseButton(b, down || tap);
                buttonWasDown[b] = down;
            }
        }

        /// <summary>
        /// Reads pad 0 only. The sticks' y is negated because Raylib reports up as negative and the
        /// engine's y points up.
        /// </summary>
        static void PollGamepad(InputSystem input)
        {
            if (!Raylib.IsGamepadAvailable(0))
            {
                // With no pad, the state is zeroed and the joystick buttons are released on each
                // poll. Otherwise a button held while the pad was unplugged would stay down, as
                // nothing else here would release it.
                input.SetGamepad(default);
                for (KeyCode k = KeyCode.JoystickButton0; k <= KeyCode.JoystickButton19; k++) input.SetKey(k, false);
                return;
            }
            input.SetGamepad(new GamepadState
            {
                connected = true,
                leftStick = new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY)),
                rightStick = new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightX), -Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightY)),
                // Triggers rest at -1 on some pads and 0 on others; only the pulled half counts.
                leftTrigger = System.Math.Max(0f, Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftTrigger)),
                rightTrigger = System.Math.Max(0f, Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightTrigger)),
            });
            // Raylib names the face buttons by position, so A is the lower one and Y the upper
            // one. Its LeftTrigger1 and RightTrigger1 are the bumpers; the triggers proper are
            // read as axes above.
            Button(input, GamepadButtons.A, GamepadButton.RightFaceDown);
            Button(input, GamepadButtons.B, GamepadButton.RightFaceRight);
            Button(input, GamepadButtons.X, GamepadButton.RightFaceLeft);
            Button(input, GamepadButtons.Y, GamepadButton.RightFaceUp);
            Button(input, GamepadButtons.LeftBumper, GamepadButton.LeftTrigger1);
            Button(input, GamepadButtons.RightBumper, GamepadButton.RightTrigger1);
            Button(input, GamepadButtons.Back, GamepadButton.MiddleLeft);
            Button(input, GamepadButtons.Start, GamepadButton.MiddleRight);
            Button(input, GamepadButtons.LeftStick, GamepadButton.LeftThumb);
            Button(input, GamepadButtons.RightStick, GamepadButton.RightThumb);
            Button(input, GamepadButtons.DpadUp, GamepadButton.LeftFaceUp);
            Button(input, GamepadButtons.DpadDown, GamepadButton.LeftFaceDown);
            Button(input, GamepadButtons.DpadLeft, GamepadButton.LeftFaceLeft);
            Button(input, GamepadButtons.DpadRight, GamepadButton.LeftFaceRight);
        }

        static void Button(InputSystem input, KeyCode key, GamepadButton b) => input.SetKey(key, Raylib.IsGamepadButtonDown(0, b));

        /// <summary>
        /// Brings the window's cursor in line with the game's wishes, lock first and visibility
        /// second. Only Locked captures the cursor; any other mode leaves it free to move.
        /// </summary>
        void ApplyCursor(InputSystem input)
        {
            CursorLockMode want = input.CursorLock;
            if (want != appliedLock)
            {
                if (want == CursorLockMode.Locked) Raylib.DisableCursor();
                else if (appliedLock == CursorLockMode.Locked) Raylib.EnableCursor();
                appliedLock = want;
                // DisableCursor also hides the pointer and EnableCursor shows it again, so the
                // record follows. If the game leaves the lock but wants the cursor hidden, the
                // record now says shown, and the check below hides it in the same poll.
                appliedVisible = want != CursorLockMode.Locked;
            }
            // A locked cursor counts as hidden whatever CursorVisible says, and no show or hide
            // call is made during the lock, since showing the pointer would work against the
            // capture.
            bool visible = input.CursorVisible && want != CursorLockMode.Locked;
            if (visible != appliedVisible && want != CursorLockMode.Locked)
            {
                if (visible) Raylib.ShowCursor();
                else Raylib.HideCursor();
                appliedVisible = visible;
            }
        }

        /// <summary>
        /// Builds the table that KeyPressMerger indexes by code. Each code should appear once: the
        /// merger keeps one entry per code, so a second row with the same code would take over its
        /// queued presses.
        /// </summary>
        static (KeyCode, int)[] BuildKeyMap()
        {
            var map = new System.Collections.Generic.List<(KeyCode, int)>();
            // The loops rely on both sides numbering these keys in unbroken runs: i = 1 pairs
            // KeyCode.B with 66, and the last function key, i = 11, gets 301.
            for (int i = 0; i < 26; i++) map.Add((KeyCode.A + i, 65 + i));
            for (int i = 0; i < 10; i++) map.Add((KeyCode.Alpha0 + i, 48 + i));
            for (int i = 0; i < 10; i++) map.Add((KeyCode.Keypad0 + i, 320 + i));
            for (int i = 0; i < 12; i++) map.Add((KeyCode.F1 + i, 290 + i));
            // Keys outside the regular runs are paired one by one. A key missing from the table is
            // never reported to the game, as Queue ignores its code and Write does not visit it.
            map.AddRange(new (KeyCode, int)[]
            {
                (KeyCode.KeypadPeriod, 330), (KeyCode.KeypadDivide, 331), (KeyCode.KeypadMultiply, 332), (KeyCode.KeypadMinus, 333),
                (KeyCode.KeypadPlus, 334), (KeyCode.KeypadEnter, 335), (KeyCode.KeypadEquals, 336),
                (KeyCode.Space, 32), (KeyCode.Quote, 39), (KeyCode.Comma, 44), (KeyCode.Minus, 45), (KeyCode.Period, 46), (KeyCode.Slash, 47),
                (KeyCode.Semicolon, 59), (KeyCode.Equals, 61), (KeyCode.LeftBracket, 91), (KeyCode.Backslash, 92), (KeyCode.RightBracket, 93),
                (KeyCode.BackQuote, 96), (KeyCode.Escape, 256), (KeyCode.Return, 257), (KeyCode.Tab, 258), (KeyCode.Backspace, 259),
                (KeyCode.Insert, 260), (KeyCode.Delete, 261), (KeyCode.RightArrow, 262), (KeyCode.LeftArrow, 263), (KeyCode.DownArrow, 264),
                (KeyCode.UpArrow, 265), (KeyCode.PageUp, 266), (KeyCode.PageDown, 267), (KeyCode.Home, 268), (KeyCode.End, 269),
                (KeyCode.CapsLock, 280), (KeyCode.ScrollLock, 281), (KeyCode.Numlock, 282), (KeyCode.Print, 283), (KeyCode.Pause, 284),
                (KeyCode.LeftShift, 340), (KeyCode.LeftControl, 341), (KeyCode.LeftAlt, 342), (KeyCode.LeftCommand, 343),
                (KeyCode.RightShift, 344), (KeyCode.RightControl, 345), (KeyCode.RightAlt, 346), (KeyCode.RightCommand, 347), (KeyCode.Menu, 348),
            });
            return map.ToArray();
        }
    }
}
