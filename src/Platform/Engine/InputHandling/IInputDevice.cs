namespace Engine.InputHandling
{
    /// <summary>
    /// Keyboard, mouse and gamepads of a window. Polled once at the start of every frame, it writes the
    /// raw state into the input system (keys held, mouse position with y upwards, motion, wheel, pad)
    /// and applies the cursor mode the game asked for.
    /// </summary>
    public interface IInputDevice
    {
        void Poll(InputSystem input);
    }
}
