/*
 * Plays the music and effects that menus and levels ask for through Instance or
 * GameServices.Sound. Awake registers the kept copy and creates the sources, then Start begins the
 * menu music. Music, button clicks and the death sound share audioSource, hits and level pop-ups
 * share hitSoundSource, and typing has three channels. Play requests read the SoundManager
 * switches when they are made, so turning a switch off does not silence what already sounds; music
 * is ended by StopMusic.
 */
namespace Game.Menus
{
    /// <summary>
    /// Plays the menu and level music and the short effects. One copy lives for the whole run; a copy in
    /// a scene entered again still takes its sources, then goes.
    /// </summary>
    public class SoundController : MonoBehaviour, ISoundPlayer
    {
        public const float MenuMusicVolume = 0.5f;
        public const float InGameMusicVolume = 0.15f;

        public AudioClip? buttonClickClip;
        public AudioClip? mainMenuBg;
        public AudioClip? inGameBg;
        public AudioClip? playerHitByEnemy;
        public AudioSource audioSource = null!;
        public AudioClip? HitSound;
        public AudioClip? popLevelImages;
        public AudioClip? typeSound;
        public AudioSource hitSoundSource = null!;
        public AudioSource typeSoundSource = null!;
        public AudioSource typeSoundSource2 = null!;
        public AudioSource typeSoundSource3 = null!;

        public static SoundController? Instance => PersistentSingleton<SoundController>.Instance;

        bool ISoundPlayer.isSoundOn => SoundManager.isSoundOn();

        protected override void Awake()
        {
            // Only the copy that is kept registers itself, so the service and the click hook do
            // not point at a duplicate.
            if (PersistentSingleton<SoundController>.Keep(this))
            {
                GameServices.Sound = this;
                MenuClickSound.Hook = ClickIfSoundOn;
            }

            // Reuses an AudioSource already on the object, with its scene settings, and adds one
            // only when there is none.
            AudioSource? own = GetComponent<AudioSource>();
            audioSource = own != null ? own : gameObject.AddComponent<AudioSource>();
            hitSoundSource = NewSource();
            typeSoundSource = NewSource();
            typeSoundSource2 = NewSource();
            typeSoundSource3 = NewSource();
        }

        AudioSource NewSource()
        {
            AudioSource s = gameObject.AddComponent<AudioSource>();
            s.playOnAwake = false;
            return s;
        }

        protected override void Start() => PlayMainMenuMusic();

        public void PlayMainMenuMusic() => PlayMusic(mainMenuBg, MenuMusicVolume);

        public void PlayInGameMusic() => PlayMusic(inGameBg, InGameMusicVolume);

        // The music replaces the source's clip, so menu and level music never play together.
        void PlayMusic(AudioClip? clip, float volume)
        {
            // With music switched off the source is left as it is, clip and volume included.
            if (!SoundManager.isMusicOn()) return;
            audioSource.clip = clip;
            audioSource.volume = volume;
            // Stopping first makes the track start from its beginning, even when the same clip is
            // asked for again.
            audioSource.Stop();
            audioSource.Play();
        }

        public void StopMusic() => audioSource.Stop();

        public void PlayButtonClick() => OneShot(audioSource, buttonClickClip);

        public void PlayHitSound() => OneShot(hitSoundSource, HitSound);

        public void PlaylevelPopUpSound() => OneShot(hitSoundSource, popLevelImages);

        public void PlayerDeathSound() => OneShot(audioSource, playerHitByEnemy);

        // A typing channel already sounding drops the request: one tick per play-through, however often asked.
        public void PlaytypeSound() => TypeOn(typeSoundSource);

        public void PlaytypeSound2() => TypeOn(typeSoundSource2);

        public void PlaytypeSound3() => TypeOn(typeSoundSource3);

        void TypeOn(AudioSource channel)
        {
            // Each channel is tested on its own, so ticks on different channels can overlap.
            if (!SoundManager.isSoundOn() || channel.isPlaying) return;
            channel.PlayOneShot(typeSound);
        }

        static void OneShot(AudioSource source, AudioClip? clip)
        {
            if (!SoundManager.isSoundOn()) return;
            source.PlayOneShot(clip);
        }

        static void ClickIfSoundOn()
        {
            // Instance is looked up at each click, not captured when the hook is set; with no
            // controller the click is silent.
            SoundController? s = Instance;
            if (SoundManager.isSoundOn() && s != null) s.PlayButtonClick();
        }
    }
}
