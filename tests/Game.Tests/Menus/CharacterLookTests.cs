/*
 * Tests the player's look from the customisation screen to the level. The screen tests open the
 * character scene, call the handler's button methods and compare the visible objects with the
 * values stored in PlayerPrefs. The last two tests go the other way: they write the values first
 * and check that a player body wears them. The keys are ClothesMat, Head, Beg and Glasses, and
 * they have to be stored before the scene or body that reads them becomes active.
 */
using Xunit;

namespace Game.Tests.Menus
{
    public class CharacterLookTests
    {
        /// <summary>
        /// A test that needs a stored look must write it before calling this, as the handler shows
        /// the save when the scene starts.
        /// </summary>
        static CustomizeCharacterHandler Open(MenuWorld w)
        {
            w.Start(Content.Scenes.CharacterScene.Name);
            return EngineObject.FindObjectOfType<CustomizeCharacterHandler>()!;
        }

        /// <summary>
        /// Finds the visible head and fails if a second one is active: found must still be -1 when
        /// a head turns up. With no head active the result is -1, which matches no expected index.
        /// </summary>
        static int ActiveHead(CustomizeCharacterHandler h)
        {
            int found = -1;
            for (int i = 0; i < h.headObj.Length; i++)
                if (h.headObj[i]!.activeSelf) { Assert.Equal(-1, found); found = i; }
            return found;
        }

        [Fact]
        public void A_fresh_install_shows_clothes_0_head_0_with_hair_no_gear_and_glasses()
        {
            using var w = new MenuWorld();
            CustomizeCharacterHandler h = Open(w);
            // Compares the shared material by reference, so an equal copy of the first material
            // would not pass.
            Assert.Same(h.mats[0], h.bodyMats!.GetComponent<Renderer>()!.sharedMaterial);
            Assert.Equal(0, ActiveHead(h));
            Assert.True(h.hairObj!.activeSelf);
            Assert.All(h.begs, b => Assert.False(b!.activeSelf));
            Assert.True(h.glasses!.activeSelf);
            // The glasses are on by default without anything being stored, so a missing key has to
            // mean "on" here, while for the gear it means "off".
            Assert.False(PlayerPrefs.HasKey("Glasses"));
        }

        [Fact]
        public void Clothes_and_heads_cycle_back_to_the_first_and_store_every_step()
        {
            using var w = new MenuWorld();
            CustomizeCharacterHandler h = Open(w);
            // Counts presses from 1, so the last one wraps: with four materials, press 3 gives 3
            // and press 4 gives 4 % 4 = 0.
            for (int i = 1; i <= h.mats.Length; i++)
            {
                h.clothesMatSet();
                Assert.Equal(i % h.mats.Length, PlayerPrefs.GetInt("ClothesMat"));
                Assert.Same(h.mats[i % h.mats.Length], h.bodyMats!.GetComponent<Renderer>()!.sharedMaterial);
            }
            for (int i = 1; i <= h.headObj.Length; i++)
            {
                h.headSet();
                int head = i % h.headObj.Length;
                Assert.Equal(head, PlayerPrefs.GetInt("Head"));
                Assert.Equal(head, ActiveHead(h));
                // The hair belongs to head 0 only, so it must vanish on the first step and return
                // with the wrap.
                Assert.Equal(head == 0, h.hairObj!.activeSelf);
            }
        }

        [Fact]
        public void Two_glasses_presses_restore_the_default_and_store_1()
        {
            using var w = new MenuWorld();
            CustomizeCharacterHandler h = Open(w);
            h.setGlasses();
            Assert.False(h.glasses!.activeSelf);
            // Off is stored as an explicit 0, since removing the key would bring the glasses back.
            Assert.Equal(0, PlayerPrefs.GetInt("Glasses"));
            h.setGlasses();
            Assert.True(h.glasses.activeSelf);
            Assert.Equal(1, PlayerPrefs.GetInt("Glasses"));
        }

        /// <summary>
        /// A null row stores nothing and behaves like 0. Any other number counts as worn, so 5 is
        /// shown at first, and one press hides the gear and stores 0, not 4.
        /// </summary>
        [Theory]
        [InlineData(null, true, 1)]
        [InlineData(0, true, 1)]
        [InlineData(1, false, 0)]
        [InlineData(5, false, 0)]
        public void The_gear_button_flips_the_stored_gear(int? stored, bool shownAfter, int storedAfter)
        {
            using var w = new MenuWorld();
            if (stored != null) PlayerPrefs.SetInt("Beg", stored.Value);
            CustomizeCharacterHandler h = Open(w);
            Assert.All(h.begs, b => Assert.Equal(stored is not null and not 0, b!.activeSelf));
            h.setBegs();
            Assert.All(h.begs, b => Assert.Equal(shownAfter, b!.activeSelf));
            Assert.Equal(storedAfter, PlayerPrefs.GetInt("Beg"));
        }

        [Fact]
        public void A_level_player_wears_the_stored_look()
        {
            using var w = new MenuWorld();
            PlayerPrefs.SetInt("ClothesMat", 2);
            PlayerPrefs.SetInt("Head", 1);
            PlayerPrefs.SetInt("Beg", 1);
            PlayerPrefs.SetInt("Glasses", 0);
            w.Start("Startup");
            GameObject body = Content.Scenes.CharacterModel.Build("Player", out Content.Scenes.CharacterModel.Parts parts);
            // The body is switched off while the component is added and filled, so the component
            // does not wake with empty references. Switching it on again lets it apply the save to
            // the parts it was given.
            body.SetActive(false);
            getCharacterSettings look = body.AddComponent<getCharacterSettings>();
            parts.Fill(look);
            body.SetActive(true);

            Assert.Same(Content.Scenes.CharacterModel.Clothes[2], parts.Body.GetComponent<Renderer>()!.sharedMaterial);
            Assert.True(parts.Heads[1]!.activeSelf);
            Assert.False(parts.Heads[0]!.activeSelf);
            Assert.False(parts.Hair.activeSelf);
            Assert.All(parts.Gear, g => Assert.True(g!.activeSelf));
            Assert.False(parts.Glasses.activeSelf);
        }

        [Fact]
        public void The_player_of_a_level_scene_is_dressed_from_the_save()
        {
            using var w = new MenuWorld();
            PlayerPrefs.SetInt("ClothesMat", 3);
            PlayerPrefs.SetInt("Head", 2);
            PlayerPrefs.SetInt("Glasses", 0);
            w.Start("Level_City");
            // Passing true includes inactive objects in the search.
            getCharacterSettings look = w.Find("Player").GetComponentInChildren<getCharacterSettings>(true)!;
            // The soldier's jacket wears the stored clothes over its own texture.
            Material jacket = look.bodyMats!.GetComponent<Renderer>()!.sharedMaterial;
            Assert.Same(look.mats[3], jacket);
            // The jacket's name only begins with the name of the clothes, because this player has
            // its own variant of each material.
            Assert.StartsWith(Content.Scenes.CharacterModel.Clothes[3].name, jacket.name);
            Assert.True(look.headObj[2]!.activeSelf);
            Assert.False(look.hairObj!.activeSelf);
            Assert.False(look.glasses!.activeSelf);
            // No gear value was stored above, so the default applies.
            Assert.All(look.begs, b => Assert.False(b!.activeSelf));

            // Sleeves and trousers match the customisation model, not the kit's default colour.
            Renderer[] parts = w.Find("Player").GetComponentsInChildren<Renderer>(true);
            // Single also checks the model: it throws if the mesh is missing or its name occurs
            // twice.
            Material sleeve = parts.Single(r => r.name == "ArmLMesh").sharedMaterial!;
            Assert.Same(sleeve, parts.Single(r => r.name == "ShinRMesh").sharedMaterial);
            Assert.Equal("PlayerTrousers", sleeve.name);
        }
    }
}
