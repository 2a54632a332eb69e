/*
 * Feeds EnemyBrain hand-made senses, without a host or scene, and checks the decisions that come
 * back. Calm gives the base input and Seeing puts a visible target on top of it; a test alters the
 * fields it needs and passes the result to Tick. A brain keeps its state from tick to tick, so the
 * number and order of ticks matter, and simulated time is the tick count times deltaTime.
 * HitChance is static and is checked apart from any brain.
 */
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
using Xunit;

namespace Platform.Tests.Kits
{
    public sealed class EnemyBrainTests
    {
        /// <summary>
        /// A fit enemy with no stimulus: loaded, at full health and already where it was going.
        /// Tests that need it still walking must clear arrived themselves.
        /// </summary>
        static EnemySenses Calm(float dt = 0.1f) => new()
        {
            deltaTime = dt,
            alive = true,
            bulletsLoaded = 10,
            healthFraction = 1f,
            arrived = true,
        };

        /// <summary>
        /// The target stands straight ahead on the z axis, so targetDistance and the length of
        /// targetPosition agree.
        /// </summary>
        static EnemySenses Seeing(float distance, float dt = 0.1f)
        {
            EnemySenses s = Calm(dt);
            s.seesTarget = true;
            s.targetDistance = distance;
            s.targetPosition = new Vector3(0f, 0f, distance);
            return s;
        }

        [Theory]
        [InlineData("sight")]
        [InlineData("shot")]
        [InlineData("neighbour")]
        [InlineData("hit")]
        public void Any_stimulus_alerts_once_and_calls_the_neighbours(string kind)
        {
            var brain = new EnemyBrain(new EnemyTuning());
            // The quiet tick comes first to show that the brain starts Idle, so the alert below
            // can only come from the stimulus.
            Assert.Equal(EnemyState.Idle, brain.Tick(Calm()).state);
            EnemySenses s = Calm();
            switch (kind)
            {
                case "sight": s = Seeing(10f); break;
                case "shot": s.heardShot = true; s.noisePosition = new Vector3(3f, 0f, 3f); break;
                case "neighbour": s.alertedByNeighbour = true; s.alertPosition = new Vector3(3f, 0f, 3f); break;
                case "hit": s.wasHit = true; s.hitFrom = new Vector3(3f, 0f, 3f); break;
            }
            EnemyDecision d = brain.Tick(s);
            Assert.Equal(EnemyState.Alerted, d.state);
            Assert.True(d.alertNeighbours);
            Assert.True(brain.KnowsTarget);
            // The same senses go in a second time: a stimulus that lasts must not call the
            // neighbours again.
            Assert.False(brain.Tick(s).alertNeighbours);
        }

        [Fact]
        public void First_shot_waits_for_the_reaction_time()
        {
            var tuning = new EnemyTuning { reactionTime = 0.8f };
            var brain = new EnemyBrain(tuning);
            float t = 0f, firstShot = -1f;
            // t is the time before the tick, so the first tick counts as 0 and the sixteenth,
            // which completes 0.8 s, as 0.75. If no shot comes in 40 ticks, firstShot stays at -1
            // and fails the range check.
            for (int i = 0; i < 40 && firstShot < 0f; i++, t += 0.05f)
                if (brain.Tick(Seeing(10f, 0.05f)).fire) firstShot = t;
            Assert.InRange(firstShot, 0.75f, 1.0f);
        }

        [Fact]
        public void Far_target_is_approached_before_shooting()
        {
            var brain = new EnemyBrain(new EnemyTuning { reactionTime = 0.1f, preferredRange = 10f });
            EnemySenses far = Seeing(40f);
            // With arrived false the brain is still on its way at 40, well outside the preferred
            // range of 10. Three ticks make 0.3 s, past the reaction time of 0.1 s, so holding
            // fire is not just slow reaction.
            far.arrived = false;
            brain.Tick(far);
            brain.Tick(far);
            EnemyDecision d = brain.Tick(far);
            Assert.Equal(EnemyState.Advance, d.state);
            Assert.Equal(MoveGoal.FiringPosition, d.move);
            Assert.False(d.fire);
            // At 9 the target is inside the preferred range, and Seeing reports arrived again, so
            // the same brain goes over to Attack.
            d = brain.Tick(Seeing(9f));
            Assert.Equal(EnemyState.Attack, d.state);
        }

        [Fact]
        public void Empty_magazine_sends_it_to_cover_to_reload_then_back()
        {
            var brain = new EnemyBrain(new EnemyTuning { reactionTime = 0.1f });
            for (int i = 0; i < 5; i++) brain.Tick(Seeing(8f));
            Assert.Equal(EnemyState.Attack, brain.State);
            EnemySenses empty = Seeing(8f);
            empty.bulletsLoaded = 0;
            // The decision of the first empty tick is not checked; by the second the brain must be
            // crouched in cover and reloading.
            brain.Tick(empty);
            EnemyDecision d = brain.Tick(empty);
            Assert.Equal(EnemyState.Cover, d.state);
            Assert.True(d.crouch);
            Assert.True(d.reload);
            // Seeing reports ten bullets again, which stands for the finished reload; the brain
            // gets 1 s of ticks to return.
            for (int i = 0; i < 10; i++) d = brain.Tick(Seeing(8f));
            Assert.Equal(EnemyState.Attack, d.state);
        }

        [Fact]
        public void Lost_target_is_searched_then_forgotten()
        {
            var brain = new EnemyBrain(new EnemyTuning { reactionTime = 0.1f, searchTime = 3f });
            for (int i = 0; i < 5; i++) brain.Tick(Seeing(8f));
            EnemyDecision d = default;
            // After 3 s without sight it still searches, heading for z = 8 where the target was
            // last seen. The 4 s that follow outlast searchTime, so it gives up and forgets.
            for (int i = 0; i < 30; i++) d = brain.Tick(Calm());
            Assert.Equal(EnemyState.Search, d.state);
            Assert.Equal(MoveGoal.LastKnown, d.move);
            Assert.Equal(8f, d.moveTarget.z, 3);
            for (int i = 0; i < 40; i++) d = brain.Tick(Calm());
            Assert.Equal(EnemyState.Idle, d.state);
            Assert.False(brain.KnowsTarget);
        }

        [Fact]
        public void Dead_brain_does_nothing()
        {
            var brain = new EnemyBrain(new EnemyTuning());
            EnemySenses s = Seeing(5f);
            // The target stays visible at 5, so only the alive flag can hold back the shot.
            s.alive = false;
            EnemyDecision d = brain.Tick(s);
            Assert.Equal(EnemyState.Dead, d.state);
            Assert.False(d.fire);
        }

        [Theory]
        [InlineData(0f, 0f, false, 0.6f)]
        [InlineData(25f, 0f, false, 0.3f)]
        [InlineData(50f, 0f, false, 0.15f)]
        [InlineData(0f, 4f, false, 0.3f)]
        [InlineData(0f, 0f, true, 0.18f)]
        public void Accuracy_falls_with_distance_movement_and_cover(float distance, float speed, bool cover, float expected)
        {
            var t = new EnemyTuning { accuracy = 0.6f, accuracyHalfDistance = 25f };
            // Each 25 of distance halves the chance: at 50 it is 0.6 × 0.5 × 0.5 = 0.15. A speed
            // of 4 halves it as well, and cover leaves three tenths, 0.6 × 0.3 = 0.18.
            Assert.Equal(expected, EnemyBrain.HitChance(t, distance, speed, cover), 3);
        }
    }
}
