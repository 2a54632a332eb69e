/*
 * Checks the source tree on disk rather than compiled types: one test compares the namespaces in
 * each file with its folder, the other looks at the letter case of folder names. Both climb to the
 * repository root with RepoRoot, gather the mismatches in a list and assert once at the end, so a
 * failing run names them all. The tables at the top hold the mapping and its exceptions, and have
 * to change along with the tree.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Text.RegularExpressions;
using Xunit;

namespace Platform.Tests.Core
{
    /// <summary>
    /// The source tree reads like its namespaces: a reader who knows a type's namespace finds its file,
    /// and a clone on a case-insensitive file system sees the same folders.
    /// </summary>
    public class SourceLayoutTests
    {
        // Project folder -> the namespace its root folder stands for ("" for the engine project, whose
        // top folders Engine/ and Kits/ are namespaces of their own).
        static readonly (string Folder, string Root)[] Projects =
        {
            ("src/Platform", ""), ("src/Game", "Game"), ("src/Content", "Content"), ("src/Desktop", "Desktop"),
            ("tests/Platform.Tests", "Platform.Tests"), ("tests/Game.Tests", "Game.Tests"),
            ("tests/Desktop.Tests", "Desktop.Tests"), ("tests/Headless.Tests", "Headless.Tests"),
            ("tests/Shared", "Tests.Shared"), ("bench/Bench", "Bench"),
        };

        // Files that only hold assembly-wide declarations.
        static readonly HashSet<string> NoNamespace = new() { "GlobalUsings.cs", "AssemblyInfo.cs", "HostCollection.cs" };

        // Folders of data rather than code keep their lower-case names.
        static readonly HashSet<string> DataFolders = new() { "data", "fonts", "levels", "canyon", "strike", "scripts", "screenshots", "assets", "licenses", "models", "skies", "sounds", "surfaces", "characters" };

        /// <summary>
        /// Multiline lets ^ match at each line start, so a namespace below the usings is found. The
        /// capture ends at the first character outside a dotted name, so "namespace A.B;" and
        /// "namespace A.B {" both give A.B. A line commented out with slashes does not match.
        /// </summary>
        static readonly Regex NamespaceLine = new(@"^\s*namespace\s+([A-Za-z0-9_.]+)", RegexOptions.Multiline);

        /// <summary>
        /// Climbs from the test's output folder to the first one holding the solution file. Above
        /// the drive's root Parent is null, which ends the loop and leads to the exception.
        /// </summary>
        static string RepoRoot()
        {
            var dir = new DirectoryInfo(AppContext.BaseDirectory);
            while (dir != null && !File.Exists(Path.Combine(dir.FullName, "FrontlineStrike.slnx"))) dir = dir.Parent;
            return dir?.FullName ?? throw new InvalidOperationException("the repository root is not above " + AppContext.BaseDirectory);
        }

        /// <summary>
        /// The separators on both sides make only whole folder names count: "bin" is skipped,
        /// "binary" is not.
        /// </summary>
        static IEnumerable<string> SourceFiles(string folder) =>
            Directory.EnumerateFiles(folder, "*.cs", SearchOption.AllDirectories)
                .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}")
                         && !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}"));

        [Fact]
        public void Every_namespace_matches_its_folder()
        {
            string root = RepoRoot();
            var wrong = new List<string>();
            foreach (var (folder, prefix) in Projects)
            {
                string projectDir = Path.Combine(root, folder);
                foreach (string file in SourceFiles(projectDir))
                {
                    // Gives "." for a file directly in the project folder, whose expected
                    // namespace is then the prefix alone. A file in src/Game/Menu gives "Menu" and
                    // so Game.Menu; one in src/Platform/Engine/Audio has no prefix and gives
                    // Engine.Audio.
                    string rel = Path.GetRelativePath(projectDir, Path.GetDirectoryName(file)!);
                    var parts = rel == "." ? new List<string>() : rel.Split(Path.DirectorySeparatorChar).ToList();
                    if (prefix.Length > 0) parts.Insert(0, prefix);
                    string expected = string.Join(".", parts);
                    // Takes in all namespaces of the file, since a single wrong one among several
                    // is enough to report it.
                    var found = NamespaceLine.Matches(File.ReadAllText(file)).Select(m => m.Groups[1].Value).ToList();
                    string name = Path.GetRelativePath(root, file);
                    if (found.Count == 0)
                    {
                        // The exemption covers only a missing namespace. A listed file that
                        // declares one is still compared with its folder.
                        if (!NoNamespace.Contains(Path.GetFileName(file))) wrong.Add($"{name}: no namespace, expected {expected}");
                    }
                    else if (found.Any(n => n != expected))
                        wrong.Add($"{name}: {string.Join(", ", found)}, expected {expected}");
                }
            }
            Assert.True(wrong.Count == 0, string.Join(Environment.NewLine, wrong));
        }

        [Fact]
        public void Code_folders_are_pascal_case_and_no_two_differ_only_in_case()
        {
            string root = RepoRoot();
            var wrong = new List<string>();
            foreach (string top in new[] { "src", "tests", "bench" })
            {
                foreach (string dir in Directory.EnumerateDirectories(Path.Combine(root, top), "*", SearchOption.AllDirectories))
                {
                    string rel = Path.GetRelativePath(root, dir);
                    // Looks at the whole relative path, so everything below a build or dot folder
                    // is skipped too, not just the folder itself.
                    if (rel.Split(Path.DirectorySeparatorChar).Any(p => p is "bin" or "obj" || p.StartsWith('.'))) continue;
                    string name = Path.GetFileName(dir);
                    // Only the first letter is tested, and data folders are exempt by bare name at
                    // any depth.
                    if (!DataFolders.Contains(name) && !char.IsUpper(name[0])) wrong.Add($"{rel}: not PascalCase");
                    // Compares the children of dir with one another: "Audio" and "audio" share a
                    // lower-case key and form a group of two. Such a pair can only exist on a
                    // case-sensitive file system.
                    var siblings = Directory.GetDirectories(dir).Select(Path.GetFileName).ToList();
                    foreach (var group in siblings.GroupBy(s => s!.ToLowerInvariant()).Where(g => g.Count() > 1))
                        wrong.Add($"{rel}: {string.Join(" and ", group)} differ only in case");
                }
            }
            Assert.True(wrong.Count == 0, string.Join(Environment.NewLine, wrong));
        }
    }
}
