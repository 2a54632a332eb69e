/*
 * Checks the sound and music switches and the SoundController that obeys them. The switches are
 * stored integers where 0 means on, and the menu's toggles write them and swap the icons. Menu
 * music, level music and clicks share one audio source, while typing and hit sounds have their
 * own, so the tests look at isPlaying on the source concerned. Most start the menu first, because
 * that is what brings SoundController.Instance into being.
 */
using Engine.UI;
using Engine.UI.Events;
using Engine.UI.Layout;
using Xunit;

namespace Game.Tests.Menus
{
    public class SoundTests
    {
        /// <summary>
        /// The stored value reads the opposite way to a usual flag: 0 or a missing key is on, and
        /// 1, 2 and -1 are all off.
        /// </summary>
        [Theory]
        [InlineData(null, true)]
        [InlineData(0, true)]
        [InlineData(1, false)]
        [InlineData(2, false)]
        [InlineData(-1, false)]
        public void A_switch_is_on_only_at_0_or_when_nothing_is_stored(int? stored, bool on)
        {
            using var w = new MenuWorld();
            if (stored != null)
            {
                PlayerPrefs.SetInt("sound", stored.Value);
                PlayerPrefs.SetInt("music", stored.Value);
            }
            Assert.Equal(on, SoundManager.isSoundOn());
            Assert.Equal(on, SoundManager.isMusicOn());
        }

        [Fact]
        public void The_music_toggle_stops_at_once_and_restarts_the_menu_music_from_the_start()
        {
            using var w = new MenuWorld();
            MainUIController menu = w.StartMenu();
            AudioSource music = SoundController.Instance!.audioSource;
            // Two seconds of play carry the clip well past 0.1 s, so the later time check can tell
            // a restart from a resume.
            w.Host.Step(2);
            Assert.True(music.isPlaying);
            Assert.Equal(SoundBank.Shared.Get("MenuTheme"), music.clip);
            Assert.Equal(0.5f, music.volume);

            menu.MusicClicked();
            Assert.False(music.isPlaying);
            // Switching off stores 1, and switching on again stores 0.
            Assert.Equal(1, PlayerPrefs.GetInt("music"));
            Assert.Equal(Sprites.MusicOff, menu.Music!.sprite);

            menu.MusicClicked();
            Assert.True(music.isPlaying);
            Assert.True(music.time < 0.1f);
            Assert.Equal(0, PlayerPrefs.GetInt("music"));
            Assert.Equal(Sprites.MusicOn, menu.Music.sprite);
        }

        [Fact]
        public void The_sound_toggle_only_changes_the_switch_and_its_icon()
        {
            using var w = new MenuWorld();
            // Music is switched off before the menu starts because clicks play on the same source
            // as the music. With the theme running, isPlaying would be true and say nothing about
            // clicks.
            SoundManager.setMusic(1);
            MainUIController menu = w.StartMenu();
            w.Host.Step(1);
            AudioSource clicks = SoundController.Instance!.audioSource;
            menu.SoundClicked();
            Assert.False(clicks.isPlaying);
            Assert.Equal(1, PlayerPrefs.GetInt("sound"));
            Assert.Equal(Sprites.SoundOff, menu.Sound!.sprite);
            // Effects now stay silent.
            w.Click("SettingsButton");
            Assert.False(clicks.isPlaying);
            menu.SoundClicked();
            Assert.Equal(0, PlayerPrefs.GetInt("sound"));
            Assert.Equal(Sprites.SoundOn, menu.Sound.sprite);
        }

        [Fact]
        public void With_sound_off_a_later_menu_visit_does_not_restart_the_music()
        {
            // Only the sound switch is off here; the music switch is untouched and so counts as
            // on. The first menu visit still starts the theme, but the return visit does not.
            using var w = new MenuWorld();
            SoundManager.setSound(1);
            w.StartMenu();
            SoundController sound = SoundController.Instance!;
            Assert.True(sound.audioSource.isPlaying);
            // The controller outlives the scene load, so the music is stopped by hand first. If it
            // is playing after the reload, the new visit must have started it.
            sound.StopMusic();
            SceneManager.LoadScene("MainMenuUI");
            w.Host.StepFrames(3);
            Assert.False(sound.audioSource.isPlaying);
        }

        [Fact]
        public void Level_music_replaces_the_menu_music_at_its_own_volume()
        {
            using var w = new MenuWorld();
            w.StartMenu();
            SoundController sound = SoundController.Instance!;
            sound.PlayInGameMusic();
            Assert.Equal(SoundBank.Shared.Get("LevelTheme"), sound.audioSource.clip);
            Assert.Equal(0.15f, sound.audioSource.volume);
            Assert.True(sound.audioSource.isPlaying);
        }

        /// <summary>
        /// Channels are numbered from 1, while the arrays in the test below count from 0, hence the
        /// channel - 1 there.
        /// </summary>
        public static IEnumerable<object[]> Channels() => new[] { new object[] { 1 }, new object[] { 2 }, new object[] { 3 } };

        [Theory]
        [MemberData(nameof(Channels))]
        public void A_typing_channel_drops_requests_while_it_sounds_and_leaves_the_others_free(int channel)
        {
            using var w = new MenuWorld();
            w.StartMenu();
            SoundController s = SoundController.Instance!;
            AudioSource[] sources = { s.typeSoundSource, s.typeSoundSource2, s.typeSoundSource3 };
            Action[] play = { s.PlaytypeSound, s.PlaytypeSound2, s.PlaytypeSound3 };
            AudioSource mine = sources[channel - 1];
            // The clip's own length sets the timing, so the test holds if the sound is replaced by
            // a shorter or longer one.
            float length = s.typeSound!.length;

            double t0 = Time.realtimeSinceStartup;
            // Asked every frame for half its length: still one play-through, over when the first ends.
            while (Time.realtimeSinceStartup - t0 < length / 2f)
            {
                // Requests arrive on every frame while the clip is sounding, and the channel has
                // to ignore them instead of starting over.
                play[channel - 1]();
                w.Host.StepFrames(1);
            }
            Assert.True(mine.isPlaying);
            for (int i = 0; i < 3; i++)
                if (i != channel - 1) Assert.False(sources[i].isPlaying);
            // channel % 3 is the zero-based index of the next channel: 1 gives 1, the second
            // source, and 3 wraps to 0, the first.
            play[channel % 3]();
            Assert.True(sources[channel % 3].isPlaying);

            // Steps only the time left until 0.02 s after the first play-through ends. Had a late
            // request restarted the clip near its halfway point, it would still be sounding until
            // about 1.5 lengths.
            w.Host.Step(t0 + length + 0.02 - Time.realtimeSinceStartup);
            Assert.False(mine.isPlaying);
        }

        [Fact]
        public void With_sound_off_no_effect_plays()
        {
            using var w = new MenuWorld();
            w.StartMenu();
            // The switch is turned off after the menu has started, so the controller must consult
            // it at the time of the request and not just at start-up.
            SoundManager.setSound(1);
            SoundController s = SoundController.Instance!;
            s.PlaytypeSound();
            s.PlayHitSound();
            Assert.False(s.typeSoundSource.isPlaying);
            Assert.False(s.hitSoundSource.isPlaying);
        }

        [Fact]
        public void A_second_sound_player_in_a_reloaded_scene_removes_itself_after_taking_its_sources()
        {
            using var w = new MenuWorld();
            w.StartMenu();
            SoundController first = SoundController.Instance!;
            // Reloading the menu scene brings in a second controller. The three frames give it
            // time to find the first one and remove itself.
            SceneManager.LoadScene("MainMenuUI");
            w.Host.StepFrames(3);
            Assert.Same(first, SoundController.Instance);
            // Passing true counts inactive objects too, so a duplicate that was merely switched
            // off would fail here.
            Assert.Single(EngineObject.FindObjectsOfType<SoundController>(true));
            Assert.Equal(5, first.GetComponents<AudioSource>().Length);
        }
    }
}
