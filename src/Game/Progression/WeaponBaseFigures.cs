namespace Game.Progression
{
    /// <summary>
    /// Where the store reads a gun's base figures, by weapon number: the content sets the source to the
    /// same figures the player's guns are built with, so the store shows what a level plays.
    /// </summary>
    public static class WeaponBaseFigures
    {
        static Func<int, WeaponFigures?>? source;

        public static void SetSource(Func<int, WeaponFigures?> figuresOfNumber) => source = figuresOfNumber;

        public static WeaponFigures? Of(int weaponNumber) => source != null ? source(weaponNumber) : null;
    }
}
