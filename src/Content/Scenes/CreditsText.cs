using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Content.Loaders;

namespace Content.Scenes
{
    /// <summary>
    /// The attributions the shipped media's licences ask for, one line per author and licence, built from
    /// the assets index so a new file cannot go uncredited.
    /// </summary>
    public static class CreditsText
    {
        static readonly Dictionary<string, string> kindWords = new(StringComparer.Ordinal)
        {
            ["sound"] = "sounds",
            ["music"] = "music",
            ["texture"] = "textures",
            ["surface"] = "surface textures",
            ["sky"] = "sky panoramas",
            ["model"] = "gun models",
            ["skin"] = "gun skins",
            ["character"] = "soldier model, textures and animations",
        };

        public static IReadOnlyList<string> Lines(AssetIndex? index)
        {
            var lines = new List<string>();
            if (index == null) return lines;
            // The soldier's many clips are one work: it gets one line of its own below.
            foreach (var g in index.Entries.Where(e => e.Kind != "character").GroupBy(e => (e.Author, e.Licence, e.Package)).OrderBy(g => g.Key.Package, StringComparer.Ordinal).ThenBy(g => g.Key.Author, StringComparer.Ordinal))
            {
                string what = string.Join(", ", g.Select(e => kindWords.TryGetValue(e.Kind, out string? w) ? w : e.Kind).Distinct());
                string names = string.Join(", ", g.Select(e => e.Name).Distinct());
                lines.Add($"{g.Key.Author}: {what} ({names}). {g.Key.Licence}, from Debian's {g.Key.Package} package.");
            }
            // The soldier keeps its own folder and licence table beside the index.
            if (index.Entries.Any(e => e.Kind == "character") || File.Exists(Path.Combine(index.Folder, "characters", "soldier.iqm")))
                lines.Add(SoldierCredit);
            return lines;
        }

        public const string SoldierCredit = "John 'geartrooper' Siar, Gregor Koch: soldier model, textures and animations (\"snoutx10k\", Cube 2: Sauerbraten). " +
            "CC-BY-3.0, from Debian's cube2-data package.";
    }
}
