namespace Engine.Rendering.Effects
{
    /// <summary>A value that is either fixed or picked at random between two ends for each particle.</summary>
    public struct MinMax
    {
        public float min, max;

        public MinMax(float value) { min = value; max = value; }
        public MinMax(float min, float max) { this.min = min; this.max = max; }

        public static implicit operator MinMax(float v) => new(v);

        public readonly float constant => max;
        public readonly float Pick() => min == max ? min : Random.Range(min, max);
        public override readonly string ToString() => min == max ? min.ToString(System.Globalization.CultureInfo.InvariantCulture) : $"{min}..{max}";
    }
}
