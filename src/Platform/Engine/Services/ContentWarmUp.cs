using System;

namespace Engine.Services
{
    /// <summary>
    /// Files the content has the loading screen's warm-up read ahead (pictures, models), so a level's
    /// first build finds them read instead of reading them in the middle of its frames.
    /// </summary>
    public static class ContentWarmUp
    {
        /// <summary>Reads for about the given seconds; true once everything is read. Set once at start-up.</summary>
        public static Func<double, bool>? Step { get; set; }

        public static bool Run(double budgetSeconds) => Step is null || Step(budgetSeconds);
    }
}
