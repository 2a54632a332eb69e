namespace Engine.Audio
{
    /// <summary>
    /// A sound output the playback model is mirrored to. The model decides what plays and when; the
    /// device only makes it audible. Voice handles are the device's own; -1 means "not started".
    /// </summary>
    public interface IAudioDevice
    {
        bool Available { get; }

        /// <summary>Starts a clip <paramref name="startTime"/> seconds in; returns a voice handle or -1.</summary>
        int StartVoice(AudioClip clip, float startTime, float volume, float pitch, bool loop);

        void StopVoice(int voice);

        void SetVoice(int voice, float volume, float pitch, bool paused);

        /// <summary>Once a frame after the model advanced: refill streams, drop finished voices.</summary>
        void Update();
    }
}
