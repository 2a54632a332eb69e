namespace Kits.Character
{
    /// <summary>Which side a character fights on; the numbers are the ones the game stores.</summary>
    public static class TeamSide
    {
        public const int Player = 1;
        public const int Enemy = 2;
    }
}
