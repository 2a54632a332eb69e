using System.Text.Json.Serialization;

namespace Content.Loaders
{
    /// <summary>
    /// A level's "stars": what a win needs for its second star (health left, percent) and its third (a
    /// time at or under par in seconds, or a head-shot share in percent). Every campaign level has one.
    /// </summary>
    public sealed class LevelStarsData
    {
        public const string Field = "stars";
        public const float MaxParSeconds = 3600f;

        [JsonPropertyName("health")] public int? Health { get; set; }
        [JsonPropertyName("headShots")] public int? HeadShots { get; set; }
        [JsonPropertyName("parTime")] public float? ParTime { get; set; }

        public StarThresholds Thresholds => new(Health!.Value, HeadShots!.Value, ParTime!.Value);

        /// <summary>Checks a present "stars" object; a campaign load asks for it with <see cref="Require"/>.</summary>
        public static void Validate(string file, LevelStarsData? s)
        {
            if (s is null) return;
            if (s.Health is null || s.Health < 1 || s.Health > 100) throw new DataFileException(file, Field + ".health", "a whole percentage from 1 to 100");
            if (s.HeadShots is null || s.HeadShots < 1 || s.HeadShots > 100) throw new DataFileException(file, Field + ".headShots", "a whole percentage from 1 to 100");
            if (s.ParTime is null || !float.IsFinite(s.ParTime.Value) || s.ParTime <= 0f || s.ParTime > MaxParSeconds)
                throw new DataFileException(file, Field + ".parTime", $"seconds above 0 and at most {MaxParSeconds}");
        }

        public static void Require(string file, LevelData d)
        {
            if (d.Stars is null) throw new DataFileException(file, Field, "an object with health, headShots and parTime: the star thresholds of the level");
        }
    }
}
