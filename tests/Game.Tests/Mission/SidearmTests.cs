/*
 * Empties every gun of a player in a loaded level and checks which of them can still reload. Time
 * is passed to the guns by hand, so the reload finishes without the host running a frame.
 */
using Content;
using Kits.Character;

namespace Game.Tests.Mission
{
    /// <summary>A player who has spent every round still has a gun: the sidearm reloads from a reserve that never ends.</summary>
    public class SidearmTests
    {
        [Fact]
        public void The_sidearm_reloads_with_no_rounds_left_and_the_other_guns_do_not()
        {
            using var host = new HeadlessHost(new HostOptions { Seed = 5 });
            PlayerPrefs.SetString(MissionManager.SelectedMissionKey, "Urban Assault");
            PlayerPrefs.SetInt("Urban Assault", 1);
            PlayerPrefs.SetInt(InGameController.TutorialKey, 1);
            ContentRegistry.RegisterAll(host);
            host.LoadFirstScene("Level_Desert");
            host.Step(0.5);
            WeaponInventory inv = InGameController.Instance!.Player!.GetComponent<WeaponInventory>()!;
            double now = host.Clock.time;
            foreach (Gun g in inv.weapons)
            {
                // Both counts must be zero: rounds left in reserve would let the other guns reload
                // too.
                g.bulletsInMagazine = 0;
                g.reserveAmmo = 0;
            }
            Gun pistol = inv.weapons[0];
            Assert.True(pistol.StartReload(now), "the empty sidearm would not reload");
            // Just past the reload time, when the magazine must be full again.
            pistol.Tick(now + pistol.reloadTime + 0.01);
            Assert.Equal(pistol.magazineSize, pistol.bulletsInMagazine);
            // Starts at 1 because slot 0 holds the sidearm.
            for (int i = 1; i < inv.Count; i++) Assert.False(inv.weapons[i].StartReload(now), inv.weapons[i].weaponName + " reloaded from nothing");
        }
    }
}
