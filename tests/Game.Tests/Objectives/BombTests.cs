/*
 * Tests the three bomb objectives in a simulated level: planting at a spot, collecting with the
 * grab button, and defusing an armed bomb against its countdown. An ObjectiveWorld supplies the
 * player, the game controller and a task count. Tests move the player into a zone, step the host's
 * clock, and read the outcome from the objective's flags, TasksLeft and isMissionComplete. Holds
 * and countdowns advance only as time is stepped, so durations sit just under or over a limit to
 * allow for whole frames.
 */
using Engine.UI;
using Engine.UI.Events;
using Engine.UI.Layout;
using Game.Tests.Mission;
namespace Game.Tests.Objectives
{
    public class BombTests
    {
        /// <summary>
        /// Builds a plantable spot with a 2 m trigger box at z = 40. bombMesh is set only when
        /// withMesh is true; otherwise the spot has to work with its child "Model" alone, and the
        /// tests find that model as child 0.
        /// </summary>
        static BombHandler Spot(ObjectiveWorld o, float x = 0f, bool withMesh = false)
        {
            // Built inactive, as a level builds it: the model is hidden when the spot first wakes.
            var go = new GameObject("PlantSpot" + x);
            go.SetActive(false);
            go.transform.position = new Vector3(x, 0f, 40f);
            var c = go.AddComponent<BoxCollider>();
            c.isTrigger = true;
            c.size = new Vector3(2f, 2f, 2f);
            GameObject model = MissionWorld.Child(go, "Model");
            BombHandler spot = go.AddComponent<BombHandler>();
            spot.isToActivateBomb = true;
            if (withMesh) spot.bombMesh = model;
            go.SetActive(true);
            // Activating the object wakes the spot, which must hide its model at once, before any
            // frame is stepped.
            Assert.False(model.activeSelf);
            return spot;
        }

        // Each row: seconds to hold, alternating with a release of 0.5 s; then whether the spot was planted.
        public static IEnumerable<object[]> Holds => new[]
        {
            new object[] { new[] { 4.9 }, false },
            new object[] { new[] { 5.1 }, true },
            new object[] { new[] { 4.9, 4.9 }, false },
            new object[] { new[] { 4.9, 5.1 }, true },
        };

        [Theory]
        [MemberData(nameof(Holds))]
        public void A_spot_is_planted_only_by_one_unbroken_five_second_hold(double[] holds, bool planted)
        {
            // With two tasks, one planted spot leaves one over, so the level stays open and
            // isMissionComplete can be checked as false even in the rows that plant.
            using var o = new ObjectiveWorld(tasks: 2);
            BombHandler spot = Spot(o);
            o.MoveTo(spot);
            o.Host.Step(0.1);
            Assert.True(o.Game.bombPlantingObj[0]!.activeSelf);
            Assert.Same(spot, o.Game.selectedBombHandler);
            // Every hold ends in a release, which must clear the time gathered. For { 4.9, 4.9 }
            // the sum is 9.8 s, well over five, yet nothing is planted because neither hold
            // reaches 5 s alone.
            foreach (double h in holds)
            {
                o.Game.CallEventPlanting(true);
                o.Host.Step(h);
                o.Game.CallEventPlanting(false);
                o.Host.Step(0.5);
            }
            // isToActivateBomb means the spot still waits for its bomb, so it turns false on
            // planting. The model shows and the control hides at that same point.
            Assert.Equal(!planted, spot.isToActivateBomb);
            Assert.Equal(planted, spot.transform.GetChild(0).gameObject.activeSelf);
            Assert.Equal(planted ? 1 : 2, o.TasksLeft);
            Assert.Equal(!planted, o.Game.bombPlantingObj[0]!.activeSelf);
            Assert.False(o.Game.isMissionComplete);
        }

        [Fact]
        public void Leaving_while_holding_hides_the_control_and_coming_back_starts_from_zero()
        {
            using var o = new ObjectiveWorld(tasks: 1);
            BombHandler spot = Spot(o);
            o.MoveTo(spot);
            o.Host.Step(0.1);
            o.Game.CallEventPlanting(true);
            o.Host.Step(4f);
            // Four of the five seconds give a fill of 4 / 5 = 0.8; the range allows for the last
            // frame falling a little to either side.
            Assert.InRange(spot.fillValue, 0.75f, 0.85f);
            o.Away();
            o.Host.Step(0.1);
            Assert.False(o.Game.bombPlantingObj[0]!.activeSelf);
            // Leaving clears the time but not startPlanting. As the hold was never released,
            // planting resumes on return without another CallEventPlanting.
            Assert.Equal(0f, spot.totalTimeToPlant);
            Assert.True(spot.startPlanting);

            o.MoveTo(spot);
            // 4.5 s is not enough after the reset. Had the earlier 4 s been kept, the total would
            // be 8.5 s and the spot would be planted by now. The next 0.7 s brings this hold to
            // 5.2 s.
            o.Host.Step(4.5);
            Assert.True(spot.isToActivateBomb);
            Assert.True(o.Game.bombPlantingObj[1]!.activeSelf);
            o.Host.Step(0.7);
            Assert.False(spot.isToActivateBomb);
            Assert.True(o.Game.isMissionComplete);
            Assert.False(o.Game._levelManager!.enabled);
        }

        [Fact]
        public void Nothing_is_planted_once_the_level_has_ended()
        {
            using var o = new ObjectiveWorld(tasks: 1);
            BombHandler spot = Spot(o);
            o.Game.LevelFailed();
            o.MoveTo(spot);
            o.Game.CallEventPlanting(true);
            // Six seconds would be enough to plant in a running level. The timer still reading 0
            // shows that the hold never began to count.
            o.Host.Step(6);
            Assert.True(spot.isToActivateBomb);
            Assert.Equal(0f, spot.totalTimeToPlant);
        }

        [Fact]
        public void The_grab_button_collects_only_the_bomb_entered_last()
        {
            using var o = new ObjectiveWorld(tasks: 2);
            BombHandler first = o.Zone<BombHandler>(0f, "BombA");
            BombHandler second = o.Zone<BombHandler>(1.5f, "BombB");
            first.isCollectable = second.isCollectable = true;
            o.MoveTo(first);
            o.Host.Step(0.1);
            Assert.True(o.Game.GrabButton!.activeSelf);
            // x = 0.75 lies midway between the zones at 0 and 1.5, so the player enters the second
            // bomb's zone without going far from the first.
            o.Player.transform.position = new Vector3(0.75f, 0f, 40f);
            o.Host.Step(0.1);
            // Entering the second zone must replace the first bomb's listener. With two listeners,
            // a single press would collect both bombs.
            Assert.Equal(1, o.Grab.onClick.ListenerCount);

            o.Grab.onClick.Invoke();
            o.Host.StepFrames(1);
            Assert.True(first.gameObject.activeSelf);
            Assert.False(second.gameObject.activeSelf);
            Assert.False(second.isCollectable);
            Assert.Equal(1, o.TasksLeft);
            Assert.False(o.Game.GrabButton.activeSelf);
            Assert.Equal(0, o.Grab.onClick.ListenerCount);
            // Calling the handler directly, after the button has let go of it, must not take a
            // second task for the same bomb.
            second.GrabButtonPressed();
            Assert.Equal(1, o.TasksLeft);
        }

        [Fact]
        public void Collecting_the_last_bomb_completes_the_mission_and_stops_the_waves()
        {
            using var o = new ObjectiveWorld(tasks: 1);
            BombHandler bomb = o.Zone<BombHandler>(0f, "Bomb");
            bomb.isCollectable = true;
            o.MoveTo(bomb);
            o.Host.Step(0.1);
            o.Grab.onClick.Invoke();
            // No frame is stepped after the click, so completion has to happen within the click
            // itself. The level manager is switched off with it, which stops the waves.
            Assert.True(o.Game.isMissionComplete);
            Assert.False(o.Game._levelManager!.enabled);
        }

        [Theory]
        [InlineData(125.2f, "02:05")]
        [InlineData(9.4f, "00:09")]
        [InlineData(659.0f, "10:59")]
        [InlineData(59.6f, "00:60")]
        [InlineData(60.4f, "01:00")]
        public void The_countdown_reads_minutes_and_seconds(float left, string text)
        {
            using var o = new ObjectiveWorld(tasks: 1, defuseLevel: true);
            BombController bomb = o.Zone<BombController>(0f, "Armed");
            // Each call to GetTotalTimeToDefuse first takes one frame off the clock, so a frame is
            // added to make the text show exactly the row's value. Minutes are cut down and the
            // remaining seconds rounded: 125.2 gives 2 and 5.2, read as "02:05", while 59.6 gives
            // 0 and 60, read as "00:60".
            bomb.totalTimeToDefuse = left + Time.deltaTime;
            Assert.Equal(text, bomb.GetTotalTimeToDefuse());
            Assert.Equal(text, bomb.tempTimeText);
        }

        [Fact]
        public void At_zero_the_bomb_explodes_fails_the_level_and_then_reads_resolved()
        {
            using var o = new ObjectiveWorld(tasks: 1, defuseLevel: true);
            BombController bomb = o.Zone<BombController>(0f, "Armed");
            var blast = new GameObject("Blast");
            blast.SetActive(false);
            ParticleSystem ps = MissionWorld.Child(blast, "Fire").AddComponent<ParticleSystem>();
            ps.emission.rateOverTime = 40.4f;
            bomb.MainBombObject = blast;
            bomb.totalTimeToDefuse = 1f;
            string last = "";
            // The countdown moves only when GetTotalTimeToDefuse is called, so a component polls
            // it every frame and last keeps the newest text.
            bomb.gameObject.AddComponent<EveryFrame>().Call = () => last = bomb.GetTotalTimeToDefuse();
            o.Host.Step(0.9);
            // About 0.1 s is left and rounds to "00:00", but the level is not lost yet. The text
            // reaches zero before the clock does.
            Assert.Equal("00:00", last);
            Assert.False(o.Game.isGameOver);
            o.Host.Step(0.2);
            Assert.True(o.Game.isGameOver);
            Assert.True(blast.activeSelf);
            Assert.Same(ps, bomb.partSys);
            // At 40.4 particles a second, the 0.2 s just stepped would give about 8. Finding 40
            // means the explosion emits a whole second's worth at once.
            Assert.True(ps.particleCount >= 40);
            Assert.Equal(BombController.Resolved, last);
        }

        [Fact]
        public void A_mission_won_elsewhere_freezes_every_armed_bomb()
        {
            using var o = new ObjectiveWorld(tasks: 1, defuseLevel: true);
            BombController a = o.Zone<BombController>(0f, "ArmedA"), b = o.Zone<BombController>(5f, "ArmedB");
            a.totalTimeToDefuse = b.totalTimeToDefuse = 0.5f;
            o.Game.MissionComplete();
            // Polling is what runs the clock, so both bombs are read on each frame. Neither may
            // use up its 0.5 s and fail a mission that is already won.
            for (int i = 0; i < 60; i++)
            {
                Assert.Equal(BombController.Resolved, a.GetTotalTimeToDefuse());
                Assert.Equal(BombController.Resolved, b.GetTotalTimeToDefuse());
                o.Host.StepFrames(1);
            }
            Assert.False(o.Game.isGameOver);
        }

        [Theory]
        [InlineData(new[] { 2.9 }, false)]
        [InlineData(new[] { 2.9, 2.9 }, false)]
        [InlineData(new[] { 2.9, 3.1 }, true)]
        public void Defusing_needs_one_unbroken_three_second_stay(double[] stays, bool defused)
        {
            using var o = new ObjectiveWorld(tasks: 1, defuseLevel: true);
            BombController bomb = o.Zone<BombController>(0f, "Armed");
            bomb.totalTimeToDefuse = 100f;
            bool with = false;
            // The driver sits on its own object because defusing deactivates the bomb's object,
            // and a component there would stop being called. It reads the captured variable on
            // each frame, so changing it below is enough to make the player arrive or leave.
            var driver = new GameObject("Driver").AddComponent<EveryFrame>();
            driver.Call = () => bomb.PlayerEnterToDefuse(with);
            foreach (double s in stays)
            {
                with = true;
                o.Host.Step(s);
                with = false;
                // The short absence resets the stay: { 2.9, 2.9 } adds up to 5.8 s but does not
                // defuse, as neither stay reaches 3 s.
                o.Host.Step(0.2);
            }
            Assert.Equal(defused, bomb.isdefused);
            Assert.Equal(!defused, bomb.gameObject.activeSelf);
            Assert.Equal(defused, o.Game.isMissionComplete);
            if (defused) Assert.Equal(BombController.Resolved, bomb.GetTotalTimeToDefuse());
        }

        [Theory]
        [InlineData("key", true)]
        [InlineData("button", true)]
        [InlineData("nothing", false)]
        public void Standing_at_an_armed_bomb_and_holding_Use_or_the_hold_button_defuses_it(string how, bool defused)
        {
            using var o = new ObjectiveWorld(tasks: 1, defuseLevel: true);
            BombController bomb = o.Zone<BombController>(0f, "Armed");
            bomb.totalTimeToDefuse = 100f;
            DefuseZone zone = bomb.gameObject.AddComponent<DefuseZone>();
            zone.bomb = bomb;
            HoldButton button = MissionWorld.Child(o.W.Hud.gameObject, "DefuseButton").AddComponent<HoldButton>();
            button.gameObject.SetActive(false);
            // The wiring runs both ways: the button reports its hold to the zone, and the zone
            // shows or hides the button through holdButton.
            button.onHold.AddListener(zone.SetButtonHeld);
            zone.holdButton = button;
            if (how == "key") VirtualInput.SetButtonDown(DefuseZone.UseButton);
            o.Host.Step(0.5);
            // In the "key" row Use is already held here, yet the stay remains 0 because the player
            // is not at the bomb.
            Assert.False(button.gameObject.activeSelf);
            Assert.Equal(0f, bomb.tempStay);

            o.MoveTo(bomb);
            o.Host.Step(0.1);
            Assert.True(button.gameObject.activeSelf);
            // The press comes only now because the zone keeps the button hidden until the player
            // stands at the bomb.
            if (how == "button") button.OnPointerDown(new PointerEventData());
            o.Host.Step(3.1);
            Assert.Equal(defused, bomb.isdefused);
            Assert.Equal(defused, o.Game.isMissionComplete);
            VirtualInput.SetButtonUp(DefuseZone.UseButton);
        }
    }
}
