namespace Engine
{
    /// <summary>Keyboard, mouse and gamepads of a window; polled once at the start of every frame.</summary>
    public interface IInputDevice
    {
        void Poll();
    }
}
