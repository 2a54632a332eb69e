using Content;
using Kits.Character;
using Tests.Shared;

namespace Game.Tests.WeaponSystem
{
    /// <summary>
    /// The canyon level with its turrets and tanks firing at the player's jeep: once the fight is under
    /// way no frame allocates, counted frame by frame, while rockets, blasts and their sounds come and go.
    /// </summary>
    [Collection(MeasuredCollection.Name)]
    public class VehicleSteadyPlayTests
    {
        // Jitter2's regular solver does not take contacts in the same order from one run to the next (its sets
        // follow object hash codes), so each run plays a slightly different fight with peaks of its own.
        [Fact]
        public void No_frame_of_the_canyon_under_fire_allocates()
        {
            using var host = new HeadlessHost(new HostOptions { Seed = 5 });
            PlayerPrefs.SetString(MissionManager.SelectedMissionKey, "Canyon Run");
            PlayerPrefs.SetInt("Canyon Run", 5);
            PlayerPrefs.SetInt(InGameController.TutorialKey, 1);
            ContentRegistry.RegisterAll(host);
            host.LoadFirstScene("Level_Canyon");
            host.Step(0.5);
            InGameController game = InGameController.Instance!;
            GameObject? briefing = game._levelManager!.currentLevel.ShowTargetOnStart;
            if (briefing != null) briefing.GetComponentInChildren<Engine.UI.Button>()!.onClick.Invoke();
            // The player holds out in the jeep, so the guns keep firing at it all window long.
            Health player = game.Player!.GetComponent<Health>()!;
            player.maxHealth = player.currentHealth = 1e9f;
            host.Step(20.0);

            long most = Allocations.MostInAFrame(() => host.Frame(1.0 / 60.0), 600);
            Assert.True(most == 0, $"a frame of the canyon under fire allocated {most} bytes");
            Assert.False(game.isGameOver);
            // The window saw a fight: rockets were out.
            Assert.Contains(EngineObject.FindObjectsOfType<WS_MoverMissile>(), m => !KitPool.Waiting(m.gameObject));
        }
    }
}
