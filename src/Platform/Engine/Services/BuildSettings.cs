using System;
using System.Collections.Generic;
using System.IO;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Engine
{
    /// <summary>
    /// Values of the build that are not game logic: identifiers, store and policy addresses, ad and
    /// analytics switches. A publisher edits settings.json, not the code.
    /// </summary>
    public sealed class BuildSettings
    {
        public string applicationIdentifier { get; set; } = "com.example.frontlinestrike";
        public string productName { get; set; } = "Frontline Strike";
        public string version { get; set; } = "1.0.0";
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
        }

        public sealed class AnalyticsSettings
        {
            public bool primaryEnabled { get; set; } = true;
            public bool secondaryEnabled { get; set; } = true;
        }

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
            if (string.IsNullOrWhiteSpace(version)) throw new DataFileException(file, "version", "a non-empty text");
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
        }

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
