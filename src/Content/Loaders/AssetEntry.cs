namespace Content.Loaders
{
    /// <summary>One line of the assets index: a file, what it is, its licence and where it came from.</summary>
    public sealed record AssetEntry(
        string File, string Kind, string Name, string Licence, string Author,
        string Package, string Version, string Source, string Conversion);
}
