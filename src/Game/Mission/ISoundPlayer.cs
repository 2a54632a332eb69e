namespace Game.Mission
{
    /// <summary>What level play asks of the sound player.</summary>
    public interface ISoundPlayer
    {
        /// <summary>The player's sound switch.</summary>
        bool isSoundOn { get; }
        void PlayInGameMusic();
        void StopMusic();
        void PlayHitSound();
        void PlayButtonClick();
        void PlaytypeSound();
        void PlaytypeSound2();
        void PlaytypeSound3();
    }
}
