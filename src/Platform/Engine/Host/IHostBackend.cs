namespace Engine.Host
{
    /// <summary>
    /// What a host needs from the machine. The desktop build implements it on a real window; the
    /// headless backend leaves every device out, and the engine runs the same without them.
    /// </summary>
    public interface IHostBackend
    {
        IWindow? Window { get; }
        IRenderer? Renderer { get; }
        IInputDevice? InputDevice { get; }
        IAudioDevice? AudioDevice { get; }
    }

    /// <summary>The window the game is drawn in.</summary>
    public interface IWindow
    {
        int Width { get; }
        int Height { get; }
        bool FullScreen { get; set; }
        bool CloseRequested { get; }
    }

    /// <summary>No window, no devices: tests and `--headless` runs.</summary>
    public sealed class HeadlessBackend : IHostBackend
    {
        public IWindow? Window => null;
        public IRenderer? Renderer => null;
        public IInputDevice? InputDevice => null;
        public IAudioDevice? AudioDevice => null;
    }
}
