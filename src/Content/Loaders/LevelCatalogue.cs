using System.Globalization;
using System.IO;
using System.Text.Json;
using Content.Scenes;

namespace Content.Loaders
{
    /// <summary>
    /// Loads and checks every data/levels/Level_N.json at start. A bad file stops the start with a
    /// <see cref="DataFileException"/> naming the file, the field and what was expected.
    /// </summary>
    public static class LevelCatalogue
    {
        public static readonly string[] EnemyTypes = { "rifleman", "smg", "sniper", "heavy" };
        public static readonly string[] LevelTypes = { "Shooting", "Sniper" };

        public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "data", "levels");

        /// <summary>Loads Level_1 to Level_<paramref name="count"/>; each must exist and be valid.</summary>
        public static IReadOnlyList<LevelData> LoadAll(string folder, int count)
        {
            var levels = new List<LevelData>(count);
            for (int n = 1; n <= count; n++)
                levels.Add(LoadFile(Path.Combine(folder, $"Level_{n}.json"), n));
            // Every file is there before any is asked for its grade, so a missing file is named first.
            for (int n = 1; n <= count; n++)
                LevelStarsData.Require(Path.Combine(folder, $"Level_{n}.json"), levels[n - 1]);
            return levels;
        }

        public static LevelData LoadFile(string path, int expectedLevel)
        {
            if (!File.Exists(path)) throw new DataFileException(path, "(file)", $"present: level {expectedLevel} is used by the mission catalogue");
            string json;
            try { json = File.ReadAllText(path); }
            catch (Exception e) { throw new DataFileException(path, "(file)", "a readable file: " + e.Message); }
            return Parse(path, json, expectedLevel);
        }

        public static LevelData Parse(string file, string json, int expectedLevel)
        {
            LevelData? data;
            try
            {
                data = JsonSerializer.Deserialize<LevelData>(json, new JsonSerializerOptions
                {
                    ReadCommentHandling = JsonCommentHandling.Skip,
                    AllowTrailingCommas = true,
                });
            }
            catch (JsonException e)
            {
                throw new DataFileException(file, string.IsNullOrEmpty(e.Path) ? "(root)" : e.Path!, "valid JSON of the level shape: " + e.Message);
            }
            catch (InvalidOperationException e)
            {
                // Texts that cannot be decoded (a lone surrogate escape) end up here.
                throw new DataFileException(file, "(file)", "valid JSON text: " + e.Message);
            }
            if (data is null) throw new DataFileException(file, "(root)", "an object");
            Validate(file, data, expectedLevel);
            return data;
        }

        static void Validate(string file, LevelData d, int expectedLevel)
        {
            if (d.Level != expectedLevel) throw new DataFileException(file, "level", $"{expectedLevel}, the number in the file name");
            if (d.PlayerPoint is null) throw new DataFileException(file, "playerPoint", "an object with a position");
            CheckPosition(file, "playerPoint.position", d.PlayerPoint.Position, mayDrop: true);
            if (Array.IndexOf(LevelTypes, d.LevelType) < 0)
                throw new DataFileException(file, "levelType", "one of " + string.Join(", ", LevelTypes));
            if (d.SpecialTasks < 0) throw new DataFileException(file, "specialTasks", "0 or more");
            if (d.ExtractionPoint is not null) CheckPosition(file, "extractionPoint.position", d.ExtractionPoint.Position);
            if (d.Waves is null || d.Waves.Count == 0) throw new DataFileException(file, "waves", "a list of at least one wave");

            int total = 0;
            for (int w = 0; w < d.Waves.Count; w++)
            {
                WaveData wave = d.Waves[w];
                string at = $"waves[{w}]";
                if (wave is null) throw new DataFileException(file, at, "an object");
                if (wave.NextWave is null || wave.NextWave < 0) throw new DataFileException(file, at + ".nextWave", "a kill count of 0 or more");
                if (wave.Enemies is null) throw new DataFileException(file, at + ".enemies", "a list of enemies");
                for (int e = 0; e < wave.Enemies.Count; e++)
                {
                    EnemyData enemy = wave.Enemies[e];
                    string ea = $"{at}.enemies[{e}]";
                    if (enemy is null) throw new DataFileException(file, ea, "an object");
                    if (enemy.Type is null || Array.IndexOf(EnemyTypes, enemy.Type) < 0)
                        throw new DataFileException(file, ea + ".type", "one of " + string.Join(", ", EnemyTypes));
                    CheckPosition(file, ea + ".position", enemy.Position, mayDrop: true);
                    if (enemy.Patrol is not null)
                        for (int p = 0; p < enemy.Patrol.Count; p++)
                        {
                            float[]? pt = enemy.Patrol[p];
                            if (pt is null || pt.Length != 2 || !LevelArena.IsOpenGround(pt[0], pt[1]))
                                throw new DataFileException(file, $"{ea}.patrol[{p}]", "an [x, z] pair on open ground of the arena");
                        }
                }
                total += wave.Enemies.Count;
            }
            if (total == 0) throw new DataFileException(file, "waves", "at least one enemy in all");
            CheckWavesRelease(file, d.Waves);
            LevelObjectivesCheck.Validate(file, d);
            CheckObjectivesReachable(file, d);
            LevelStarsData.Validate(file, d.Stars);
        }

        /// <summary>
        /// How far above or below the arena's flat ground (at 0) a point may be authored: an objective or a
        /// pickup off the ground can be neither reached nor stood beside, and one under it is out of the world.
        /// </summary>
        public const float GroundTolerance = 0.5f;

        /// <summary>A character may start a short drop above the ground (it lands), never far up nor under it.</summary>
        public const float MaxDropHeight = 4f;

        // A wave waits for kills; if its figure asks for more enemies than are out by then, the rest of the
        // level never appears and its enemies can never all die. A figure of 0 still needs one kill.
        static void CheckWavesRelease(string file, List<WaveData> waves)
        {
            int released = 0, killed = 0;
            for (int w = 0; w < waves.Count - 1; w++)
            {
                released += waves[w].Enemies!.Count;
                int needed = Math.Max(1, waves[w].NextWave!.Value);
                if (killed + needed > released)
                    throw new DataFileException(file, $"waves[{w}].nextWave",
                        $"a kill count the enemies out by then can meet (at most {released - killed})");
                killed += needed;
            }
        }

        // What the level asks for must be something its contents can give: otherwise killing every enemy
        // never ends it.
        static void CheckObjectivesReachable(string file, LevelData d)
        {
            if (d.SpecialTasks > SpecialTaskSources(d))
                throw new DataFileException(file, "specialTasks", $"at most {SpecialTaskSources(d)}, the special targets the level holds");
            if (d.DefuseBomb && BombSites(d) == 0)
                throw new DataFileException(file, "defuseBomb", "false: the level holds no bomb to defuse");
            if (d.ExtractionPoint is not null && !ExtractionEndsLevel(d))
                throw new DataFileException(file, "extractionPoint", "absent: nothing in the level ends it at the extraction point");
        }

        /// <summary>Contents that count down the level's special tasks: plant spots, bombs, armed bombs, hostages, targets.</summary>
        static int SpecialTaskSources(LevelData d) => d.Objectives is null ? 0 : d.Objectives.TaskCount();

        /// <summary>Armed bombs the level holds, the ones a defusal can end.</summary>
        static int BombSites(LevelData d) => d.Objectives?.ArmedBombs?.Count ?? 0;

        /// <summary>Whether reaching the extraction point ends the level; no objective of today's fields does.</summary>
        static bool ExtractionEndsLevel(LevelData d) => false;

        /// <summary>A point on open ground; <paramref name="mayDrop"/> for a character's start, which may fall a little.</summary>
        internal static void CheckPosition(string file, string field, float[]? p, bool mayDrop = false)
        {
            if (p is null || p.Length != 3 || !float.IsFinite(p[0]) || !float.IsFinite(p[1]) || !float.IsFinite(p[2]))
                throw new DataFileException(file, field, "three numbers [x, y, z]");
            float top = mayDrop ? MaxDropHeight : GroundTolerance;
            if (p[1] < -GroundTolerance || p[1] > top)
                throw new DataFileException(file, field, string.Format(CultureInfo.InvariantCulture,
                    "a point on the ground: a height y from {0} to {1}", -GroundTolerance, top));
            if (!LevelArena.IsOpenGround(p[0], p[2]))
                throw new DataFileException(file, field, "a point on open ground of the arena (inside the play area, clear of cover)");
        }
    }
}
