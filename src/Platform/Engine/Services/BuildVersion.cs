using System;
using System.Reflection;

namespace Engine.Services
{
    /// <summary>
    /// The game's version, set once in Directory.Build.props and stamped into every assembly of the
    /// build; read here so the menu, the log, the command line and analytics all say the same.
    /// </summary>
    public static class BuildVersion
    {
        public static string Text { get; } = Read();

        static string Read()
        {
            Assembly a = typeof(BuildVersion).Assembly;
            string? v = a.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
            if (string.IsNullOrWhiteSpace(v)) v = a.GetName().Version?.ToString(3);
            if (string.IsNullOrWhiteSpace(v)) return "0.0.0";
            // The SDK appends "+<commit>" when it can; players see the plain number.
            int plus = v.IndexOf('+', StringComparison.Ordinal);
            return plus > 0 ? v[..plus] : v;
        }
    }
}
