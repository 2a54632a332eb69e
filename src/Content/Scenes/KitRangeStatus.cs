namespace Content.Scenes
{
    /// <summary>A named line of state for test scripts to read through its text.</summary>
    public sealed class KitRangeStatus : MonoBehaviour
    {
        readonly string[] numbers = new string[64];

        public string text { get; set; } = "";

        public void Set(int n)
        {
            n = Math.Clamp(n, 0, numbers.Length - 1);
            text = numbers[n] ??= n.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }
}
