using System.Runtime.InteropServices;

namespace Engine.Services
{
    /// <summary>The system, processor and runtime in one line, for the log and crash reports; nothing about the person.</summary>
    public static class SystemDescription
    {
        public static string Text { get; } =
            $"{RuntimeInformation.OSDescription.Trim()} {RuntimeInformation.OSArchitecture.ToString().ToLowerInvariant()}, {RuntimeInformation.FrameworkDescription}";
    }
}
