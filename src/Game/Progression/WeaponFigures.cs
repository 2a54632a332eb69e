namespace Game.Progression
{
    /// <summary>The figures of a gun an upgrade changes: damage a hit, rounds a magazine, reload seconds, spread degrees.</summary>
    public readonly record struct WeaponFigures(float Damage, int Magazine, float Reload, float Spread);
}
