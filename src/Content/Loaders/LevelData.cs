using System.Text.Json.Serialization;

namespace Content.Loaders
{
    /// <summary>The content of one level as authored in data/levels/Level_N.json.</summary>
    public sealed class LevelData
    {
        [JsonPropertyName("level")] public int Level { get; set; }
        [JsonPropertyName("playerPoint")] public LevelPoint? PlayerPoint { get; set; }
        /// <summary>The player fights from a fixed spot.</summary>
        [JsonPropertyName("standing")] public bool Standing { get; set; }
        [JsonPropertyName("levelType")] public string LevelType { get; set; } = "Shooting";
        /// <summary>A preview of the target is shown before play starts.</summary>
        [JsonPropertyName("targetPreview")] public bool TargetPreview { get; set; }
        [JsonPropertyName("specialTasks")] public int SpecialTasks { get; set; }
        [JsonPropertyName("defuseBomb")] public bool DefuseBomb { get; set; }
        [JsonPropertyName("extractionPoint")] public LevelPoint? ExtractionPoint { get; set; }
        [JsonPropertyName("waves")] public List<WaveData>? Waves { get; set; }
        [JsonPropertyName("objectives")] public LevelObjectives? Objectives { get; set; }
        /// <summary>Star thresholds of a won level; required of campaign levels.</summary>
        [JsonPropertyName("stars")] public LevelStarsData? Stars { get; set; }
    }

    public sealed class WaveData
    {
        /// <summary>Kills after this wave's release that release the next one.</summary>
        [JsonPropertyName("nextWave")] public int? NextWave { get; set; }
        [JsonPropertyName("enemies")] public List<EnemyData>? Enemies { get; set; }
    }

    public sealed class EnemyData
    {
        [JsonPropertyName("type")] public string? Type { get; set; }
        [JsonPropertyName("position")] public float[]? Position { get; set; }
        [JsonPropertyName("yaw")] public float Yaw { get; set; }
        /// <summary>Patrol points on the ground as [x, z] pairs; empty for a guard that holds its post.</summary>
        [JsonPropertyName("patrol")] public List<float[]>? Patrol { get; set; }
    }

    public sealed class LevelPoint
    {
        [JsonPropertyName("position")] public float[]? Position { get; set; }
        [JsonPropertyName("yaw")] public float Yaw { get; set; }
    }
}
