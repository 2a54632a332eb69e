namespace Game
{
    /// <summary>Names shared by the whole game.</summary>
    public static class GameInfo
    {
        public const string Title = "Frontline Strike";
        public const string DataFolderName = "FrontlineStrike";
    }
}
