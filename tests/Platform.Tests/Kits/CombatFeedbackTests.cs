/*
 * Drives the on-screen combat feedback through a headless host: the marker for hits the player
 * lands, and the arc, vignette and pulse for harm the player takes. Each test registers a scene
 * whose callback builds the objects, loads it, causes damage by a real shot or a direct TakeDamage
 * call, steps frames, then checks component state and often the recorded 2D overlay commands.
 * State can be read as soon as damage lands, while drawing needs a further frame, so the order of
 * damage, step and assertion matters. Rig and Dummy supply the characters, and Count and IsTick
 * recognise what was drawn.
 */
using System;
using Engine.Audio;
using Engine.Automation;
using Engine.Host;
using Engine.InputHandling;
using Engine.Lifecycle;
using Engine.Mathematics;
using Engine.Objects;
using Engine.PhysicsSystem;
using Engine.Rendering;
using Engine.Rendering.Animation;
using Engine.Rendering.Effects;
using Engine.Rendering.Scene3D;
using Engine.Rendering.Timing;
using Engine.Scenes;
using Engine.Services;
using Engine.UI;
using Engine.UI.Gui;
using Kits.Character;
using Tests.Shared;
using Xunit;

namespace Platform.Tests.Kits
{
    /// <summary>
    /// xUnit does not run classes of one collection in parallel with each other, which matters here
    /// because the last test measures allocations.
    /// </summary>
    [Collection(MeasuredCollection.Name)]
    public sealed class CombatFeedbackTests
    {
        /// <summary>A player at the origin with a view object carrying the marker and the damage feedback.</summary>
        sealed class Rig
        {
            /// <summary>
            /// The fields start as null! because Build fills them in; a Rig made with plain new is
            /// unusable.
            /// </summary>
            public ShooterCharacter player = null!;
            public Transform view = null!;
            public HitMarker marker = null!;
            public DamageFeedback feedback = null!;
            public Crosshair crosshair = null!;

            /// <summary>
            /// Call this from inside a scene callback, since it creates game objects. The view
            /// stands 3 units behind the player, so a bearing taken from the view differs from one
            /// taken from the player, and the angle tests can tell them apart.
            /// </summary>
            public static Rig Build(float yaw = 0f, string gun = "rifle")
            {
                var r = new Rig();
                KitArena.Ground();
                r.player = KitArena.Player(Vector3.zero, gun);
                var v = new GameObject("View");
                v.transform.SetPositionAndRotation(new Vector3(0f, 1.6f, -3f), Quaternion.Euler(0f, yaw, 0f));
                r.view = v.transform;
                r.crosshair = v.AddComponent<Crosshair>();
                r.marker = v.AddComponent<HitMarker>();
                r.feedback = v.AddComponent<DamageFeedback>();
                // The arc's angle is relative to this transform's heading, so turning it changes
                // the angle while the player and attacker stand still.
                r.feedback.view = v.transform;
                return r;
            }
        }

        /// <summary>
        /// Builds a bare character instead of using KitArena.Enemy, which yields an EnemyAI, so
        /// that damage comes from the test's own calls. It faces -Z, back toward a player at the
        /// origin when placed ahead. Maximum and current health are set together so that it starts
        /// at full health.
        /// </summary>
        static ShooterCharacter Dummy(string name, Vector3 at, int side = TeamSide.Enemy, float health = 300f)
        {
            ShooterCharacter c = CharacterBuilder.Build(name, at, Color.red, side, KitGuns.Rifle);
            c.transform.rotation = Quaternion.LookRotation(Vector3.back);
            c.health!.maxHealth = c.health.currentHealth = health;
            return c;
        }

        /// <summary>The player's rig and one enemy dummy, settled.</summary>
        static (Rig rig, ShooterCharacter enemy) StartWithEnemy(HeadlessHost host, Vector3 enemyAt, float viewYaw = 0f)
        {
            // Both locals are assigned by the callback while the scene loads, so they are null
            // until LoadFirstScene has run.
            Rig? rig = null;
            ShooterCharacter? enemy = null;
            host.RegisterScene("S", () =>
            {
                rig = Rig.Build(viewYaw);
                enemy = Dummy("Enemy", enemyAt);
            });
            host.LoadFirstScene("S");
            host.StepFrames(2);
            return (rig!, enemy!);
        }

        /// <summary>
        /// Counts matches in the overlay's current command list, so a state change shows up here
        /// after a frame has been stepped. The predicate runs once per command and may also capture
        /// the one it matches.
        /// </summary>
        static int Count(HeadlessHost host, Func<DrawCommand2D, bool> match)
        {
            int n = 0;
            foreach (DrawCommand2D c in host.Rendering.Overlay.Commands) if (match(c)) n++;
            return n;
        }

        /// <summary>
        /// A marker tick is a rectangle turned to a diagonal. The remainder keeps the sign of the
        /// rotation, hence the Abs: 135 gives 45 and -45 gives -45, and both pass. The alpha limit
        /// drops ticks that have mostly faded.
        /// </summary>
        static bool IsTick(DrawCommand2D c) => c.Kind == DrawKind2D.Rect && MathF.Abs(c.Rotation % 90f) == 45f && c.Color.a > 0.5f;

        /// <summary>
        /// Height 1.7 strikes the head and 1.0 the body. A target with 1 health dies from either,
        /// and the last row shows that a kill takes precedence over a headshot.
        /// </summary>
        [Theory]
        [InlineData(1.0f, 1000f, HitMarkerKind.Hit)]
        [InlineData(1.7f, 1000f, HitMarkerKind.Headshot)]
        [InlineData(1.0f, 1f, HitMarkerKind.Kill)]
        [InlineData(1.7f, 1f, HitMarkerKind.Kill)]
        public void Players_shot_on_an_enemy_shows_the_marker_for_its_kind(float aimHeight, float targetHealth, HitMarkerKind expected)
        {
            using var host = new HeadlessHost();
            Rig? rig = null;
            ShooterCharacter? target = null;
            host.RegisterScene("S", () =>
            {
                rig = Rig.Build(gun: "sniper");
                target = Dummy("Target", new Vector3(0f, 0f, 10f), health: targetHealth);
            });
            host.LoadFirstScene("S");
            host.StepFrames(2);
            ShooterCharacter p = rig!.player;
            // Without spread the bullet goes exactly to the aim point, so the aim height alone
            // decides between head and body.
            p.CurrentGun!.spread = 0f;
            Assert.False(rig.marker.Showing);
            p.aimPoint = target!.transform.position + Vector3.up * aimHeight;
            p.hasAimPoint = true;
            p.fireInput = true;
            // The trigger is held for a single frame to get one shot; a second hit would restart
            // or change the marker being timed below.
            host.StepFrames(1);
            p.fireInput = false;

            Assert.Equal(expected, rig.marker.Kind);
            // Kind is already set in the firing frame, but the ticks are looked for one frame
            // later, once the marker has been drawn.
            host.StepFrames(1);
            Color want = expected == HitMarkerKind.Kill ? rig.marker.killColor
                : expected == HitMarkerKind.Headshot ? rig.marker.headshotColor : rig.marker.hitColor;
            // Alpha is left out of the colour comparison because it changes as the marker fades.
            // The marker consists of four ticks.
            Assert.Equal(4, Count(host, c => IsTick(c) && c.Color.r == want.r && c.Color.g == want.g && c.Color.b == want.b));

            // A kill marker stays up longer than a plain hit, and both are gone soon after.
            host.Step(0.2);
            // About 0.2 seconds after the hit a plain or headshot marker must have ended while a
            // kill marker is still up; 0.2 seconds later the kill marker must be gone too.
            Assert.Equal(expected == HitMarkerKind.Kill, rig.marker.Showing);
            host.Step(0.2);
            Assert.False(rig.marker.Showing);
            Assert.Equal(0, Count(host, IsTick));
        }

        [Theory]
        [InlineData("player", "enemy", true)]
        [InlineData("enemy", "enemy", false)]   // an enemy hurting another enemy
        [InlineData("enemy", "player", false)]  // the player being hit
        [InlineData("none", "enemy", false)]    // the world (falls, scripted damage)
        [InlineData("player", "player", false)] // own grenade
        public void Only_the_players_hits_on_others_show_a_marker(string attacker, string victim, bool shows)
        {
            using var host = new HeadlessHost();
            Rig? rig = null;
            ShooterCharacter? enemyA = null, enemyB = null;
            host.RegisterScene("S", () =>
            {
                rig = Rig.Build();
                // A clip is assigned so that the sound has something to play, which lets isPlaying
                // stand for the tick being heard.
                rig.marker.tickClip = AudioSynth.ButtonClick;
                enemyA = Dummy("EnemyA", new Vector3(5f, 0f, 10f));
                enemyB = Dummy("EnemyB", new Vector3(-5f, 0f, 10f));
            });
            host.LoadFirstScene("S");
            host.StepFrames(2);
            // Any word other than "player" or "enemy" becomes a null attacker. The enemy attacker
            // is EnemyA and the enemy victim EnemyB, so that case involves two different
            // characters.
            GameObject? from = attacker switch { "player" => rig!.player.gameObject, "enemy" => enemyA!.gameObject, _ => null };
            Health to = victim == "player" ? rig!.player.health! : enemyB!.health!;
            to.TakeDamage(10f, from);
            // No frame is stepped after the damage, so the marker and its sound must respond
            // within the TakeDamage call. The AudioSource has to exist even in the cases where
            // nothing shows, because it is read there too.
            Assert.Equal(shows, rig!.marker.Showing);
            Assert.Equal(shows, rig.marker.GetComponent<AudioSource>()!.isPlaying);
        }

        /// <summary>
        /// Angles run clockwise from the view's forward direction, seen from above. With the view
        /// at yaw 90, an attacker on +X has a world bearing of 90, and 90 - 90 gives 0. The bearing
        /// starts at the player: for an attacker at (10, 0, 0) that is 90, whereas from the view's
        /// position at z = -3 it would be about 73 and fail.
        /// </summary>
        [Theory]
        [InlineData(0f, 0f, 10f, 0f)]      // ahead
        [InlineData(0f, 0f, -10f, 180f)]   // behind
        [InlineData(0f, -10f, 0f, -90f)]   // left
        [InlineData(0f, 10f, 0f, 90f)]     // right
        [InlineData(0f, 7f, 7f, 45f)]      // ahead and right
        [InlineData(90f, 10f, 0f, 0f)]     // view turned right: +X is ahead
        [InlineData(90f, 0f, 10f, -90f)]   // ...and +Z is to the left
        [InlineData(-90f, 0f, 10f, 90f)]   // view turned left: +Z is to the right
        public void Enemy_hit_on_the_player_points_the_arc_at_the_attacker(float viewYaw, float x, float z, float angle)
        {
            using var host = new HeadlessHost();
            (Rig rig, ShooterCharacter enemy) = StartWithEnemy(host, new Vector3(x, 0f, z), viewYaw);
            Assert.False(rig!.feedback.ShowingDirection);
            rig.player.health!.TakeDamage(15f, enemy!.gameObject);
            host.StepFrames(1);

            Assert.True(rig.feedback.VignetteStrength > 0f);
            Assert.True(rig.feedback.ShowingDirection);
            // DeltaAngle compares around the circle, so -180 and 180 count as the same direction
            // for the attacker behind.
            Assert.True(MathF.Abs(Mathf.DeltaAngle(angle, rig.feedback.LatestAngle)) < 0.5f, $"angle {rig.feedback.LatestAngle}");

            // The arc is drawn turned to that angle, on that side of the centre (screen y grows down).
            DrawCommand2D arc = default;
            // The predicate also stores the matching command, which gives the following checks the
            // arc's rotation and rectangle.
            Assert.Equal(1, Count(host, c => { bool m = c.Sprite == FeedbackSprites.Arc; if (m) arc = c; return m; }));
            Assert.True(MathF.Abs(Mathf.DeltaAngle(angle, arc.Rotation)) < 0.5f);
            // Takes the arc's centre relative to the screen's centre, with dy flipped to point up.
            // Passing dx first to Atan2 measures clockwise from straight up: equal positive
            // offsets give 45, and a point directly left gives -90.
            float dx = arc.Rect.x + arc.Rect.width / 2f - Screen.width / 2f, dy = Screen.height / 2f - (arc.Rect.y + arc.Rect.height / 2f);
            Assert.True(MathF.Abs(Mathf.DeltaAngle(angle, MathF.Atan2(dx, dy) * Mathf.Rad2Deg)) < 1f);
        }

        [Fact]
        public void Arc_follows_the_view_as_it_turns_and_fades()
        {
            using var host = new HeadlessHost();
            (Rig rig, ShooterCharacter enemy) = StartWithEnemy(host, new Vector3(10f, 0f, 0f));
            rig!.player.health!.TakeDamage(15f, enemy!.gameObject);
            host.StepFrames(1);
            Assert.Equal(90f, rig.feedback.LatestAngle, 1);
            // No new damage is dealt after this turn, so the change from 90 to 0 proves the angle
            // is recomputed from the view while the arc is showing, not stored at the moment of
            // the hit.
            rig.view.rotation = Quaternion.Euler(0f, 90f, 0f);
            host.StepFrames(1);
            Assert.Equal(0f, rig.feedback.LatestAngle, 1);
            host.Step(1.5);
            Assert.False(rig.feedback.ShowingDirection);
        }

        [Fact]
        public void Vignette_grows_with_the_hit_fades_in_half_a_second_and_holds_while_paused()
        {
            using var host = new HeadlessHost();
            (Rig rig, ShooterCharacter enemy) = StartWithEnemy(host, new Vector3(0f, 0f, 10f));
            Health h = rig!.player.health!;
            // With 1000 health the 10 and 200 point hits leave 790, so neither death nor the
            // low-health pulse interferes with the vignette.
            h.maxHealth = h.currentHealth = 1000f;
            h.TakeDamage(10f, enemy!.gameObject);
            float light = rig.feedback.VignetteStrength;
            // Stepping past the half-second fade brings the strength to exactly zero, so the heavy
            // hit is measured without any remainder of the light one.
            host.Step(0.6);
            Assert.Equal(0f, rig.feedback.VignetteStrength);
            h.TakeDamage(200f, enemy.gameObject);
            float heavy = rig.feedback.VignetteStrength;
            Assert.True(light > 0f && heavy > light, $"light {light}, heavy {heavy}");

            // The host goes on stepping frames with the time scale at zero, so this shows that the
            // fade follows scaled time and that drawing continues during the pause.
            Time.timeScale = 0f;
            host.Step(1.0);
            Assert.Equal(heavy, rig.feedback.VignetteStrength, 3);
            Assert.True(rig.feedback.ShowingDirection);
            Assert.Equal(1, Count(host, c => c.Sprite == FeedbackSprites.Vignette));
            Time.timeScale = 1f;
            host.Step(0.6);
            Assert.Equal(0f, rig.feedback.VignetteStrength);
            Assert.Equal(0, Count(host, c => c.Sprite == FeedbackSprites.Vignette));
        }

        [Fact]
        public void Hidden_while_the_crosshair_is_off_and_back_with_it()
        {
            using var host = new HeadlessHost();
            (Rig rig, ShooterCharacter enemy) = StartWithEnemy(host, new Vector3(0f, 0f, 10f));
            static bool Feedback(DrawCommand2D c) => c.Sprite == FeedbackSprites.Vignette || c.Sprite == FeedbackSprites.Arc || IsTick(c);
            // A pause menu: the game switches the crosshair off and stops time.
            rig!.crosshair.enabled = false;
            Time.timeScale = 0f;
            // Damage goes both ways so that the vignette, the arc and the marker are all active
            // while the crosshair is off.
            rig.player.health!.TakeDamage(20f, enemy!.gameObject);
            enemy.health!.TakeDamage(20f, rig.player.gameObject);
            host.Step(0.5);
            Assert.Equal(0, Count(host, Feedback));
            // Hiding affects drawing, not state. Half a second would outlast a plain marker, but
            // stopped time keeps it alive until the crosshair returns.
            Assert.True(rig.marker.Showing && rig.feedback.ShowingDirection);
            rig.crosshair.enabled = true;
            Time.timeScale = 1f;
            host.StepFrames(1);
            // Six is four marker ticks plus one vignette and one arc.
            Assert.Equal(6, Count(host, Feedback));
        }

        [Fact]
        public void Low_health_pulses_until_healed()
        {
            using var host = new HeadlessHost();
            Rig? rig = null;
            host.RegisterScene("S", () => rig = Rig.Build());
            host.LoadFirstScene("S");
            host.StepFrames(2);
            Health h = rig!.player.health!;
            // Health is written directly, not taken by damage, so no hit vignette or arc is
            // started and the pulse must come from the health level itself.
            h.currentHealth = 0.25f * h.maxHealth;
            // The extremes start at the opposite ends of the 0 to 1 range so that sampled
            // strengths replace them. The gap between them then shows a real swing and not a
            // constant glow.
            float least = 1f, most = 0f;
            for (int i = 0; i < 150; i++)
            {
                host.StepFrames(1);
                least = MathF.Min(least, rig.feedback.PulseStrength);
                most = MathF.Max(most, rig.feedback.PulseStrength);
            }
            Assert.True(rig.feedback.LowHealth);
            Assert.True(most > 0.8f && most - least > 0.6f, $"pulse {least}..{most}");

            // Healing half the maximum lifts health from 25 to 75 percent, and the following
            // second gives the pulse time to die out completely.
            h.Heal(0.5f * h.maxHealth);
            host.Step(1.0);
            Assert.False(rig.feedback.LowHealth);
            Assert.Equal(0f, rig.feedback.PulseStrength);
            Assert.Equal(0, Count(host, c => c.Sprite == FeedbackSprites.Vignette));
        }

        [Fact]
        public void Nothing_shows_once_the_player_is_down()
        {
            using var host = new HeadlessHost();
            (Rig rig, ShooterCharacter enemy) = StartWithEnemy(host, new Vector3(0f, 0f, 10f));
            Health h = rig!.player.health!;
            // This leaves 20 percent health, so the player is alive and also low. Two commands are
            // still expected, one vignette and one arc.
            h.TakeDamage(h.maxHealth * 0.8f, enemy!.gameObject);
            host.StepFrames(1);
            Assert.Equal(2, Count(host, c => c.Sprite == FeedbackSprites.Vignette || c.Sprite == FeedbackSprites.Arc));
            // The second hit exceeds the remaining health. It would normally refresh the vignette
            // and arc, so finding neither shows that death suppresses even the newest hit.
            h.TakeDamage(h.maxHealth, enemy.gameObject);
            host.StepFrames(1);
            Assert.Equal(0, Count(host, c => c.Sprite == FeedbackSprites.Vignette || c.Sprite == FeedbackSprites.Arc));
            Assert.False(rig.feedback.ShowingDirection);
        }

        [Fact]
        public void Real_enemy_fire_turns_the_arc_toward_the_shooter()
        {
            using var host = new HeadlessHost();
            Rig? rig = null;
            host.RegisterScene("S", () =>
            {
                rig = Rig.Build();
                // Enough health to survive the enemy's fire for the whole wait, as feedback
                // disappears when the player dies.
                rig.player.health!.maxHealth = rig.player.health.currentHealth = 100000f;
                // Full accuracy makes a hit come soon, and the tiny speeds keep the shooter near
                // +X, so the expected angle stays close to 90.
                KitArena.Enemy(new Vector3(14f, 0f, 0f), new EnemyTuning { accuracy = 1f, walkSpeed = 0.01f, runSpeed = 0.01f });
            });
            host.LoadFirstScene("S");
            Assert.True(host.RunUntil(() => rig!.feedback.ShowingDirection, 30.0));
            Assert.True(MathF.Abs(Mathf.DeltaAngle(90f, rig!.feedback.LatestAngle)) < 30f, $"angle {rig.feedback.LatestAngle}");
            // The player never fires here, so being hit must not raise the marker.
            Assert.False(rig.marker.Showing);
        }

        [Fact]
        public void Steady_frame_with_feedback_showing_allocates_nothing()
        {
            using var host = new HeadlessHost();
            Rig? rig = null;
            ShooterCharacter? enemy = null;
            host.RegisterScene("S", () =>
            {
                rig = Rig.Build();
                rig.marker.tickClip = AudioSynth.ButtonClick;
                // The huge health keeps the enemy alive through every repeat, since a death would
                // change the marker and end the steady state.
                enemy = Dummy("Enemy", new Vector3(6f, 0f, 8f), health: 1e9f);
            });
            host.LoadFirstScene("S");
            Health h = rig!.player.health!;
            h.maxHealth = 1e6f;
            // A fifth of the maximum keeps the low-health pulse running, while the 20 points lost
            // per batch are negligible against 200000.
            h.currentHealth = 0.2f * h.maxHealth;
            // One batch is 20 frames with a hit in each direction, alternating headshots and plain
            // hits, so nothing fades away. The hits belong to the measured work, so the damage
            // path must be free of allocations as well.
            void Frames()
            {
                for (int i = 0; i < 20; i++)
                {
                    enemy!.health!.TakeDamage(1f, rig.player.gameObject, isHeadshot: i % 2 == 0);
                    h.TakeDamage(1f, enemy.gameObject);
                    host.StepFrames(1);
                }
            }
            // Two unmeasured batches let first-use costs such as JIT compilation and buffer growth
            // happen before the measurement.
            Frames();
            Frames();
            Assert.True(rig.marker.Showing && rig.feedback.ShowingDirection && rig.feedback.LowHealth);
            Assert.Equal(0, Allocations.Least(Frames));
        }
    }
}
