using System;
using System.Diagnostics;

namespace Engine.Services
{
    /// <summary>
    /// Opens web addresses in the system browser. Only absolute http and https addresses pass, and the
    /// address reaches the launcher as a single argument, never through a shell.
    /// </summary>
    public class UrlLauncher
    {
        /// <summary>True when the address is an absolute http or https address without control characters.</summary>
        public static bool IsAllowed(string? url, out Uri? uri)
        {
            uri = null;
            if (string.IsNullOrWhiteSpace(url) || url.Length > 2048) return false;
            foreach (char ch in url) if (char.IsControl(ch) || ch == ' ') return false;
            if (!Uri.TryCreate(url, UriKind.Absolute, out Uri? u)) return false;
            if (u.Scheme != Uri.UriSchemeHttp && u.Scheme != Uri.UriSchemeHttps) return false;
            if (string.IsNullOrEmpty(u.Host)) return false;
            uri = u;
            return true;
        }

        /// <summary>Opens the address; false (and a log line) when it is refused or the launcher fails.</summary>
        public bool Open(string? url)
        {
            if (!IsAllowed(url, out Uri? uri))
            {
                Debug.LogWarning($"OpenURL refused an address that is not absolute http or https: '{url}'");
                return false;
            }
            try
            {
                Launch(uri!.AbsoluteUri);
                return true;
            }
            catch (Exception e)
            {
                Debug.LogWarning($"OpenURL could not start the browser: {e.Message}");
                return false;
            }
        }

        protected virtual void Launch(string absoluteUrl)
        {
            var psi = new ProcessStartInfo { UseShellExecute = false };
            if (OperatingSystem.IsWindows()) { psi.FileName = "rundll32"; psi.ArgumentList.Add("url.dll,FileProtocolHandler"); }
            else if (OperatingSystem.IsMacOS()) psi.FileName = "open";
            else psi.FileName = "xdg-open";
            psi.ArgumentList.Add(absoluteUrl);
            using Process? p = Process.Start(psi);
        }
    }

    /// <summary>A launcher that only records what it was asked to open (headless runs and tests).</summary>
    public sealed class RecordingUrlLauncher : UrlLauncher
    {
        public System.Collections.Generic.List<string> Opened { get; } = new();
        protected override void Launch(string absoluteUrl) => Opened.Add(absoluteUrl);
    }
}
