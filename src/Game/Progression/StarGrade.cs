using System.Globalization;

namespace Game.Progression
{
    /// <summary>
    /// The grade of one finished level: one star for the win, one for the health left, one for a quick or
    /// precise fight. Each missed star keeps the reason the result screen shows for it.
    /// </summary>
    public sealed class StarGrade
    {
        public const int MaxStars = 3;

        StarGrade(int stars, string healthMiss, string thirdMiss)
        {
            Stars = stars;
            HealthMiss = healthMiss;
            ThirdMiss = thirdMiss;
        }

        /// <summary>0 for a loss, else 1 to 3.</summary>
        public int Stars { get; }
        /// <summary>Why the health star was missed; empty when earned (or lost).</summary>
        public string HealthMiss { get; }
        /// <summary>Why the time-or-head-shots star was missed; empty when earned (or lost).</summary>
        public string ThirdMiss { get; }

        /// <summary>Both reasons on their own lines, the empty ones left out.</summary>
        public string Reasons => HealthMiss.Length == 0 ? ThirdMiss : ThirdMiss.Length == 0 ? HealthMiss : HealthMiss + "\n" + ThirdMiss;

        public static readonly StarGrade Lost = new(0, "", "");

        /// <param name="healthPercent">Health left at the end, percent of full.</param>
        /// <param name="headShotPercent">Head-shot kills, percent of all kills.</param>
        /// <param name="seconds">Time from the start of play to the end.</param>
        public static StarGrade Of(StarThresholds t, bool won, int healthPercent, int headShotPercent, float seconds)
        {
            if (!won) return Lost;
            bool health = healthPercent >= t.HealthPercent;
            bool third = seconds <= t.ParSeconds || headShotPercent >= t.HeadShotPercent;
            int stars = 1 + (health ? 1 : 0) + (third ? 1 : 0);
            string healthMiss = health ? "" : $"HEALTH LEFT {healthPercent}%, NEED {t.HealthPercent}%";
            string thirdMiss = third ? "" : $"TIME {Clock(seconds)}, PAR {Clock(t.ParSeconds)} / HEADSHOTS {headShotPercent}%, NEED {t.HeadShotPercent}%";
            return new StarGrade(stars, healthMiss, thirdMiss);
        }

        /// <summary>Minutes and seconds, rounded up so a time shown at par is never over it.</summary>
        public static string Clock(float seconds)
        {
            int s = (int)MathF.Ceiling(Math.Max(0f, seconds));
            return (s / 60).ToString(CultureInfo.InvariantCulture) + ":" + (s % 60).ToString("00", CultureInfo.InvariantCulture);
        }
    }
}
