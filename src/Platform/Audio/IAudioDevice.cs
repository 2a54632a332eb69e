namespace Engine
{
    /// <summary>A sound output the audio model is mirrored to.</summary>
    public interface IAudioDevice
    {
        bool Available { get; }
    }
}
