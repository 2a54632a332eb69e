using Content.Scenes;
using Content.Templates;

namespace Content.Loaders
{
    /// <summary>Checks the "objectives" of a level file; a bad value names the file and the field.</summary>
    public static class LevelObjectivesCheck
    {
        public static readonly string[] HintEvents = { "start", "grenade", "emptyMagazine", "plantSpot", "bomb", "armedBomb", "hostage", "target", "pickup", "healthStation" };

        public static void Validate(string file, LevelData d)
        {
            LevelObjectives? o = d.Objectives;
            int tasks = o is null ? 0 : o.TaskCount();
            if (d.SpecialTasks > tasks)
                throw new DataFileException(file, "specialTasks", $"at most the {tasks} objectives the level holds (plant spots, bombs, armed bombs, hostages, targets)");
            if (o is null) return;
            if (d.DefuseBomb && (o.ArmedBombs is null || o.ArmedBombs.Count == 0))
                throw new DataFileException(file, "objectives.armedBombs", "at least one armed bomb in a level with defuseBomb");

            Points(file, "plantSpots", o.PlantSpots);
            Points(file, "bombs", o.Bombs);
            Points(file, "armedBombs", o.ArmedBombs);
            Points(file, "hostages", o.Hostages);
            Points(file, "targets", o.Targets);
            Points(file, "pickups", o.Pickups);
            Points(file, "healthStations", o.HealthStations);
            if (o.ArmedBombs is not null)
                for (int i = 0; i < o.ArmedBombs.Count; i++)
                    if (!(o.ArmedBombs[i].Countdown > 0f) || o.ArmedBombs[i].Countdown > 3600f)
                        throw new DataFileException(file, $"objectives.armedBombs[{i}].countdown", "seconds above 0 and at most 3600");
            int guns = CatalogueLoader.Default.Weapons.Length;
            if (o.Pickups is not null)
                for (int i = 0; i < o.Pickups.Count; i++)
                    if (o.Pickups[i].WeaponNum < 1 || o.Pickups[i].WeaponNum > guns)
                        throw new DataFileException(file, $"objectives.pickups[{i}].weaponNum", $"a gun number from 1 to {guns}");
            if (o.HealthStations is not null)
                for (int i = 0; i < o.HealthStations.Count; i++)
                    if (!(o.HealthStations[i].Health >= 1f) || o.HealthStations[i].Health > 1000f)
                        throw new DataFileException(file, $"objectives.healthStations[{i}].health", "a value from 1 to 1000");
            if (o.Hints is not null)
                for (int i = 0; i < o.Hints.Count; i++)
                {
                    HintData h = o.Hints[i];
                    string at = $"objectives.hints[{i}]";
                    if (h is null) throw new DataFileException(file, at, "an object");
                    if (h.Event is null || Array.IndexOf(HintEvents, h.Event) < 0)
                        throw new DataFileException(file, at + ".event", "one of " + string.Join(", ", HintEvents));
                    if (h.Name is null || Array.IndexOf(HintPanels.Names, h.Name) < 0)
                        throw new DataFileException(file, at + ".name", "one of the hint panels " + string.Join(", ", HintPanels.Names));
                    if (!(h.Delay >= 0f) || h.Delay > 60f)
                        throw new DataFileException(file, at + ".delay", "seconds from 0 to 60");
                }
        }

        static void Points<T>(string file, string field, List<T>? list) where T : ObjectivePoint
        {
            if (list is null) return;
            for (int i = 0; i < list.Count; i++)
            {
                string at = $"objectives.{field}[{i}]";
                if (list[i] is null) throw new DataFileException(file, at, "an object");
                float[]? p = list[i].Position;
                if (p is null || p.Length != 3 || !float.IsFinite(p[0]) || !float.IsFinite(p[1]) || !float.IsFinite(p[2]))
                    throw new DataFileException(file, at + ".position", "three numbers [x, y, z]");
                if (!LevelArena.IsOpenGround(p[0], p[2]))
                    throw new DataFileException(file, at + ".position", "a point on open ground of the arena (inside the play area, clear of cover)");
                if (!float.IsFinite(list[i].Yaw)) throw new DataFileException(file, at + ".yaw", "a number of degrees");
            }
        }
    }
}
