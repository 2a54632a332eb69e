using Engine.Services;

namespace Desktop
{
    /// <summary>What `--version` prints and the window's title carries.</summary>
    internal static class GameVersion
    {
        public const string Product = "Frontline Strike";

        public static string Text => BuildVersion.Text;
        public static string Line => $"{Product} {Text}";
    }
}
