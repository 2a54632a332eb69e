namespace Engine
{
    /// <summary>Analogue state of the first gamepad; its buttons live in the key table.</summary>
    public struct GamepadState
    {
        public bool connected;
        /// <summary>Sticks with y upwards, each axis -1..1.</summary>
        public Vector2 leftStick;
        public Vector2 rightStick;
        /// <summary>0 released .. 1 fully pulled.</summary>
        public float leftTrigger;
        public float rightTrigger;
    }
}
