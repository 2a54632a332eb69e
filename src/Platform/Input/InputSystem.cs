namespace Engine
{
    /// <summary>Input state of one host, refreshed from the device (or a script) at the start of each frame.</summary>
    public sealed class InputSystem
    {
        readonly GameHost host;

        internal InputSystem(GameHost host) { this.host = host; }

        internal void BeginFrame() => host.Backend.InputDevice?.Poll();

        internal void EndFrame() { }
    }
}
