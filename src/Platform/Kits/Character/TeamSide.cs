namespace Kits.Character
{
    /// <summary>Which side a character fights on; the numbers are the ones the game stores.</summary>
    public static class TeamSide
    {
        public const int Player = 1;
        public const int Enemy = 2;
        /// <summary>Non-combatants (hostages, special targets): only the player's side can hurt them.</summary>
        public const int Neutral = 3;

        /// <summary>Whether a hit from <paramref name="attackerSide"/> may hurt a character of <paramref name="targetSide"/>.</summary>
        public static bool CanHurt(int attackerSide, int targetSide) =>
            attackerSide != targetSide && (targetSide != Neutral || attackerSide == Player);
    }
}
