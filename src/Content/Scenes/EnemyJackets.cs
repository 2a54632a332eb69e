namespace Content.Scenes
{
    /// <summary>
    /// What the enemies of one environment wear: a jacket colour per kind of enemy, chosen against that
    /// environment's ground, walls and cover, and how much the jacket glows in its light.
    /// </summary>
    public sealed class EnemyJackets
    {
        public Color Rifleman = new(0.92f, 0.12f, 0.08f);
        public Color Smg = new(0.98f, 0.45f, 0.05f);
        public Color Sniper = new(0.85f, 0.05f, 0.3f);
        public Color Heavy = new(0.7f, 0.04f, 0.04f);
        /// <summary>Share of the jacket's colour it gives off, so it reads in shade and at night.</summary>
        public float Glow = 0.4f;

        public Color For(string type) => type switch
        {
            "smg" => Smg,
            "sniper" => Sniper,
            "heavy" => Heavy,
            _ => Rifleman,
        };

        public IEnumerable<Color> All()
        {
            yield return Rifleman;
            yield return Smg;
            yield return Sniper;
            yield return Heavy;
        }
    }
}
