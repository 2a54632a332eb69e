namespace Kits.Analytics
{
    /// <summary>One parameter of an event: a name with a text, whole-number or real value.</summary>
    public readonly struct AnalyticsParameter
    {
        public AnalyticsParameter(string name, string value) { Name = name; Value = value; }
        public AnalyticsParameter(string name, long value) { Name = name; Value = value; }
        public AnalyticsParameter(string name, double value) { Name = name; Value = value; }

        public string Name { get; }
        /// <summary>A string, a long or a double.</summary>
        public object Value { get; }
    }
}
