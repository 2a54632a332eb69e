namespace Game.WeaponSystem
{
    /// <summary>What the player reads for a kit target: its object name in words ("RocketTurret" is "ROCKET TURRET").</summary>
    public static class KitTargetNames
    {
        const int Distances = 1000;
        // Made once: a label made as the distance ticks down would be garbage in the middle of a fight.
        static readonly string[] metres = BuildMetres();

        static string[] BuildMetres()
        {
            var t = new string[Distances + 1];
            for (int i = 0; i <= Distances; i++) t[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture) + "m";
            return t;
        }

        /// <summary>"37m" for 37, from a table made once (held within 0 to 1,000).</summary>
        public static string Metres(int distance) => metres[Math.Clamp(distance, 0, Distances)];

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
