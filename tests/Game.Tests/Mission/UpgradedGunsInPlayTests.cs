/*
 * Saves the same upgrade levels for every gun in the catalogue, plays into a level by script, and
 * compares each gun the player carries with the store's figures. The store's side is worked out
 * from the base figures and the saved levels, the played side is read from the gun itself, so a
 * step applied on one side only makes the test fail.
 */
using System.IO;
using Content;
using Kits.Character;

namespace Game.Tests.Mission
{
    /// <summary>The figures the store shows for a gun are the figures its gun has in a level.</summary>
    [Collection("host")]
    public sealed class UpgradedGunsInPlayTests
    {
        [Theory]
        // upgrade levels damage, magazine, reload, accuracy of every owned gun
        [InlineData(0, 0, 0, 0)]
        [InlineData(1, 2, 3, 1)]
        [InlineData(3, 3, 3, 3)]
        public void A_level_plays_each_owned_gun_with_the_figures_the_store_shows(int d, int m, int r, int a)
        {
            // A folder of its own for each case keeps saves from one case out of the next.
            string dir = Path.Combine(Path.GetTempPath(), "fs-upgrades-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(dir);
            try
            {
                string script = Path.Combine(dir, "script.txt");
                File.WriteAllText(script, "start-level \"Urban Assault\" 2\nwait-object HudUI 20\nwait 0.5\nquit 0\n");
                // Declared inside the try, so the host is disposed before the finally block
                // deletes its data folder.
                using var host = new HeadlessHost(new HostOptions { Headless = true, DataDirectory = dir, Seed = 5 });
                ContentRegistry.RegisterAll(host);
                WeaponsStoreController.Weapons[] guns = Content.Loaders.CatalogueLoader.Default.Weapons;
                foreach (WeaponsStoreController.Weapons g in guns)
                {
                    // Ownership and upgrades are saved before the first scene loads, so they are
                    // in place when the level equips the player.
                    PlayerPrefs.SetString(g.WeaponName, WeaponsStoreController.Owned);
                    PlayerPrefs.SetInt(WeaponUpgrades.Key(g.WeaponName, UpgradeStat.Damage), d);
                    PlayerPrefs.SetInt(WeaponUpgrades.Key(g.WeaponName, UpgradeStat.Magazine), m);
                    PlayerPrefs.SetInt(WeaponUpgrades.Key(g.WeaponName, UpgradeStat.Reload), r);
                    PlayerPrefs.SetInt(WeaponUpgrades.Key(g.WeaponName, UpgradeStat.Accuracy), a);
                }
                host.LoadFirstScene(ContentRegistry.FirstScene);
                var runner = new ScriptRunner(host, Script.Load(script));
                runner.Start();
                host.RunUntil(() => runner.Finished, 120);
                // A script that failed on the way is reported here with its own message, before
                // the inventory is read.
                Assert.True(runner.ExitCode == 0, runner.FailureMessage);

                WeaponInventory inventory = InGameController.Instance!.Player!.GetComponentInChildren<ShooterCharacter>(true)!.inventory!;
                foreach (WeaponsStoreController.Weapons g in guns)
                {
                    // What the store's panel shows: the base figures of the gun's number with the saved steps.
                    WeaponFigures shown = WeaponUpgrades.Upgraded(g.WeaponName, WeaponBaseFigures.Of(g.weaponIndex)!.Value);
                    // The gun is looked up by the catalogue's weapon number, not by its slot, so
                    // the order of the inventory does not matter.
                    WeaponFigures played = PlayerGunUpgrades.FiguresOf(inventory.GetWeaponByNumber(g.weaponIndex)!);
                    foreach (UpgradeStat stat in WeaponUpgrades.Stats)
                        Assert.Equal(WeaponUpgrades.Shown(shown, stat), WeaponUpgrades.Shown(played, stat));
                    // The magazine is also compared as the plain figure, not only in the form the
                    // store displays.
                    Assert.Equal(shown.Magazine, played.Magazine);
                }
            }
            finally { Directory.Delete(dir, true); }
        }
    }
}
