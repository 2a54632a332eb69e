using System;
using System.Collections.Generic;
using System.IO;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Engine.Services
{
    /// <summary>
    /// Values of the build that are not game logic: identifiers, store and policy addresses, ad and
    /// analytics switches. A publisher edits settings.json, not the code.
    /// </summary>
    public sealed class BuildSettings
    {
        public string applicationIdentifier { get; set; } = "com.example.frontlinestrike";
        public string productName { get; set; } = "Frontline Strike";
        public StoreSettings store { get; set; } = new();
        public string privacyPolicyUrl { get; set; } = "https://example.com/privacy";
        public List<string> moreGamesDocumentUrls { get; set; } = new();
        /// <summary>Page opened by the weapons kit's demo menu.</summary>
        public string projectPageUrl { get; set; } = "https://example.com/frontline-strike/weapons-kit";
        public AdSettings ads { get; set; } = new();
        public AnalyticsSettings analytics { get; set; } = new();

        public sealed class StoreSettings
        {
            public string host { get; set; } = "https://store.example.com";
            public string detailsPath { get; set; } = "/details?id=";
            public string developerPath { get; set; } = "/developer?id=";
            public string developerId { get; set; } = "Example+Studio";
        }

        public sealed class AdSettings
        {
            public Dictionary<string, string> networkIds { get; set; } = new();
            public bool testMode { get; set; } = true;
            /// <summary>Chance (0..1) that a simulated network has an ad to show.</summary>
            public float fillRate { get; set; } = 0.9f;
            public float latencySeconds { get; set; } = 0.5f;
            /// <summary>Chance (0..1) that a simulated viewer closes a video before its end.</summary>
            public float skipRate { get; set; } = 0.1f;
            /// <summary>Chance (0..1) that a load ends in a network error rather than an answer.</summary>
            public float failureRate { get; set; } = 0.05f;
            /// <summary>"player": the person at the screen closes ads (a simulated viewer in headless runs); "simulated": always simulated.</summary>
            public string viewer { get; set; } = "player";
            /// <summary>The profile of the simulated networks; "off" never fills. The command line's --ads wins.</summary>
            public string profile { get; set; } = AdProfile.Off;
            /// <summary>Named profiles; a value left out takes the value above.</summary>
            public Dictionary<string, AdProfile> profiles { get; set; } = new();
            public float videoSeconds { get; set; } = 15f;
            /// <summary>Seconds before an interstitial or a video can be closed.</summary>
            public float closeAfterSeconds { get; set; } = 3f;
        }

        /// <summary>One way the simulated ad networks behave; unset values come from the ads section.</summary>
        public sealed class AdProfile
        {
            public const string Off = "off";
            public float? fillRate { get; set; }
            public float? latencySeconds { get; set; }
            public float? skipRate { get; set; }
            public float? failureRate { get; set; }
            public string? viewer { get; set; }
        }

        public sealed class AnalyticsSettings
        {
            public bool primaryEnabled { get; set; } = true;
            public bool secondaryEnabled { get; set; } = true;
            /// <summary>Answer of the app-analytics dependency check: "available" or "fail".</summary>
            public string dependencyCheck { get; set; } = "available";
            public float dependencyCheckSeconds { get; set; } = 0.3f;
            /// <summary>Size at which an analytics file is rotated (one older file is kept).</summary>
            public int maxFileBytes { get; set; } = 1 << 20;
            public int queueCapacity { get; set; } = 1024;
        }

        /// <summary>More-games document fetch limits.</summary>
        public float webTimeoutSeconds { get; set; } = 10f;
        public int webMaxBytes { get; set; } = 64 * 1024;

        static readonly JsonSerializerOptions json = new()
        {
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        };

        /// <summary>Reads and checks a settings file; throws <see cref="DataFileException"/> naming the field on bad values.</summary>
        public static BuildSettings Load(string path)
        {
            BuildSettings s;
            try
            {
                s = JsonSerializer.Deserialize<BuildSettings>(File.ReadAllText(path), json)
                    ?? throw new DataFileException(path, "(root)", "an object");
            }
            catch (JsonException e)
            {
                throw new DataFileException(path, e.Path ?? "(root)", "valid JSON of the documented shape: " + e.Message);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw new DataFileException(path, "(file)", "a readable file: " + e.Message);
            }
            s.Validate(path);
            return s;
        }

        public void Validate(string file)
        {
            // "null" in the file would otherwise surface later as a crash far from its cause.
            if (store is null) throw new DataFileException(file, "store", "an object");
            if (ads is null) throw new DataFileException(file, "ads", "an object");
            if (analytics is null) throw new DataFileException(file, "analytics", "an object");
            if (moreGamesDocumentUrls is null) throw new DataFileException(file, "moreGamesDocumentUrls", "a list of addresses");
            if (ads.networkIds is null) throw new DataFileException(file, "ads.networkIds", "an object of names to ids");
            if (string.IsNullOrWhiteSpace(productName)) throw new DataFileException(file, "productName", "a non-empty text");
            RequireText(file, "store.detailsPath", store.detailsPath);
            RequireText(file, "store.developerPath", store.developerPath);
            RequireText(file, "store.developerId", store.developerId);
            if (string.IsNullOrWhiteSpace(applicationIdentifier) || applicationIdentifier.Contains(' '))
                throw new DataFileException(file, "applicationIdentifier", "a reverse-domain identifier without spaces");
            RequireUrl(file, "privacyPolicyUrl", privacyPolicyUrl);
            RequireUrl(file, "projectPageUrl", projectPageUrl);
            RequireUrl(file, "store.host", store.host);
            for (int i = 0; i < moreGamesDocumentUrls.Count; i++) RequireUrl(file, $"moreGamesDocumentUrls[{i}]", moreGamesDocumentUrls[i]);
            if (ads.fillRate is < 0f or > 1f) throw new DataFileException(file, "ads.fillRate", "a number from 0 to 1");
            if (ads.skipRate is < 0f or > 1f) throw new DataFileException(file, "ads.skipRate", "a number from 0 to 1");
            if (ads.latencySeconds is < 0f or > 30f) throw new DataFileException(file, "ads.latencySeconds", "seconds from 0 to 30");
            ValidateAds(file);
            if (analytics.dependencyCheck is not ("available" or "fail"))
                throw new DataFileException(file, "analytics.dependencyCheck", "\"available\" or \"fail\"");
            if (analytics.dependencyCheckSeconds is < 0f or > 30f) throw new DataFileException(file, "analytics.dependencyCheckSeconds", "seconds from 0 to 30");
            if (analytics.maxFileBytes < 1024) throw new DataFileException(file, "analytics.maxFileBytes", "a size of 1024 bytes or more");
            if (analytics.queueCapacity is < 1 or > 1_000_000) throw new DataFileException(file, "analytics.queueCapacity", "a count from 1 to 1000000");
            if (webTimeoutSeconds is <= 0f or > 120f) throw new DataFileException(file, "webTimeoutSeconds", "seconds above 0 and at most 120");
            if (webMaxBytes is < 256 or > 16 * 1024 * 1024) throw new DataFileException(file, "webMaxBytes", "a size from 256 bytes to 16 MB");
        }

        void ValidateAds(string file)
        {
            if (ads.profiles is null) throw new DataFileException(file, "ads.profiles", "an object of names to profiles");
            if (ads.failureRate is < 0f or > 1f) throw new DataFileException(file, "ads.failureRate", "a number from 0 to 1");
            if (ads.viewer is not ("player" or "simulated")) throw new DataFileException(file, "ads.viewer", "\"player\" or \"simulated\"");
            if (ads.videoSeconds is < 1f or > 120f) throw new DataFileException(file, "ads.videoSeconds", "seconds from 1 to 120");
            if (ads.closeAfterSeconds is < 0f or > 30f) throw new DataFileException(file, "ads.closeAfterSeconds", "seconds from 0 to 30");
            foreach (KeyValuePair<string, AdProfile> kv in ads.profiles)
            {
                string at = "ads.profiles." + kv.Key;
                AdProfile? p = kv.Value;
                if (p is null) throw new DataFileException(file, at, "an object");
                if (p.fillRate is < 0f or > 1f) throw new DataFileException(file, at + ".fillRate", "a number from 0 to 1");
                if (p.skipRate is < 0f or > 1f) throw new DataFileException(file, at + ".skipRate", "a number from 0 to 1");
                if (p.failureRate is < 0f or > 1f) throw new DataFileException(file, at + ".failureRate", "a number from 0 to 1");
                if (p.latencySeconds is < 0f or > 30f) throw new DataFileException(file, at + ".latencySeconds", "seconds from 0 to 30");
                if (p.viewer is not (null or "player" or "simulated")) throw new DataFileException(file, at + ".viewer", "\"player\" or \"simulated\"");
            }
            if (!HasAdProfile(ads.profile)) throw new DataFileException(file, "ads.profile", "\"off\" or the name of a profile in ads.profiles");
        }

        /// <summary>True for "off" and for every named profile.</summary>
        public bool HasAdProfile(string? name) => name == AdProfile.Off || (name is not null && ads.profiles.ContainsKey(name));

        static void RequireText(string file, string field, string? value)
        {
            if (value is null) throw new DataFileException(file, field, "a text");
        }

        static void RequireUrl(string file, string field, string value)
        {
            if (!UrlLauncher.IsAllowed(value, out _)) throw new DataFileException(file, field, "an absolute http or https address");
        }
    }

    /// <summary>A data file that cannot be used; the message names the file, the field and what was expected.</summary>
    public sealed class DataFileException : Exception
    {
        public DataFileException(string file, string field, string expected)
            : base($"{Path.GetFileName(file)}: field '{field}' must be {expected}.")
        {
            File = file;
            Field = field;
            Expected = expected;
        }

        public string File { get; }
        public string Field { get; }
        public string Expected { get; }
    }
}
