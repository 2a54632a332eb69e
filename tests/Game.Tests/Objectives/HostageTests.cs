/*
 * Tests hostages that are rescued by staying beside them and targets that are killed, both run by
 * HostageController. The nested Rescue fixture builds a level with one such character and calls
 * PlayerEnterToRescue every frame with its With flag, which Stay and Leave switch. Time passes
 * only through the host's steps, so a stay is the sum of the steps made while With is true. The
 * last test uses RescueZone in place of the fixture's driver, so there the player's position
 * decides.
 */
using Engine.UI;
using Engine.UI.Events;
using Engine.UI.Layout;
using Game.Tests.Mission;
namespace Game.Tests.Objectives
{
    public class HostageTests
    {
        /// <summary>
        /// Owns the world it creates, and disposing it disposes that world. H keeps its reference
        /// after the character is destroyed, which is why tests compare it with == null.
        /// </summary>
        sealed class Rescue : IDisposable
        {
            public void Dispose() => O.Dispose();
            public readonly ObjectiveWorld O;
            public readonly HostageController H;
            public readonly Animator Anim;
            public bool With;
            public readonly GameObject Bar;

            public Rescue(int tasks, int enemies, bool canSaveFirst, bool hostage = true)
            {
                O = new ObjectiveWorld(tasks, enemies);
                Bar = MissionWorld.Child(O.W.Hud.gameObject, "HoldBar");
                Bar.SetActive(false);
                O.W.Hud.HostageRescue = Bar;
                var go = new GameObject("Hostage");
                // Held inactive until the flags and the Animator child are set, so the controller
                // sees them when it first wakes.
                go.SetActive(false);
                Anim = MissionWorld.Child(go, "Model").AddComponent<Animator>();
                H = go.AddComponent<HostageController>();
                H.isHostage = hostage;
                H.isToKill = !hostage;
                H.CanSaveFist = canSaveFirst;
                go.SetActive(true);
                // With is read anew on each frame, so changing the field takes effect on the next
                // step.
                go.AddComponent<EveryFrame>().Call = () => H.PlayerEnterToRescue(With);
            }

            /// <summary>
            /// Leaves With set, so two calls in a row make one unbroken stay. Only Leave ends it.
            /// </summary>
            public void Stay(double seconds)
            {
                With = true;
                O.Host.Step(seconds);
            }

            /// <summary>
            /// Steps one frame so that the controller is called with false at least once; without
            /// it the next Stay would continue the old one.
            /// </summary>
            public void Leave()
            {
                With = false;
                O.Host.StepFrames(1);
            }
        }

        [Fact]
        public void With_two_enemies_left_the_hostage_waits_for_one_more_kill()
        {
            using var r = new Rescue(tasks: 1, enemies: 3, canSaveFirst: false);
            using ObjectiveWorld _ = r.O;
            r.O.W.Kill(1);
            // Two enemies remain, so 3.5 s beside the hostage, more than a rescue takes, must
            // neither count nor show the bar.
            r.Stay(3.5);
            Assert.False(r.Bar.activeSelf);
            Assert.Equal(0f, r.H.tempStay);
            // One enemy left is few enough. The bar appears on the next frame, and the hold then
            // starts from zero.
            r.O.W.Kill(1);
            r.O.Host.StepFrames(1);
            Assert.True(r.Bar.activeSelf);
            r.Stay(3.1);
            Assert.True(r.H.HostageRescue);
            Assert.True(r.Anim.IsTriggerSet("ThankFull"));
            Assert.True(r.O.Game.isMissionComplete);
            Assert.False(r.Bar.activeSelf);
        }

        [Theory]
        [InlineData(new[] { 2.9 }, false)]
        [InlineData(new[] { 2.9, 2.9 }, false)]
        [InlineData(new[] { 2.9, 3.1 }, true)]
        public void A_rescue_needs_one_unbroken_three_second_stay(double[] stays, bool rescued)
        {
            using var r = new Rescue(tasks: 2, enemies: 5, canSaveFirst: true);
            foreach (double s in stays)
            {
                r.Stay(s);
                r.Leave();
                Assert.False(r.Bar.activeSelf);
                if (!r.H.HostageRescue) Assert.Equal(0f, r.H.tempStay);
            }
            Assert.Equal(rescued, r.H.HostageRescue);
            Assert.Equal(rescued ? 1 : 2, r.O.TasksLeft);
            Assert.False(r.O.Game.isMissionComplete);
        }

        [Fact]
        public void The_rescued_hostage_is_removed_ten_seconds_later_and_never_counted_twice()
        {
            using var r = new Rescue(tasks: 3, enemies: 5, canSaveFirst: true);
            r.Stay(3.1);
            // The stay goes on past the rescue for longer than another 3 s, so a controller that
            // kept counting would take a second task and leave 1.
            r.Stay(3.1);
            Assert.Equal(2, r.O.TasksLeft);
            // The rescue falls at about 3 s, so removal is due near 13 s. This step ends at 3.1 +
            // 3.1 + 6.5 = 12.7 s, with the hostage still there, and the next at 13.7 s.
            r.O.Host.Step(6.5);
            Assert.True(r.H != null);
            r.O.Host.Step(1);
            Assert.True(r.H == null);
        }

        [Theory]
        [InlineData(true, 50f, true)]
        [InlineData(true, 49f, false)]
        [InlineData(false, 50f, true)]
        public void Damage_of_fifty_kills_and_counts_as_a_special_kill(bool target, float damage, bool dies)
        {
            using var r = new Rescue(tasks: 2, enemies: 3, canSaveFirst: false, hostage: !target);
            Assert.Equal(target, r.Anim.GetBool("Idle"));
            r.H.GetDamage(damage);
            Assert.Equal(dies, r.H.isDead);
            Assert.Equal(dies, r.Anim.IsTriggerSet("Die"));
            Assert.Equal(dies ? 1 : 2, r.O.TasksLeft);
            // A death counts twice over: it takes one special task and adds one to the enemies
            // killed, for hostage and target alike.
            Assert.Equal(dies ? 1 : 0, r.O.Game.TotalEnemyKilled);
            if (dies)
            {
                // Hitting the body again must not raise the kill count.
                r.H.GetDamage(50f);
                Assert.Equal(1, r.O.Game.TotalEnemyKilled);
            }
            // A dead hostage cannot be rescued and shows no bar.
            r.Stay(3.5);
            Assert.False(r.H.HostageRescue);
            Assert.False(r.Bar.activeSelf);
            r.O.Host.Step(5);
            // A dead character is gone within the 3.5 + 5 = 8.5 s stepped since the hit; the one
            // that took 49 is still standing.
            Assert.Equal(!dies, r.H != null);
        }

        [Fact]
        public void Two_targets_killed_complete_a_two_task_level_while_enemies_remain()
        {
            using var r = new Rescue(tasks: 2, enemies: 4, canSaveFirst: false, hostage: false);
            var second = new GameObject("Target2").AddComponent<HostageController>();
            second.isToKill = true;
            r.H.GetDamage(60f);
            // Four enemies are alive throughout, so it is the task count reaching zero that
            // completes the level.
            Assert.False(r.O.Game.isMissionComplete);
            second.GetDamage(60f);
            Assert.True(r.O.Game.isMissionComplete);
        }

        [Fact]
        public void A_rescue_zone_drives_the_hold_and_says_why_it_waits()
        {
            var o = new ObjectiveWorld(tasks: 2, enemies: 3);
            using ObjectiveWorld _ = o;
            GameObject notice = MissionWorld.Child(o.W.Hud.gameObject, "Locked");
            notice.SetActive(false);
            // Puts the zone and its hostage on one object. Both hostages share a single notice, so
            // a zone without the player must leave it alone.
            HostageController Hostage(float x, string name)
            {
                RescueZone zone = o.Zone<RescueZone>(x, name);
                HostageController h = zone.gameObject.AddComponent<HostageController>();
                h.isHostage = true;
                zone.hostage = h;
                zone.lockedNotice = notice;
                return h;
            }
            HostageController near = Hostage(0f, "Near"), far = Hostage(20f, "Far");
            o.MoveTo(near);
            o.Host.Step(1);
            // Three enemies left: the near zone shows why, and the far one does not take it back.
            Assert.True(notice.activeSelf);
            Assert.Equal(0f, near.tempStay);
            o.W.Kill(2);
            // Only one enemy is left after the two kills, so the hold can start. The earlier
            // second did not count, and these 3.2 s have to be enough alone.
            o.Host.Step(3.2);
            Assert.False(notice.activeSelf);
            Assert.True(near.HostageRescue);
            Assert.False(far.HostageRescue);
            Assert.Equal(1, o.TasksLeft);
        }
    }
}
