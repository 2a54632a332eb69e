/*
 * Checks that enemy jackets stand out from their surroundings, first as numbers and then in loaded
 * levels. The palette test takes four themes, converts the jacket and surface colours to hue and
 * saturation with Hsv, and compares each jacket with each coloured surface. The scene test starts
 * a headless host, loads a level and looks for a palette colour among every enemy's renderers. It
 * reads the palette from EnemyDress.Current after loading, so it follows whatever that scene
 * selected.
 */
using Content;
using Content.Scenes;
using Content.Vehicles;
using Kits.Character;

namespace Game.Tests.Mission
{
    /// <summary>Enemy clothing per environment: it must not share a hue with the ground, walls or cover it is seen against.</summary>
    public class EnemyJacketTests
    {
        public static TheoryData<string> Themes => new() { "city", "desert", "warehouse", "canyon" };

        /// <summary>
        /// Any name outside the first three arms gets the canyon theme, so a name added to Themes
        /// needs its own arm here or it would silently test the canyon twice.
        /// </summary>
        static LevelTheme Theme(string name) => name switch
        {
            "city" => LevelThemes.CityBlock(),
            "desert" => LevelThemes.DesertCompound(),
            "warehouse" => LevelThemes.WarehouseAtNight(),
            _ => CanyonRoad.Theme(),
        };

        /// <summary>
        /// Returns the hue in degrees from 0 up to 360 and the saturation from 0 to 1. A grey has
        /// no spread between its channels and returns (0, 0) early, which also avoids dividing by
        /// zero. For (1, 0.5, 0) the spread is 1, h is 0.5, and the result is hue 30 with
        /// saturation 1.
        /// </summary>
        static (float hue, float saturation) Hsv(Color c)
        {
            float max = MathF.Max(c.r, MathF.Max(c.g, c.b)), min = MathF.Min(c.r, MathF.Min(c.g, c.b));
            float d = max - min;
            if (d <= 0f) return (0f, 0f);
            float h = max == c.r ? (c.g - c.b) / d : max == c.g ? 2f + (c.b - c.r) / d : 4f + (c.r - c.g) / d;
            // When red is largest and blue exceeds green, h is negative; adding 360 before the
            // remainder turns -30 into 330.
            return ((h * 60f + 360f) % 360f, d / max);
        }

        [Theory]
        [MemberData(nameof(Themes))]
        public void Every_jacket_is_vivid_and_off_the_hues_of_its_environment(string name)
        {
            LevelTheme t = Theme(name);
            (string part, Color colour)[] surfaces =
            {
                ("ground", t.Ground), ("ground detail", t.GroundDetail), ("wall", t.Wall), ("trim", t.WallTrim), ("roof", t.Roof),
                ("cover", t.Cover), ("cover detail", t.CoverDetail),
            };
            foreach (Color jacket in t.Jackets.All())
            {
                (float jh, float js) = Hsv(jacket);
                Assert.True(js >= 0.85f, $"{name}: jacket {jacket} is not vivid ({js:F2})");
                foreach ((string part, Color colour) in surfaces)
                {
                    (float sh, float ss) = Hsv(colour);
                    // Greys and pale tints are told apart by the jacket's colour alone.
                    if (ss < 0.35f) continue;
                    float apart = MathF.Abs(jh - sh);
                    // Hue is a circle, so the shorter way round counts: 350 and 10 differ by 340
                    // directly but are only 20 apart.
                    apart = MathF.Min(apart, 360f - apart);
                    Assert.True(apart >= 25f, $"{name}: jacket {jacket} is {apart:F0} degrees from the {part} {colour}");
                }
            }
        }

        [Theory]
        [InlineData("Level_City", "Urban Assault")]
        [InlineData("Level_Desert", "Urban Assault")]
        [InlineData("Level_Warehouse", "Urban Assault")]
        [InlineData("ArabicScene", "Urban Assault")]
        public void The_enemies_of_a_scene_wear_its_environments_jackets(string scene, string mission)
        {
            using var host = new HeadlessHost();
            // The mission, level and tutorial settings are stored before the content is registered
            // and the scene loads, so loading already finds them.
            PlayerPrefs.SetString(MissionManager.SelectedMissionKey, mission);
            PlayerPrefs.SetInt(mission, 2);
            PlayerPrefs.SetInt(InGameController.TutorialKey, 1);
            ContentRegistry.RegisterAll(host);
            host.LoadFirstScene(scene);
            host.Step(1.5);

            EnemyJackets jackets = EnemyDress.Current;
            Color[] palette = jackets.All().ToArray();
            EnemyAI[] enemies = EngineObject.FindObjectsOfType<EnemyAI>(true);
            Assert.NotEmpty(enemies);
            foreach (EnemyAI e in enemies)
            {
                MeshRenderer[] parts = e.GetComponentsInChildren<MeshRenderer>(true);
                Material? jacket = parts.Select(r => r.sharedMaterial).FirstOrDefault(m => palette.Contains(m.color));
                Assert.True(jacket is not null, $"{e.name} in {scene} wears none of its jackets");
                // Matching the palette is not enough: the jacket material must also give off some
                // light of its own.
                Assert.NotEqual(Color.black, jacket!.emissionColor);
            }
        }
    }
}
