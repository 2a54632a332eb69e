namespace Engine.InputHandling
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

        /// <summary>A stick pushed or a trigger pulled: the player has the pad in hand.</summary>
        public readonly bool Active => connected && (leftStick.sqrMagnitude > 0.09f || rightStick.sqrMagnitude > 0.09f || leftTrigger > 0.5f || rightTrigger > 0.5f);
    }
}
