namespace Game.Menus
{
    /// <summary>The choices of the character's look as an authored record; the look itself is stored as indices.</summary>
    [Serializable]
    public class CustomizeCharacter
    {
        public string hairName = "";
        public bool glasses = true;
        public string glassesName = "";
        public int headIndex;
        public string[] headNames = Array.Empty<string>();
        public int begIndex;
        public string[] begNames = Array.Empty<string>();
        public int clothesIndex;
        public Material?[] clothesMaterials = Array.Empty<Material?>();
    }
}
