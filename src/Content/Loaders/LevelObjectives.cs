using System.Text.Json.Serialization;

namespace Content.Loaders
{
    /// <summary>The objectives, pickups and hints of one level file, under its "objectives" field.</summary>
    public sealed class LevelObjectives
    {
        [JsonPropertyName("plantSpots")] public List<ObjectivePoint>? PlantSpots { get; set; }
        [JsonPropertyName("bombs")] public List<ObjectivePoint>? Bombs { get; set; }
        [JsonPropertyName("armedBombs")] public List<ArmedBombData>? ArmedBombs { get; set; }
        [JsonPropertyName("hostages")] public List<HostageData>? Hostages { get; set; }
        [JsonPropertyName("targets")] public List<ObjectivePoint>? Targets { get; set; }
        [JsonPropertyName("pickups")] public List<PickupData>? Pickups { get; set; }
        [JsonPropertyName("healthStations")] public List<HealthStationData>? HealthStations { get; set; }
        [JsonPropertyName("hints")] public List<HintData>? Hints { get; set; }

        /// <summary>Objectives that count a special task when done.</summary>
        public int TaskCount() => Count(PlantSpots) + Count(Bombs) + Count(ArmedBombs) + Count(Hostages) + Count(Targets);

        static int Count<T>(List<T>? l) => l is null ? 0 : l.Count;
    }

    public class ObjectivePoint
    {
        [JsonPropertyName("position")] public float[]? Position { get; set; }
        [JsonPropertyName("yaw")] public float Yaw { get; set; }
    }

    public sealed class ArmedBombData : ObjectivePoint
    {
        /// <summary>Seconds on the clock when the level starts.</summary>
        [JsonPropertyName("countdown")] public float Countdown { get; set; }
    }

    public sealed class HostageData : ObjectivePoint
    {
        /// <summary>May be rescued while more than one enemy is left.</summary>
        [JsonPropertyName("canSaveFirst")] public bool CanSaveFirst { get; set; }
    }

    public sealed class PickupData : ObjectivePoint
    {
        /// <summary>Number of the gun in the player's inventory, from 1.</summary>
        [JsonPropertyName("weaponNum")] public int WeaponNum { get; set; }
    }

    public sealed class HealthStationData : ObjectivePoint
    {
        [JsonPropertyName("health")] public float Health { get; set; } = 100f;
    }

    public sealed class HintData
    {
        /// <summary>The level event that opens the hint (see <see cref="LevelObjectivesCheck.HintEvents"/>).</summary>
        [JsonPropertyName("event")] public string? Event { get; set; }
        /// <summary>Name of the hint panel; also its save key after "TutorialPanel_".</summary>
        [JsonPropertyName("name")] public string? Name { get; set; }
        [JsonPropertyName("delay")] public float Delay { get; set; }
    }
}
