namespace Engine
{
    /// <summary>Playback model of one host; runs the same with or without a sound device.</summary>
    public sealed class AudioSystem
    {
        readonly GameHost host;

        internal AudioSystem(GameHost host) { this.host = host; }

        internal void Update(float unscaledDelta) { }

        internal void Clear() { }
    }
}
