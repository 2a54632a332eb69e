/*
 * Static front through which game code reads the current host's InputSystem. Key, button and
 * action state is worked out once in InputSystem.BeginFrame, so repeated reads in a frame agree
 * and edges last exactly one frame. Properties with setters write back to per-host state, so
 * nothing is stored in this class itself.
 */
namespace Engine.InputHandling
{
    /// <summary>Keys, mouse, touches, axes and buttons of the current host. Screen points have y upwards.</summary>
    public static class Input
    {
        /// <summary>
        /// Looked up on each use, so calls follow whichever host is current.
        /// </summary>
        static InputSystem S => GameHost.Require().Input;

        public static bool GetKey(KeyCode key) => S.GetKey(key);
        public static bool GetKeyDown(KeyCode key) => S.GetKeyDown(key);
        public static bool GetKeyUp(KeyCode key) => S.GetKeyUp(key);

        public static bool GetMouseButton(int button) => S.GetMouseButton(button);
        public static bool GetMouseButtonDown(int button) => S.GetMouseButtonDown(button);
        public static bool GetMouseButtonUp(int button) => S.GetMouseButtonUp(button);

        /// <summary>
        /// A modal layer that takes the frame blanks keys, motion and scroll, but not this
        /// position.
        /// </summary>
        public static Vector3 mousePosition => S.MousePosition;
        public static Vector2 mouseScrollDelta => S.MouseScrollDelta;
        public static bool mousePresent => true;

        /// <summary>
        /// Keys ramp "Horizontal" and "Vertical" at 3 units a second, so full deflection takes
        /// about a third of a second.
        /// </summary>
        public static float GetAxis(string axisName) => S.GetAxis(axisName);
        /// <summary>
        /// Skips that ramp; the mouse axes read the same either way.
        /// </summary>
        public static float GetAxisRaw(string axisName) => S.GetAxisRaw(axisName);

        public static bool GetButton(string buttonName) => S.GetButton(buttonName);
        public static bool GetButtonDown(string buttonName) => S.GetButtonDown(buttonName);
        public static bool GetButtonUp(string buttonName) => S.GetButtonUp(buttonName);

        /// <summary>Desktop actions through the key bindings ("Fire", "Reload", "Pause"...).</summary>
        public static bool GetAction(string action) => S.GetAction(action);
        /// <summary>
        /// Bound keys count together: pressing a second one while the first is held gives no new
        /// down.
        /// </summary>
        public static bool GetActionDown(string action) => S.GetActionDown(action);
        public static bool GetActionUp(string action) => S.GetActionUp(action);
        public static KeyBindings keyBindings => S.Bindings;

        public static int touchCount => S.TouchCount;
        /// <summary>
        /// Throws ArgumentOutOfRangeException unless index is within 0..touchCount-1.
        /// </summary>
        public static Touch GetTouch(int index) => S.GetTouch(index);
        /// <summary>
        /// The array is reused while the touch count stays the same, so copy it to keep a frame's
        /// touches.
        /// </summary>
        public static Touch[] touches => S.Touches;
        public static bool touchSupported => true;
        public static bool multiTouchEnabled { get => HostState<Flags>.Current.multiTouch; set => HostState<Flags>.Current.multiTouch = value; }

        sealed class Flags
        {
            public bool multiTouch = true;
        }

        public static bool simulateMouseWithTouches
        {
            // While true, the left mouse button also appears as a touch with fingerId 0.
            get => S.SimulateMouseWithTouches;
            set => S.SimulateMouseWithTouches = value;
        }

        /// <summary>
        /// Mouse and pad buttons count too, as they share the key table.
        /// </summary>
        public static bool anyKey => S.AnyKey;
        public static bool anyKeyDown => S.AnyKeyDown;

        /// <summary>The back key of handhelds is Escape on the desktop.</summary>
        public static bool GetBackKeyDown() => S.GetKeyDown(KeyCode.Escape);

        public static GamepadState gamepad => S.Gamepad;

        /// <summary>Keyboard and mouse, or touch: whichever the player used last.</summary>
        public static ControlScheme controlScheme
        {
            get => S.Scheme;
            set => S.Scheme = value;
        }

        /// <summary>On-screen controls chosen in the settings, whatever was used last.</summary>
        public static bool touchControlsForced
        {
            get => S.TouchControlsForced;
            set => S.TouchControlsForced = value;
        }

        public static bool touchControlsShown => S.TouchControlsShown;
    }
}
