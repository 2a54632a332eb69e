namespace Engine.Audio
{
    /// <summary>The ears of the scene; also the master volume and the global pause of all sound.</summary>
    public sealed class AudioListener : Behaviour
    {
        public static float volume
        {
            get => GameHost.Require().Audio.MasterVolume;
            set => GameHost.Require().Audio.MasterVolume = Mathf.Clamp01(value);
        }

        /// <summary>While true, sources stop advancing (except those that ignore the listener pause).</summary>
        public static bool pause
        {
            get => GameHost.Require().Audio.Paused;
            set => GameHost.Require().Audio.Paused = value;
        }

        internal override void OnBecameActive()
        {
            GameHost? h = GameHost.Current;
            if (h is not null) h.Audio.Listener = this;
        }

        internal override void OnBecameInactive()
        {
            GameHost? h = GameHost.Current;
            if (h is not null && ReferenceEquals(h.Audio.Listener, this)) h.Audio.Listener = null;
        }
    }
}
