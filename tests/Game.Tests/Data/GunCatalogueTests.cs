/*
 * Checks that the weapons catalogue is the source for guns, from loading to play. The tests on
 * shipped data read the default catalogue directly and compare it with fixed figures. The other
 * tests parse a fresh copy of the shipped weapons JSON, change it, write it to a temporary data
 * directory and load that, so the shipped files stay untouched. A broken entry must be refused
 * with the path of its field, while an added carbine goes through store, purchase, level and
 * firing. That last test needs its catalogue in play before the menu world is created.
 */
using System.IO;
using System.Text.Json.Nodes;
using Content.Loaders;
using Kits.Character;

namespace Game.Tests.Data
{
    /// <summary>The guns come from the weapons catalogue: the shipped ones keep their figures, and a new one needs only an entry.</summary>
    public sealed class GunCatalogueTests
    {
        // The figures every gun had while they were written in the character kit; play depends on them.
        public static IEnumerable<object[]> ShippedGuns => new[]
        {
            new object[] { "pistol", "Pistol", 24f, 4f, 12, 60, 1.2f, 1.2f, 80f, false, 1, false, 42f, 14f, "pistol" },
            new object[] { "smg", "SMG", 13f, 13f, 32, 160, 1.6f, 2.4f, 70f, true, 1, false, 42f, 14f, "rifle" },
            new object[] { "rifle", "Rifle", 22f, 8f, 30, 150, 1.9f, 1.4f, 150f, true, 1, false, 42f, 14f, "rifle" },
            new object[] { "shotgun", "Shotgun", 90f, 1.3f, 7, 35, 2.4f, 5f, 40f, false, 8, false, 42f, 14f, "shotgun" },
            new object[] { "sniper", "Sniper", 110f, 0.8f, 5, 20, 2.6f, 0.15f, 200f, false, 1, true, 35f, 12f, "sniper" },
            new object[] { "lmg", "LMG", 18f, 10f, 80, 240, 3.5f, 2.8f, 120f, true, 1, false, 42f, 14f, "rifle" },
        };

        /// <summary>
        /// A changed balance figure in the shipped data fails here, so a deliberate retune has to
        /// update the matching row as well.
        /// </summary>
        [Theory]
        [MemberData(nameof(ShippedGuns))]
        public void Each_shipped_gun_keeps_the_figures_it_was_tuned_with(string kind, string label, float damage, float rate, int magazine, int reserve,
            float reload, float spread, float range, bool automatic, int pellets, bool sniper, float zoom, float scope, string sound)
        {
            GunKind g = CatalogueLoader.Default.Gun(kind);

            Assert.Equal((label, damage, rate, magazine, reserve, reload, spread, range), (g.label, g.damage, g.fireRate, g.magazineSize, g.reserveAmmo, g.reloadTime, g.spread, g.range));
            // The kind stands in the model's place too: every shipped gun must use its own kind as
            // its model name, although the sound may be shared, as the smg and lmg do with the
            // rifle's.
            Assert.Equal((automatic, pellets, sniper, zoom, scope, sound, kind), (g.automatic, g.pellets, g.isSniper, g.zoomFieldOfView, g.scopeFieldOfView, g.sound, g.model));
        }

        [Fact]
        public void The_player_carries_each_gun_at_its_weapon_number()
        {
            GameCatalogue c = CatalogueLoader.Default;
            GunKind[] carried = c.PlayerGuns();

            Assert.Equal(c.Weapons.Length, carried.Length);
            // Weapon numbers start at 1 and array slots at 0, so number 3 belongs in carried[2].
            // Guns and Weapons run parallel, and the carried gun must be the catalogue's own
            // instance, not an equal one.
            for (int i = 0; i < c.Weapons.Length; i++) Assert.Same(c.Guns[i], carried[c.Weapons[i].weaponIndex - 1]);
            // Only the first six are pinned, so a weapon added with a later number leaves this
            // check intact.
            Assert.Equal(new[] { "pistol", "smg", "rifle", "shotgun", "sniper", "lmg" }, carried.Take(6).Select(g => g.kind));
        }

        [Fact]
        public void A_gun_from_the_catalogue_alone_is_sold_and_fires()
        {
            using IDisposable playing = CatalogueLoader.Play(WithCarbine());
            // Declared after the catalogue is put in play, so it is disposed first and the world
            // ends while the carbine catalogue still applies.
            using var w = new Menus.MenuWorld();
            // The wallet is prepared before the menu starts: with the currency marked as set,
            // exactly 3000 coins must be there to spend.
            PlayerPrefs.SetString(StoreManager.InitialCurrencyKey, "Set");
            PlayerPrefs.SetInt(StoreManager.TotalCoinsKey, 3000);
            PlayerPrefs.SetInt(InGameController.TutorialKey, 1);
            w.StartMenu().OpenScreen("WeaponSelection");
            w.Host.StepFrames(2);
            WeaponUIController store = w.Find("WeaponSelection").GetComponent<WeaponUIController>()!;

            Assert.Equal("Carbine", store.rifles3DObjects.Last().name);
            // Six presses go from the first weapon to the seventh, which is the carbine appended
            // after the six shipped ones.
            for (int i = 0; i < 6; i++) w.Click("NextWeapon");
            Assert.Equal("Carbine", store.CurrentWeaponName);
            Assert.True(store.rifles3DObjects.Last().activeSelf, "the carbine's preview is not on the turntable");
            w.Click("BuyButton");
            // The purchase shows in three places: the ownership entry under the weapon's name, the
            // equipped weapon, and the wallet, where 3000 less the price of 2500 leaves 500.
            Assert.Equal((WeaponsStoreController.Owned, "Carbine", 500), (PlayerPrefs.GetString("Carbine"), w.Store.GetEquipedWeapon(), w.Wallet.GetTotalCoins()));

            // Level 2: the first runs the training.
            w.Missions.SelectedLevel = 1;
            SceneManager.LoadScene(w.Missions.GetSceneName());
            // The level starts over several frames, so the test runs the host until the controller
            // reports it, and gives up after 20 seconds.
            Assert.True(w.Host.RunUntil(() => InGameController.Instance != null && InGameController.Instance.isGameStarted, 20.0), "the level did not start");
            w.Host.Step(0.5);
            InGameController game = InGameController.Instance!;
            ShooterCharacter player = game.Player!.GetComponent<ShooterCharacter>()!;
            Gun gun = player.CurrentGun!;
            // These are the figures from the JSON in WithCarbine, so the gun in the player's hands
            // was built from the entry alone.
            Assert.Equal(("carbine", "Carbine", 31f, 6f, 20), (gun.kind, gun.weaponName, gun.damage, gun.fireRate, gun.magazineSize));
            // Unlocked weapons are listed by weapon number, counted from 1, not by array slot.
            Assert.Contains(7, game.unlockedWeaponsIndexs);
            Assert.Equal("Carbine", EngineObject.FindObjectOfType<AmmoReadout>()!.nameText!.text);

            // Shots are counted from here, so the checks below rest on the difference and not on a
            // total of zero.
            int shots = player.ShotsFired;
            VirtualInput.SetButtonDown(KitInputNames.Fire);
            w.Host.Step(0.4);
            VirtualInput.SetButtonUp(KitInputNames.Fire);
            w.Host.StepFrames(1);
            Assert.True(player.ShotsFired > shots, "the carbine did not fire");
            // Holds only while no reload happens: at 6 shots a second a 0.4 s hold spends about
            // three of the 20 rounds at most.
            Assert.Equal(20 - (player.ShotsFired - shots), gun.bulletsInMagazine);
        }

        /// <summary>
        /// Each row pairs a spoiled weapons file with the field the loader must name. Indexes count
        /// from 0 in file order. The sound "Sniper" fails where "sniper" is shipped, so the names
        /// are case-sensitive. A kind used twice is blamed on the later entry, but a kind that the
        /// levels need and no gun has is blamed on the whole list.
        /// </summary>
        public static IEnumerable<object[]> BadGuns => new[]
        {
            Edit(j => j["weapons"]![2]!.AsObject().Remove("gun"), "weapons[2].gun"),
            Edit(j => Gun(j, 1).Remove("damage"), "weapons[1].gun.damage"),
            Edit(j => Gun(j, 1)["magazine"] = 0, "weapons[1].gun.magazine"),
            Edit(j => Gun(j, 1)["fireRate"] = 0, "weapons[1].gun.fireRate"),
            Edit(j => Gun(j, 3)["pellets"] = 0, "weapons[3].gun.pellets"),
            Edit(j => Gun(j, 3)["automatic"] = "no", "weapons[3].gun.automatic"),
            Edit(j => Gun(j, 4)["model"] = "bazooka", "weapons[4].gun.model"),
            Edit(j => Gun(j, 4)["sound"] = "Sniper", "weapons[4].gun.sound"),
            Edit(j => Gun(j, 5)["kind"] = "rifle", "weapons[5].gun.kind"),
            // The levels' heavy enemies carry the machine gun by its kind.
            Edit(j => Gun(j, 5)["kind"] = "mg", "weapons"),
            // Seven numbers for six guns: one would equip nothing.
            Edit(j => j["weapons"]![5]!["weaponIndex"] = 7, "weapons[5].weaponIndex"),
        };

        /// <summary>
        /// Returns the live node inside the tree, so setting or removing a key on it changes the
        /// JSON that is written out later.
        /// </summary>
        static JsonObject Gun(JsonNode j, int weapon) => j["weapons"]![weapon]!["gun"]!.AsObject();

        static object[] Edit(Action<JsonNode> edit, string field)
        {
            // Every row starts from its own parse. With a shared tree the edits would pile up and
            // a row could fail on an earlier row's field.
            JsonNode json = Shipped();
            edit(json);
            return new object[] { json.ToJsonString(), field };
        }

        static JsonNode Shipped() => JsonNode.Parse(File.ReadAllText(Path.Combine(CatalogueLoader.DefaultDirectory, CatalogueLoader.WeaponsFile)))!;

        [Theory]
        [MemberData(nameof(BadGuns))]
        public void A_bad_gun_names_its_field(string weapons, string field)
        {
            string dir = DataWith(weapons);
            try
            {
                var e = Assert.Throws<DataFileException>(() => CatalogueLoader.Load(dir));
                // Only the file name is compared, since the directory has a random name.
                Assert.Equal(CatalogueLoader.WeaponsFile, Path.GetFileName(e.File));
                Assert.Equal(field, e.Field);
            }
            finally { Directory.Delete(dir, true); }
        }

        /// <summary>The shipped data with weapons.json replaced.</summary>
        internal static string DataWith(string weapons)
        {
            // The caller owns the directory and must delete it. The GUID keeps calls from sharing
            // one.
            string dir = Path.Combine(Path.GetTempPath(), "fs-guns-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(dir);
            foreach (string f in Directory.GetFiles(CatalogueLoader.DefaultDirectory, "*.json"))
                File.Copy(f, Path.Combine(dir, Path.GetFileName(f)));
            // Written after the copying on purpose: File.Copy without the overwrite flag throws
            // when the target already exists.
            File.WriteAllText(Path.Combine(dir, CatalogueLoader.WeaponsFile), weapons);
            return dir;
        }

        /// <summary>The shipped catalogue and one more weapon, written as a player of the data would: no figure left out, no look given.</summary>
        internal static GameCatalogue WithCarbine()
        {
            JsonNode json = Shipped();
            // Appended last, so it becomes weapons[6] with number 7, which keeps the numbers free
            // of gaps.
            json["weapons"]!.AsArray().Add(JsonNode.Parse("""
                {
                  "name": "Carbine", "weaponIndex": 7, "price": 2500,
                  "damageBar": 0.5, "accuracyBar": 0.6, "reloadBar": 0.7,
                  "damagePercent": 50, "accuracyPercent": 60, "reloadPercent": 70,
                  "gun": { "kind": "carbine", "label": "Carbine", "damage": 31, "fireRate": 6, "magazine": 20, "reserve": 100,
                           "reloadTime": 1.5, "spread": 0.9, "range": 130 }
                }
                """));
            string dir = DataWith(json.ToJsonString());
            // The files are gone once this returns, so the load must have read all it needs by
            // then.
            try { return CatalogueLoader.Load(dir); }
            finally { Directory.Delete(dir, true); }
        }
    }
}
