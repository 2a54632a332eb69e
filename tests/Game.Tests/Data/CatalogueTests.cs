/*
 * Checks the shipped JSON data and how CatalogueLoader reports bad data. Two tests read the
 * shipped files as they are, while BadFiles supplies damaged ones, each with a file name, its full
 * new text and the field path the DataFileException must carry. Tests that damage or remove a file
 * do so in a folder from CopyOfShippedData, so the other files stay valid and the error can only
 * come from the one changed. Scene names are checked when a list is passed to Load, or afterwards
 * by CheckScenesExist.
 */
using System.IO;
using System.Text.Json.Nodes;
using Content.Loaders;
namespace Game.Tests.Data
{
    public sealed class CatalogueTests
    {
        /// <summary>
        /// Used both as the list of scenes Load accepts and as the exact set the shipped missions
        /// must use between them, so a new level scene has to be added here too.
        /// </summary>
        static readonly string[] LevelScenes = { "Level_City", "Level_Desert", "Level_Warehouse", "Level_Canyon" };

        [Fact]
        public void The_shipped_catalogue_has_two_full_missions_over_the_three_level_scenes()
        {
            GameCatalogue c = CatalogueLoader.Load(CatalogueLoader.DefaultDirectory, LevelScenes);

            Assert.True(c.Missions.Length >= 2);
            foreach (MissionManager.Mission m in c.Missions)
            {
                // The vehicle mission is shorter; the foot missions run a full twelve.
                int least = m.SceneName.All(n => n == "Level_Canyon") ? 6 : 12;
                // The lower limit of six holds only when every level of the mission is in
                // Level_Canyon; a single level elsewhere raises it to twelve.
                Assert.True(m.MSG.Length >= least, m.MissionName + " has at least " + least + " levels");
                // These are parallel arrays in which one index means one level, so a shorter one
                // would leave a level without its value.
                Assert.All(new Array[] { m.SceneName, m.reward, m.Xp, m.ObjectiveTimeOrKill, m.missionTime },
                    a => Assert.Equal(m.MSG.Length, a.Length));
                Assert.All(m.reward, r => Assert.True(r > 0));
                Assert.All(m.MSG, t => Assert.Equal(t.ToUpperInvariant(), t));
            }
            // Both sides are sorted, so the order in which missions use the scenes is free, but a
            // missing, extra or repeated name fails.
            Assert.Equal(LevelScenes.OrderBy(s => s), c.SceneNames().OrderBy(s => s));
            Assert.True(c.MaxLevelCount() >= 12);
        }

        [Fact]
        public void The_shipped_weapons_follow_the_character_inventory_order()
        {
            GameCatalogue c = CatalogueLoader.Default;

            Assert.Equal(new[] { "Pistol", "SMG", "AssaultRifle", "Shotgun", "SniperRifle", "LMG" },
                c.Weapons.Take(6).Select(w => w.WeaponName));
            // weaponIndex counts from 1 in file order: the entry at position 0 has index 1. Moving
            // a weapon in the file therefore means renumbering.
            for (int i = 0; i < c.Weapons.Length; i++) Assert.Equal(i + 1, c.Weapons[i].weaponIndex);
            // The first weapon is free and each later one must cost something.
            Assert.Equal(0, c.Weapons[0].Price);
            Assert.True(c.Weapons.Skip(1).All(w => w.Price > 0));
            Assert.True(c.Grenade.Count > 0 && c.Armor.Count > 0 && c.Medikit.Count > 0);
            Assert.True(c.Grenade.Price > 0 && c.Armor.Price > 0 && c.Medikit.Price > 0);
        }

        /// <summary>
        /// Paths count from 0, so levels[2] is the third level. "(file)" stands for text that does
        /// not parse and "(root)" for a top value of the wrong kind. A duplicate is reported at the
        /// later entry: giving weapons[3] the name of weapons[0] names weapons[3].name. Numbers are
        /// not converted from strings, so "250" is refused as a reward just as 2.5 is.
        /// </summary>
        public static IEnumerable<object[]> BadFiles => new[]
        {
            Case("missions.json", "{ \"missions\": [", "(file)"),
            Case("missions.json", "[]", "(root)"),
            Case("missions.json", "{ \"missions\": [] }", "missions"),
            Case("missions.json", "{ \"missions\": {} }", "missions"),
            Edit("missions.json", j => j["missions"]![0]!.AsObject().Remove("name"), "missions[0].name"),
            Edit("missions.json", j => j["missions"]![0]!["name"] = "  ", "missions[0].name"),
            Edit("missions.json", j => j["missions"]![1]!["name"] = j["missions"]![0]!["name"]!.GetValue<string>(), "missions[1].name"),
            Edit("missions.json", j => j["missions"]![0]!["name"] = "TotalCoins", "missions[0].name"),
            Edit("missions.json", j => j["missions"]![1]!["levels"] = new JsonArray(), "missions[1].levels"),
            Edit("missions.json", j => j["missions"]![0]!["levels"]![2]!["reward"] = -5, "missions[0].levels[2].reward"),
            Edit("missions.json", j => j["missions"]![0]!["levels"]![2]!["reward"] = "250", "missions[0].levels[2].reward"),
            Edit("missions.json", j => j["missions"]![0]!["levels"]![2]!["reward"] = 2.5, "missions[0].levels[2].reward"),
            Edit("missions.json", j => j["missions"]![1]!["levels"]![11]!.AsObject().Remove("objective"), "missions[1].levels[11].objective"),
            Edit("missions.json", j => j["missions"]![0]!["levels"]![0]!["scene"] = "Level_Moon", "missions[0].levels[0].scene"),
            Edit("missions.json", j => j["missions"]![0]!["levels"]![4]!["time"] = -1, "missions[0].levels[4].time"),
            Case("weapons.json", "{ \"weapons\": [] }", "weapons"),
            Edit("weapons.json", j => j["weapons"]![0]!["weaponIndex"] = 0, "weapons[0].weaponIndex"),
            Edit("weapons.json", j => j["weapons"]![1]!["weaponIndex"] = 1, "weapons[1].weaponIndex"),
            Edit("weapons.json", j => j["weapons"]![3]!["name"] = "Pistol", "weapons[3].name"),
            Edit("weapons.json", j => j["weapons"]![2]!["damageBar"] = 1.5, "weapons[2].damageBar"),
            Edit("weapons.json", j => j["weapons"]![2]!["reloadPercent"] = 101, "weapons[2].reloadPercent"),
            Edit("weapons.json", j => j["weapons"]![5]!["price"] = -1, "weapons[5].price"),
            Edit("weapons.json", j => j["weapons"]![0]!["name"] = "Urban Assault", "weapons[0].name"),
            Edit("weapons.json", j => j["weapons"]![0]!["name"] = "_Equiped", "weapons[0].name"),
            Edit("packs.json", j => j.AsObject().Remove("armor"), "armor"),
            Edit("packs.json", j => j["grenade"]!["count"] = 0, "grenade.count"),
            Edit("packs.json", j => j["medikit"]!["price"] = "free", "medikit.price"),
            // A lone surrogate escape is valid JSON but no text: one line naming the field, not a stack trace.
            Raw("missions.json", t => t.Replace("\"objective\": \"", "\"objective\": \"\\ud800"), "missions[0].levels[0].objective"),
            Raw("weapons.json", t => ReplaceFirst(t, "\"name\": \"", "\"name\": \"\\udc00"), "weapons[0].name"),
        };

        /// <summary>
        /// Edits the file as text, before any parsing, so an escape such as a lone surrogate
        /// reaches the loader exactly as written.
        /// </summary>
        static object[] Raw(string file, Func<string, string> edit, string field) =>
            Case(file, edit(File.ReadAllText(Path.Combine(CatalogueLoader.DefaultDirectory, file))), field);

        /// <summary>
        /// Throws when the text is not found, because IndexOf gives -1 and Substring refuses it; a
        /// change in the file's layout then shows up as an error and not as an undamaged case.
        /// </summary>
        static string ReplaceFirst(string text, string what, string with)
        {
            int i = text.IndexOf(what, StringComparison.Ordinal);
            return text.Substring(0, i) + with + text.Substring(i + what.Length);
        }

        static object[] Case(string file, string text, string field) => new object[] { file, text, field };

        /// <summary>
        /// Parses the shipped file afresh on each call, so one case's change never carries into the
        /// next. An edit that names a missing mission or level throws while the cases are being
        /// built.
        /// </summary>
        static object[] Edit(string file, Action<JsonNode> edit, string field)
        {
            JsonNode json = JsonNode.Parse(File.ReadAllText(Path.Combine(CatalogueLoader.DefaultDirectory, file)))!;
            edit(json);
            return Case(file, json.ToJsonString(), field);
        }

        [Theory]
        [MemberData(nameof(BadFiles))]
        public void A_bad_file_names_itself_the_field_and_what_was_expected(string file, string text, string field)
        {
            string dir = CopyOfShippedData();
            // Overwrites the copied file; the shipped one is only read.
            File.WriteAllText(Path.Combine(dir, file), text);

            var e = Assert.Throws<DataFileException>(() => CatalogueLoader.Load(dir, LevelScenes));

            Assert.Equal(file, Path.GetFileName(e.File));
            Assert.Equal(field, e.Field);
            Assert.False(string.IsNullOrWhiteSpace(e.Expected));
            // The message must open with the bare file name, even where e.File carries a folder as
            // well.
            Assert.StartsWith(file + ": field '" + field + "' must be ", e.Message);
            Directory.Delete(dir, true);
        }

        [Theory]
        [InlineData("missions.json")]
        [InlineData("weapons.json")]
        [InlineData("packs.json")]
        public void A_missing_file_is_named(string file)
        {
            string dir = CopyOfShippedData();
            File.Delete(Path.Combine(dir, file));

            var e = Assert.Throws<DataFileException>(() => CatalogueLoader.Load(dir));

            Assert.Equal(file, Path.GetFileName(e.File));
            // A missing file uses the same marker as one that does not parse, since there is no
            // field to name.
            Assert.Equal("(file)", e.Field);
            Directory.Delete(dir, true);
        }

        [Fact]
        public void Without_a_list_of_scenes_any_named_scene_is_accepted()
        {
            string dir = CopyOfShippedData();
            string path = Path.Combine(dir, "missions.json");
            JsonNode json = JsonNode.Parse(File.ReadAllText(path))!;
            // The same change is refused in BadFiles, where Load is given the list of scenes; here
            // Load gets none and must let the name through.
            json["missions"]![0]!["levels"]![0]!["scene"] = "Level_Moon";
            File.WriteAllText(path, json.ToJsonString());

            GameCatalogue c = CatalogueLoader.Load(dir);

            Assert.Equal("Level_Moon", c.Missions[0].SceneName[0]);
            Directory.Delete(dir, true);
        }

        [Fact]
        public void A_level_whose_scene_is_not_registered_is_named_at_start()
        {
            GameCatalogue c = CatalogueLoader.Default;
            // With every scene known the check must return quietly, which shows that the exception
            // below is caused by the one scene left out.
            CatalogueLoader.CheckScenesExist(c, s => LevelScenes.Contains(s));

            var e = Assert.Throws<DataFileException>(() =>
                CatalogueLoader.CheckScenesExist(c, s => s != "Level_Warehouse"));

            // The expected path is worked out from the data, so reordering the missions does not
            // break the test. It takes the first mission and level using the scene, so the check
            // must report the first place it finds.
            int mission = Array.FindIndex(c.Missions, m => m.SceneName.Contains("Level_Warehouse"));
            int level = Array.IndexOf(c.Missions[mission].SceneName, "Level_Warehouse");
            Assert.Equal("missions.json", e.File);
            Assert.Equal("missions[" + mission + "].levels[" + level + "].scene", e.Field);
            Assert.Contains("Level_Warehouse", e.Message);
        }

        static string CopyOfShippedData()
        {
            string dir = Path.Combine(Path.GetTempPath(), "fs-catalogue-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(dir);
            // Takes only the JSON files directly in the folder; data in a subfolder or of another
            // type would not reach the copy.
            foreach (string f in Directory.GetFiles(CatalogueLoader.DefaultDirectory, "*.json"))
                File.Copy(f, Path.Combine(dir, Path.GetFileName(f)));
            return dir;
        }
    }
}
