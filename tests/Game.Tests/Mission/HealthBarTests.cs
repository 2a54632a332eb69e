/*
 * Tests how long an enemy's health bar stays visible after a hit, what fill it shows, and how it
 * is removed at death. Started builds a small mission with one enemy carrying the bar and a total
 * health of 100, so a health of 60 reads as a fill of 0.6. The timing test replays a list of hits
 * on the host's clock and then looks at the panel, just before or after it is due to hide.
 */
using Content.Templates;

namespace Game.Tests.Mission
{
    public class HealthBarTests
    {
        static (MissionWorld w, EnemyHealthBar bar) Started()
        {
            var w = new MissionWorld();
            // A 64th of a second is exact in binary, so frame times add up without rounding drift
            // near the 1.5 s limit.
            w.Host.FrameTime = 1.0 / 64;
            w.SelectLevel(1);
            w.RegisterLevel(2, new[] { 1 }, new[] { 1 });
            LevelUiTemplates.Register();
            EnemyHealthBar bar = null!;
            // The callback must be set before Start, which runs it; SetTotalHealth below relies on
            // bar being filled in by then.
            w.Extra = m =>
            {
                bar = new GameObject("Enemy").AddComponent<EnemyHealthBar>();
                bar.EnemyHealthObj = Resources.Load(LevelUiTemplates.EnemyHealthBarPath);
            };
            w.Start();
            bar.SetTotalHealth(100f);
            return (w, bar);
        }

        // hits as (time, health); then when the bar is checked and whether it shows, and its fill
        [Theory]
        [InlineData("0:60", 1.45, true, 0.6f)]
        [InlineData("0:60", 1.55, false, 0.6f)]
        [InlineData("0:60,1:40", 2.45, true, 0.4f)]
        [InlineData("0:60,1:40", 2.55, false, 0.4f)]
        [InlineData("0:60,1:0", 1.45, true, 0f)]
        [InlineData("0:60,1:0", 1.55, false, 0f)]
        [InlineData("0:0", 0.5, false, 0f)]
        public void The_bar_shows_for_1_5_s_after_each_hit_and_a_lethal_hit_does_not_restart_it(string hits, double at, bool shown, float fill)
        {
            var (w, bar) = Started();
            using (w)
            {
                double now = 0;
                foreach (string hit in hits.Split(','))
                {
                    string[] p = hit.Split(':');
                    double t = double.Parse(p[0], System.Globalization.CultureInfo.InvariantCulture);
                    // Times in the list count from the start, so only the difference from the last
                    // hit is stepped.
                    w.Host.Step(t - now);
                    now = t;
                    bar.ShowHealthbar(float.Parse(p[1], System.Globalization.CultureInfo.InvariantCulture));
                }
                // With "0:60,1:0" the lethal hit at 1 s empties the fill, yet the bar still goes
                // at 1.5 s, counted from the first hit; a restart would have kept it until 2.5 s.
                w.Host.Step(at - now);
                Assert.Equal(shown, bar.HealthBarPanel!.activeSelf);
                Assert.Equal(fill, bar.HealthBar!.fillAmount, 3);
            }
        }

        [Fact]
        public void The_bar_sits_under_the_HUD_and_goes_for_good_at_death()
        {
            var (w, bar) = Started();
            using (w)
            {
                Assert.Same(w.Hud.transform, bar.HealthBarPanel!.transform.parent);
                Assert.Equal(1f, bar.HealthBar!.fillAmount);
                bar.DestroyHealthBar();
                w.Host.StepFrames(1);
                Assert.True(bar.HealthBarPanel == null);
                Assert.False(bar.enabled);
            }
        }
    }
}
