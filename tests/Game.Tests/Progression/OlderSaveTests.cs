/*
 * Opens a save that lacks the newer records with the full game content and checks that nothing in
 * it is lost or altered. The test writes the JSON text to prefs.json in a temporary folder, starts
 * a host on that folder, runs to the main menu and then reads the same file back. The order
 * matters: the file must exist before the host is created, and the host must be disposed before
 * the file is compared. New keys are allowed, while every old key must still hold its old value.
 */
using System.IO;
using System.Text.Json;
using Content;

namespace Game.Tests.Progression
{
    /// <summary>A save written before stars, upgrades, the daily reward and the career existed, opened by this game.</summary>
    public sealed class OlderSaveTests
    {
        // Mid-campaign: two missions under way, three guns, packs, settings, a hint seen, a survival record.
        const string Before = """
            {
              "version": 1,
              "values": {
                "PrivacyPolicy": { "s": "Consented" },
                "Urban Assault": { "i": 5 }, "Sandstorm": { "i": 2 }, "Strike Force": { "i": 0 }, "Canyon Run": { "i": 1 },
                "CurrentUnLockedMission": { "s": "Sandstorm" },
                "TotalCoins": { "i": 4321 }, "SetInitialCurrency": { "s": "Set" }, "mediKitPack": { "i": 1 },
                "Pistol": { "s": "Purchased" }, "SMG": { "s": "Purchased" }, "AssaultRifle": { "s": "NON" },
                "Shotgun": { "s": "Purchased" }, "SniperRifle": { "s": "NON" }, "LMG": { "s": "NON" },
                "_Equiped": { "s": "Shotgun" }, "SetWeaponsRf": { "s": "Set" },
                "totalGrenades": { "i": 9 }, "totalAmor": { "i": 4 },
                "GameTutorial": { "i": 1 }, "isAutoFireOn": { "s": "FALSE" }, "curSensivity": { "f": 3.5 },
                "GraphicQualityLevel": { "i": 1 }, "sound": { "i": 1 }, "music": { "i": 0 },
                "TutorialPanel_Grenade": { "s": "true" },
                "ClothesMat": { "i": 2 }, "Head": { "i": 1 }, "Beg": { "i": 0 }, "Glasses": { "i": 3 },
                "survivalBest": { "i": 23 }, "difficulty": { "i": 2 }, "aimToggle": { "i": 1 }
              }
            }
            """;

        [Fact]
        public void Every_value_of_an_older_save_survives_a_start_and_the_new_records_read_empty()
        {
            string dir = ServiceWorld.TempDataDirectory();
            try
            {
                string file = Path.Combine(dir, "prefs.json");
                File.WriteAllText(file, Before);
                using (var host = new HeadlessHost(new HostOptions { Headless = true, DataDirectory = dir, Seed = 5 }))
                {
                    // The scenes have to be registered before the first one can be loaded by name.
                    ContentRegistry.RegisterAll(host);
                    host.LoadFirstScene(ContentRegistry.FirstScene);
                    // Waits for both the scene name and the MainMenu object, since the checks
                    // below look up objects of the finished menu. The extra frames after it give
                    // the menu's start-up steps time to write to the save.
                    host.RunUntil(() => SceneManager.GetActiveScene().name == "MainMenuUI" && GameObject.Find("MainMenu") != null, 60);
                    host.StepFrames(10);
                    Assert.Equal("MainMenuUI", SceneManager.GetActiveScene().name);

                    // The new features start from nothing, and nothing is paid on the first start with them.
                    Assert.Equal(0, LevelStars.MissionTotal("Urban Assault", 12));
                    Assert.Equal(0, CareerRecord.Kills);
                    // The save owns and equips the Shotgun, so level 0 here shows that owning a
                    // weapon does not by itself count as an upgrade.
                    Assert.Equal(0, WeaponUpgrades.Level("Shotgun", UpgradeStat.Damage));
                    // The search includes inactive objects, so the panel component is found even
                    // while hidden. Its inner panel being inactive means that no daily reward is
                    // on offer at this start.
                    Assert.False(EngineObject.FindObjectOfType<DailyRewardPanel>(true)!.panel!.activeSelf);
                }

                using JsonDocument before = JsonDocument.Parse(Before);
                using JsonDocument after = JsonDocument.Parse(File.ReadAllText(file));
                JsonElement values = after.RootElement.GetProperty("values");
                // Walks the keys of the old save, not those of the new file, so keys that the game
                // adds are ignored and a dropped one is reported by name.
                foreach (JsonProperty key in before.RootElement.GetProperty("values").EnumerateObject())
                {
                    Assert.True(values.TryGetProperty(key.Name, out JsonElement now), $"'{key.Name}' is gone");
                    // Compares raw JSON with the layout removed, so { "i": 5 } equals {"i":5}
                    // however the writer indents it. The type letter is part of the text, so a
                    // whole number rewritten under "f" would fail. Spaces inside strings would be
                    // stripped too, but no value in the sample has any.
                    Assert.True(key.Value.GetRawText().Replace(" ", "") == now.GetRawText().Replace(" ", "").Replace("\n", "").Replace("\r", ""),
                        $"'{key.Name}' was {key.Value.GetRawText()}, is {now.GetRawText()}");
                }
            }
            finally { Directory.Delete(dir, true); }
        }
    }
}
