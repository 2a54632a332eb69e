/*
 * Walks a player body into trigger zones in a small built level and checks weapon pickups and the
 * health station. Arm and Pickup build the player's guns and the zones, and Station builds a
 * health zone with its label. A pickup binds the shared grab button on entry and unbinds it on
 * exit, so the tests move the body, step the host so the triggers fire, and then read the button,
 * inventory or label.
 */
using Engine.UI;
using Engine.UI.Events;
using Engine.UI.Layout;
using Game.Tests.Mission;
using Kits.Character;

namespace Game.Tests.Objectives
{
    public class PickupTests
    {
        /// <summary>
        /// Gives the player three guns at inventory entries 0 to 2 and the input component. The
        /// input matters: a body without it binds nothing to the grab button.
        /// </summary>
        static ThirdPersonInput Arm(ObjectiveWorld o)
        {
            ShooterCharacter ch = o.Player.AddComponent<ShooterCharacter>();
            WeaponInventory inv = o.Player.AddComponent<WeaponInventory>();
            ch.inventory = inv;
            foreach (string kind in new[] { "pistol", "rifle", "smg" })
            {
                Gun g = MissionWorld.Child(o.Player, kind).AddComponent<Gun>();
                inv.weapons.Add(g);
            }
            ThirdPersonInput input = o.Player.AddComponent<ThirdPersonInput>();
            input.character = ch;
            return input;
        }

        /// <summary>
        /// With a parent, the pickup hangs under a stand that it also knows through isParent. The
        /// parent is set with the world position kept, so the trigger stays at x.
        /// </summary>
        static ItemCollectableScript Pickup(ObjectiveWorld o, float x, int weapon, bool withParent)
        {
            ItemCollectableScript p = o.Zone<ItemCollectableScript>(x, "Pickup" + weapon);
            p.weaponNum = weapon;
            if (withParent)
            {
                var parent = new GameObject("Stand" + weapon);
                p.transform.SetParent(parent.transform, true);
                p.isParent = parent;
            }
            return p;
        }

        /// <summary>
        /// Weapon numbers count from 1 and entries from 0, so weapon 3 equips entry 2 and weapon 2
        /// equips entry 1. Numbers 0 and 9 match no gun and leave the index at -1, yet the weapon
        /// is still unlocked.
        /// </summary>
        [Theory]
        [InlineData(3, 2, true)]
        [InlineData(0, -1, false)]
        [InlineData(9, -1, true)]
        [InlineData(2, 1, false)]
        public void The_grab_button_takes_the_pickup_entered_last(int weapon, int equippedEntry, bool withParent)
        {
            using var o = new ObjectiveWorld(tasks: 0);
            ThirdPersonInput input = Arm(o);
            ItemCollectableScript other = Pickup(o, 0f, 1, false);
            ItemCollectableScript wanted = Pickup(o, 1.5f, weapon, withParent);
            o.MoveTo(other);
            o.Host.Step(0.1);
            // At x 0.75 the body spans 0.45 to 1.05 and touches both zones, -1 to 1 and 0.5 to
            // 2.5. It enters the second without leaving the first, so the newer binding has to
            // win.
            o.Player.transform.position = new Vector3(0.75f, 0f, 40f);
            o.Host.Step(0.1);
            int before = o.Game.unlockedWeaponsIndexs.Count(n => n == weapon);

            o.Grab.onClick.Invoke();
            o.Host.StepFrames(1);
            Assert.Equal(equippedEntry, input.character!.inventory!.currentIndex);
            // Exactly one entry, whether or not the weapon was unlocked before the grab: taking it
            // again adds no duplicate.
            Assert.Equal(1, o.Game.unlockedWeaponsIndexs.Count(n => n == weapon));
            Assert.True(before <= 1);
            Assert.True(other.gameObject.activeSelf);
            // A pickup with a stand is destroyed, so it compares equal to null, while one without
            // is only switched off.
            Assert.True(withParent ? wanted == null : !wanted.gameObject.activeSelf);
            Assert.False(o.Game.GrabButton!.activeSelf);
            Assert.Equal(0, o.Grab.onClick.ListenerCount);
        }

        [Fact]
        public void Leaving_either_pickup_unbinds_the_button_and_a_body_without_input_binds_nothing()
        {
            using var o = new ObjectiveWorld(tasks: 0);
            ItemCollectableScript p = Pickup(o, 0f, 2, false);
            o.MoveTo(p);
            o.Host.Step(0.1);
            // The body has no input component yet, so entering must leave the button hidden and
            // without listeners.
            Assert.False(o.Game.GrabButton!.activeSelf);
            Assert.Equal(0, o.Grab.onClick.ListenerCount);

            o.Away();
            o.Host.Step(0.1);
            // Input is added while the body is outside, so the next move is a fresh entry that can
            // bind.
            Arm(o);
            o.MoveTo(p);
            o.Host.Step(0.1);
            Assert.Equal(1, o.Grab.onClick.ListenerCount);
            o.Away();
            o.Host.Step(0.1);
            Assert.Equal(0, o.Grab.onClick.ListenerCount);
            Assert.False(o.Game.GrabButton.activeSelf);
        }

        /// <summary>
        /// The label is returned apart from the station so that tests can read its text directly.
        /// The zone sits at x 0, away from where the player starts.
        /// </summary>
        static (ObjectiveWorld, healthRefill, Text) Station(float playerHealth)
        {
            var o = new ObjectiveWorld(tasks: 0);
            Health h = o.Player.AddComponent<Health>();
            h.currentHealth = playerHealth;
            healthRefill s = o.Zone<healthRefill>(0f, "Station");
            s.playerHealth = h;
            s.healthTxt = new GameObject("Label").AddComponent<Text>();
            return (o, s, s.healthTxt);
        }

        [Fact]
        public void The_station_label_counts_one_step_a_frame_after_half_a_second()
        {
            var (o, s, label) = Station(37f);
            using var world = o;
            using ObjectiveWorld _ = o;
            o.MoveTo(s);
            o.Host.StepFrames(2);
            o.Host.Step(0.5);
            var seen = new List<string>();
            // Records the label only when it changes, and stops once it has gone from 101 to 100.
            // The 200 frame limit keeps a label that never gets there from hanging the test; 38 to
            // 101 takes 64 steps.
            for (int i = 0; i < 200 && !(seen.Count > 1 && seen[^1] == "100" && seen[^2] == "101"); i++)
            {
                o.Host.StepFrames(1);
                if (seen.LastOrDefault() != label.text) seen.Add(label.text);
            }
            int first = int.Parse(seen[0]);
            // The count begins just above the health of 37, with room for a few frames already run
            // during the half second.
            Assert.InRange(first, 38, 40);
            // Stops before the last entry, because the final change drops from 101 to 100 instead
            // of rising by one.
            for (int i = 1; i < seen.Count - 1; i++) Assert.Equal(int.Parse(seen[i - 1]) + 1, int.Parse(seen[i]));
            Assert.Equal("101", seen[^2]);
            Assert.Equal("100", seen[^1]);
            // Only the label has counted up; the health itself is untouched at this point.
            Assert.Equal(37f, s.playerHealth!.currentHealth);
        }

        [Fact]
        public void A_player_above_the_target_sees_the_final_value_at_once()
        {
            var (o, s, label) = Station(150f);
            using var world = o;
            // The maximum is raised first, and then 150 is written again so that it lies within
            // it.
            s.playerHealth!.maxHealth = 200f;
            s.playerHealth.currentHealth = 150f;
            o.MoveTo(s);
            // At 0.45 seconds the label is still empty and at 0.55 it reads 100, which brackets
            // the half second wait with no counting in between.
            o.Host.Step(0.45);
            Assert.Equal("", label.text);
            o.Host.Step(0.1);
            Assert.Equal("100", label.text);
        }
    }
}
