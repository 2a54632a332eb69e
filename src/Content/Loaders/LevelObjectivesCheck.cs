/*
 * Rejects a level whose objectives are malformed or, by its own arithmetic, cannot be completed.
 * Validate runs the checks in sequence and stops at the first failure with a DataFileException
 * naming the file and field. Points goes first over the position-based lists, because the later
 * distance and range checks read their entries without null tests. SecondsToDefuse then sets a
 * floor for each bomb countdown, and Reachable limits what a standing player may be asked to do.
 * Nothing is stored or changed, so a normal return is the only sign of success.
 */
using System.Globalization;
using Content.Scenes;
using Content.Templates;
using Game.Objectives;
using Kits.Character;

namespace Content.Loaders
{
    /// <summary>Checks the "objectives" of a level file; a bad value names the file and the field.</summary>
    public static class LevelObjectivesCheck
    {
        /// <summary>
        /// Accepted values for a hint's event. The match is exact and case-sensitive, so "Bomb" is
        /// refused where "bomb" passes, and the error text lists this array as it stands.
        /// </summary>
        public static readonly string[] HintEvents = { "start", "grenade", "emptyMagazine", "plantSpot", "bomb", "armedBomb", "hostage", "target", "pickup", "healthStation" };

        public static void Validate(string file, LevelData d)
        {
            LevelObjectives? o = d.Objectives;
            int tasks = o is null ? 0 : o.TaskCount();
            // Comes before the null return so that a level without objectives is still held to its
            // count: specialTasks of 1 with no objectives compares 1 > 0 and throws.
            if (d.SpecialTasks > tasks)
                throw new DataFileException(file, "specialTasks", $"at most the {tasks} objectives the level holds (plant spots, bombs, armed bombs, hostages, targets)");
            if (o is null) return;
            // A missing list and an empty one are treated alike, since either leaves a defuse
            // level with no bomb to defuse.
            if (d.DefuseBomb && (o.ArmedBombs is null || o.ArmedBombs.Count == 0))
                throw new DataFileException(file, "objectives.armedBombs", "at least one armed bomb in a level with defuseBomb");

            // These calls reject null entries, which the loops below depend on when they read
            // fields straight from each element. A null list is allowed and means the level has
            // none of that kind.
            Points(file, "plantSpots", o.PlantSpots);
            Points(file, "bombs", o.Bombs);
            Points(file, "armedBombs", o.ArmedBombs);
            Points(file, "hostages", o.Hostages);
            Points(file, "targets", o.Targets);
            Points(file, "pickups", o.Pickups);
            Points(file, "healthStations", o.HealthStations);
            if (o.ArmedBombs is not null)
                for (int i = 0; i < o.ArmedBombs.Count; i++)
                {
                    float countdown = o.ArmedBombs[i].Countdown;
                    string at = $"objectives.armedBombs[{i}].countdown";
                    // The negated comparison also catches NaN, which is not greater than 0;
                    // infinity falls to the upper limit. Exactly 3600 passes.
                    if (!(countdown > 0f) || countdown > 3600f) throw new DataFileException(file, at, "seconds above 0 and at most 3600");
                    float needed = SecondsToDefuse(d, o.ArmedBombs[i]);
                    // Infinity marks a bomb the standing player cannot reach. Testing it before
                    // the countdown blames the position; otherwise the comparison below would ask
                    // for an infinite countdown.
                    if (float.IsInfinity(needed))
                        throw new DataFileException(file, "objectives.armedBombs[" + i + "].position", "within reach of the player's fixed spot in a standing level");
                    if (countdown < needed)
                        throw new DataFileException(file, at, string.Format(CultureInfo.InvariantCulture,
                            "at least {0:0.#} s: running from the start to the bomb and defusing it take that long", needed));
                }
            // Armed bombs are absent here because SecondsToDefuse has already turned an
            // unreachable one into an error in the loop above.
            if (d.Standing)
            {
                Reachable(file, d, "plantSpots", o.PlantSpots, ObjectiveBuilder.PlantSpotZone);
                Reachable(file, d, "bombs", o.Bombs, ObjectiveBuilder.BombZone);
                Reachable(file, d, "hostages", o.Hostages, ObjectiveBuilder.RescueZoneSize);
            }
            // Gun numbers count from 1, so the catalogue length is itself a valid number: with 8
            // weapons, 1 to 8 pass while 0 and 9 throw.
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

        /// <summary>
        /// The least time a player needs for the bomb: a run in a straight line from the start to the edge
        /// of its zone, then the defusal. Cover only makes it longer, so a countdown below this is never
        /// winnable. Infinite when a standing player cannot get there at all.
        /// </summary>
        public static float SecondsToDefuse(LevelData d, ArmedBombData bomb)
        {
            // Half the zone is taken off because the run ends at its edge, and Max stops a start
            // inside the zone from giving negative time. With a zone 2 across and a bomb 5 away,
            // the run is 4. Both positions must already be set.
            float run = Math.Max(0f, Distance(d.PlayerPoint!.Position!, bomb.Position!) - ObjectiveBuilder.ArmedBombZone / 2f);
            if (run > 0f && d.Standing) return float.PositiveInfinity;
            return run / ShooterCharacter.DefaultRunSpeed + BombController.DefuseSeconds;
        }

        /// <summary>
        /// Measures on the ground plane only, leaving out height at index 1: from (0, 0, 0) to (3,
        /// 9, 4) is 5.
        /// </summary>
        static float Distance(float[] a, float[] b) => MathF.Sqrt((a[0] - b[0]) * (a[0] - b[0]) + (a[2] - b[2]) * (a[2] - b[2]));

        // A player who cannot leave the start can only do what lies inside its zone from there.
        static void Reachable<T>(string file, LevelData d, string field, List<T>? list, float zone) where T : ObjectivePoint
        {
            if (list is null) return;
            // A point exactly half a zone away still counts as reachable, as only a greater
            // distance throws.
            for (int i = 0; i < list.Count; i++)
                if (Distance(d.PlayerPoint!.Position!, list[i].Position!) > zone / 2f)
                    throw new DataFileException(file, $"objectives.{field}[{i}].position", "within reach of the player's fixed spot in a standing level");
        }

        /// <summary>
        /// The generic constraint lets one routine check lists of different objective types through
        /// the position and yaw they share. The index goes into the field path, so the third bomb
        /// is reported as objectives.bombs[2].
        /// </summary>
        static void Points<T>(string file, string field, List<T>? list) where T : ObjectivePoint
        {
            if (list is null) return;
            for (int i = 0; i < list.Count; i++)
            {
                string at = $"objectives.{field}[{i}]";
                if (list[i] is null) throw new DataFileException(file, at, "an object");
                LevelCatalogue.CheckPosition(file, at + ".position", list[i].Position);
                if (!float.IsFinite(list[i].Yaw)) throw new DataFileException(file, at + ".yaw", "a number of degrees");
            }
        }
    }
}
