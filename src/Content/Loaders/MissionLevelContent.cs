using System.IO;
using System.Text.Json;

namespace Content.Loaders
{
    /// <summary>
    /// Level content chosen per mission: data/levels/missions.json maps a mission name to a folder under
    /// data/levels holding that mission's own Level_N.json files. Missions without an entry play the
    /// shared files of data/levels. Template names stay "Level_" + number.
    /// </summary>
    public static class MissionLevelContent
    {
        public const string MapFile = "missions.json";

        /// <summary>Reads the map and every mapped folder; a bad file names the file and the field.</summary>
        public static Dictionary<string, IReadOnlyList<LevelData>> LoadAll(string levelsFolder, GameCatalogue catalogue)
        {
            var sets = new Dictionary<string, IReadOnlyList<LevelData>>(StringComparer.Ordinal);
            string mapPath = Path.Combine(levelsFolder, MapFile);
            if (!File.Exists(mapPath)) return sets;
            Dictionary<string, string>? map;
            try { map = JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(mapPath)); }
            catch (Exception e) when (e is JsonException or IOException)
            {
                throw new DataFileException(mapPath, "(root)", "an object of mission names to folder names: " + e.Message);
            }
            if (map is null) return sets;
            foreach (KeyValuePair<string, string> entry in map)
            {
                MissionManager.Mission? m = Array.Find(catalogue.Missions, x => x.MissionName == entry.Key);
                if (m == null) throw new DataFileException(mapPath, entry.Key, "the name of a mission in data/missions.json");
                // A plain folder name: the map cannot point outside data/levels.
                if (entry.Value.Length == 0 || entry.Value != Path.GetFileName(entry.Value) || entry.Value.StartsWith('.'))
                    throw new DataFileException(mapPath, entry.Key, "the name of a folder inside data/levels");
                sets[entry.Key] = LevelCatalogue.LoadAll(Path.Combine(levelsFolder, entry.Value), m.MSG.Length);
            }
            return sets;
        }
    }
}
