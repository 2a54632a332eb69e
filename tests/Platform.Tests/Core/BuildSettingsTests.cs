/*
 * Tests loading the build settings from JSON and the errors raised for bad values. The theory
 * writes one small JSON text to a temporary file, loads it, and expects either success or a
 * DataFileException that names file and field. The other tests cover a missing file and the
 * settings file in the repository, which Repo finds by walking up from the test's output folder.
 */
using System.IO;
using Engine.Audio;
using Engine.Automation;
using Engine.Host;
using Engine.InputHandling;
using Engine.Lifecycle;
using Engine.Mathematics;
using Engine.Objects;
using Engine.PhysicsSystem;
using Engine.Rendering;
using Engine.Rendering.Animation;
using Engine.Rendering.Effects;
using Engine.Rendering.Scene3D;
using Engine.Rendering.Timing;
using Engine.Scenes;
using Engine.Services;
using Engine.UI;
using Engine.UI.Gui;
using Xunit;

namespace Platform.Tests.Core
{
    public sealed class BuildSettingsTests
    {
        /// <summary>
        /// Each row is a JSON text and the field its error must name; null marks the row that has
        /// to load. Nested fields are named by their dotted path and array items by index, so a bad
        /// second address is moreGamesDocumentUrls[1].
        /// </summary>
        [Theory]
        [InlineData("{ \"applicationIdentifier\": \"com.example.x\" }", null)]
        [InlineData("{ \"applicationIdentifier\": \"has space\" }", "applicationIdentifier")]
        [InlineData("{ \"privacyPolicyUrl\": \"file:///etc/passwd\" }", "privacyPolicyUrl")]
        [InlineData("{ \"projectPageUrl\": \"javascript:alert(1)\" }", "projectPageUrl")]
        [InlineData("{ \"store\": { \"host\": \"store.example.com\" } }", "store.host")]
        [InlineData("{ \"store\": null }", "store")]
        [InlineData("{ \"ads\": { \"fillRate\": 1.5 } }", "ads.fillRate")]
        [InlineData("{ \"ads\": { \"latencySeconds\": -1 } }", "ads.latencySeconds")]
        [InlineData("{ \"ads\": { \"fillRate\": \"high\" } }", "$.ads.fillRate")]
        [InlineData("{ \"ads\": { \"networkIds\": null } }", "ads.networkIds")]
        [InlineData("{ \"moreGamesDocumentUrls\": [\"https://example.com/a.xml\", \"nope\"] }", "moreGamesDocumentUrls[1]")]
        [InlineData("{ \"ads\": { \"profile\": \"loud\" } }", "ads.profile")]
        [InlineData("{ \"ads\": { \"profile\": \"p\", \"profiles\": { \"p\": { \"fillRate\": 2 } } } }", "ads.profiles.p.fillRate")]
        [InlineData("{ \"ads\": { \"profiles\": { \"p\": { \"viewer\": \"robot\" } } } }", "ads.profiles.p.viewer")]
        [InlineData("{ \"ads\": { \"profiles\": { \"p\": null } } }", "ads.profiles.p")]
        [InlineData("{ \"ads\": { \"viewer\": \"nobody\" } }", "ads.viewer")]
        [InlineData("{ \"ads\": { \"videoSeconds\": 0 } }", "ads.videoSeconds")]
        [InlineData("{ \"analytics\": { \"dependencyCheck\": \"maybe\" } }", "analytics.dependencyCheck")]
        [InlineData("{ \"analytics\": { \"maxFileBytes\": 10 } }", "analytics.maxFileBytes")]
        [InlineData("{ \"webTimeoutSeconds\": 0 }", "webTimeoutSeconds")]
        [InlineData("{ \"webMaxBytes\": 1 }", "webMaxBytes")]
        [InlineData("{ \"unknownField\": 1 }", "unknownField")]
        [InlineData("{ \"productName\": \"\" }", "productName")]
        [InlineData("not json", "$")]
        public void Bad_values_are_reported_with_file_and_field(string json, string? field)
        {
            using var dir = new TempDir();
            string path = dir.File("settings.json");
            File.WriteAllText(path, json);
            if (field is null)
            {
                Assert.Equal("com.example.x", BuildSettings.Load(path).applicationIdentifier);
                return;
            }
            var e = Assert.Throws<DataFileException>(() => BuildSettings.Load(path));
            // The message opens with the bare file name, without the temporary folder's path.
            Assert.StartsWith("settings.json: field '", e.Message);
            // A looser match than the line above, since the row gives just the field. A value of
            // the wrong JSON type is named by a path from the root, as in $.ads.fillRate, and text
            // that is not JSON by $ alone.
            Assert.Contains(field, e.Message);
        }

        [Fact]
        public void Missing_file_is_a_clear_error_not_a_crash()
        {
            using var dir = new TempDir();
            var e = Assert.Throws<DataFileException>(() => BuildSettings.Load(dir.File("settings.json")));
            // With no file there is no field to blame, so this fixed text takes its place.
            Assert.Equal("(file)", e.Field);
        }

        [Fact]
        public void The_shipped_settings_file_is_valid_and_the_application_reports_its_identifier()
        {
            string shipped = Path.Combine(Repo.Root, "src", "Content", "settings.json");
            BuildSettings s = BuildSettings.Load(shipped);
            // Changed after loading, so the value checked below can have come only from this
            // object, handed over in the host's options, and not from the file on disk.
            s.applicationIdentifier = "com.example.check";
            using var host = new HeadlessHost(new HostOptions { Seed = 1, Settings = s });
            Assert.Equal("com.example.check", Application.identifier);
        }
    }

    /// <summary>
    /// Locates the repository's top folder, so that tests can read its content whatever folder they
    /// are run from.
    /// </summary>
    static class Repo
    {
        public static string Root
        {
            get
            {
                // Climbs one folder at a time until the solution file is found. At the top of the
                // disk GetDirectoryName returns null, which ends the loop and leads to the
                // exception. Renaming the solution file means changing the name here too.
                string? d = System.AppContext.BaseDirectory;
                while (d is not null && !File.Exists(Path.Combine(d, "FrontlineStrike.slnx"))) d = Path.GetDirectoryName(d);
                return d ?? throw new DirectoryNotFoundException("repository root not found above the test folder");
            }
        }
    }
}
