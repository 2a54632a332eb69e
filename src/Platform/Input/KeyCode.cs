/*
 * Numbers every key, mouse button and gamepad button in one run, so a single value can index them
 * all. KeyBindings stores these values per action and saves them by member name, not by number.
 * GamepadButtons gives readable aliases for the joystick members and derives the table size from
 * the last one.
 */
namespace Engine
{
    /// <summary>Keys, mouse buttons and gamepad buttons, all held in one state table.</summary>
    public enum KeyCode
    {
        /// <summary>
        /// Means "no key": KeyBindings.Set drops it, Rebind ignores it and Parse counts it as
        /// skipped, so it never enters a binding.
        /// </summary>
        None = 0,
        /// <summary>
        /// Values count up from A = 1 to Z = 26. Renaming a member makes saved bindings that use
        /// its old name unreadable.
        /// </summary>
        A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
        Alpha0, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
        Keypad0, Keypad1, Keypad2, Keypad3, Keypad4, Keypad5, Keypad6, Keypad7, Keypad8, Keypad9,
        KeypadPeriod, KeypadDivide, KeypadMultiply, KeypadMinus, KeypadPlus, KeypadEnter, KeypadEquals,
        F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
        UpArrow, DownArrow, RightArrow, LeftArrow,
        Space, Return, Escape, Tab, Backspace, Delete, Insert, Home, End, PageUp, PageDown,
        LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt, LeftCommand, RightCommand,
        CapsLock, ScrollLock, Numlock, Print, Pause, Menu,
        Minus, Equals, LeftBracket, RightBracket, Semicolon, Quote, Comma, Period, Slash, Backslash, BackQuote,
        Mouse0, Mouse1, Mouse2, Mouse3, Mouse4, Mouse5, Mouse6,
        JoystickButton0, JoystickButton1, JoystickButton2, JoystickButton3, JoystickButton4,
        JoystickButton5, JoystickButton6, JoystickButton7, JoystickButton8, JoystickButton9,
        JoystickButton10, JoystickButton11, JoystickButton12, JoystickButton13, JoystickButton14,
        JoystickButton15, JoystickButton16, JoystickButton17, JoystickButton18, JoystickButton19,
    }

    /// <summary>Where the gamepad's buttons land in the key table (Xbox layout).</summary>
    public static class GamepadButtons
    {
        public const KeyCode A = KeyCode.JoystickButton0;
        public const KeyCode B = KeyCode.JoystickButton1;
        public const KeyCode X = KeyCode.JoystickButton2;
        /// <summary>
        /// An alias, not a new value: a binding to Y is saved as "JoystickButton3".
        /// </summary>
        public const KeyCode Y = KeyCode.JoystickButton3;
        public const KeyCode LeftBumper = KeyCode.JoystickButton4;
        public const KeyCode RightBumper = KeyCode.JoystickButton5;
        public const KeyCode Back = KeyCode.JoystickButton6;
        public const KeyCode Start = KeyCode.JoystickButton7;
        public const KeyCode LeftStick = KeyCode.JoystickButton8;
        public const KeyCode RightStick = KeyCode.JoystickButton9;
        public const KeyCode DpadUp = KeyCode.JoystickButton10;
        public const KeyCode DpadDown = KeyCode.JoystickButton11;
        public const KeyCode DpadLeft = KeyCode.JoystickButton12;
        public const KeyCode DpadRight = KeyCode.JoystickButton13;

        /// <summary>
        /// One past the highest value: JoystickButton19 is 132, so this is 133. It holds only while
        /// that member stays last in the enum.
        /// </summary>
        internal const int KeyCount = (int)KeyCode.JoystickButton19 + 1;
    }
}
