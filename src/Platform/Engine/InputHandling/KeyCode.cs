/*
 * Gives keys, mouse buttons and gamepad buttons one shared set of values, so KeyBindings can mix
 * them in the same array, and supplies the names that bindings are saved under, so renaming a
 * member makes saved bindings that use the old name unreadable.
 */
namespace Engine.InputHandling
{
    /// <summary>Keys, mouse buttons and gamepad buttons, all held in one state table.</summary>
    public enum KeyCode
    {
        /// <summary>
        /// Stands for no key: KeyBindings drops it in Set, ignores it in Rebind and counts it as
        /// skipped in Parse.
        /// </summary>
        None = 0,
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
}
