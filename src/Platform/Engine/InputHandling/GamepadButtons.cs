/*
 * Names pad buttons as ordinary KeyCode values, so InputSystem tracks presses, edges and bindings
 * for them in the same arrays as keyboard and mouse keys.
 */
namespace Engine.InputHandling
{
    /// <summary>Where the gamepad's buttons land in the key table (Xbox layout).</summary>
    public static class GamepadButtons
    {
        public const KeyCode A = KeyCode.JoystickButton0;
        public const KeyCode B = KeyCode.JoystickButton1;
        public const KeyCode X = KeyCode.JoystickButton2;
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
        /// Length of InputSystem's key arrays: the +1 makes JoystickButton19 the last valid index.
        /// Codes at or above this are ignored when written and read as not held.
        /// </summary>
        internal const int KeyCount = (int)KeyCode.JoystickButton19 + 1;
    }
}
