using System;
using System.Collections.Generic;

namespace Kits.Analytics
{
    /// <summary>One event as it is queued for its file; it is turned into JSON off the main thread.</summary>
    public sealed class AnalyticsRecord
    {
        public AnalyticsRecord(string name, IReadOnlyList<AnalyticsParameter> parameters)
        {
            Name = name;
            Parameters = parameters;
            Time = DateTime.UtcNow;
        }

        public string Name { get; }
        public IReadOnlyList<AnalyticsParameter> Parameters { get; }
        public DateTime Time { get; }
    }
}
