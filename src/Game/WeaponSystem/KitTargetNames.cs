namespace Game.WeaponSystem
{
    /// <summary>What the player reads for a kit target: its object name in words ("RocketTurret" is "ROCKET TURRET").</summary>
    public static class KitTargetNames
    {
        public static string Of(string objectName)
        {
            var sb = new System.Text.StringBuilder(objectName.Length + 4);
            foreach (char c in objectName)
            {
                // Copies carry a suffix ("Tank (1)", "Tank_2"): the name ends there.
                if (c == '(' || c == '_' || char.IsDigit(c)) break;
                if (char.IsUpper(c) && sb.Length > 0 && sb[^1] != ' ') sb.Append(' ');
                sb.Append(char.ToUpperInvariant(c));
            }
            return sb.ToString().Trim();
        }
    }
}
