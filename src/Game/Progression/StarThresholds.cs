namespace Game.Progression
{
    /// <summary>
    /// What a won level asks for its second and third star, from the level's data: health left (percent
    /// of full), and either a head-shot share (percent of kills) or a time at or under par (seconds).
    /// </summary>
    public readonly record struct StarThresholds(int HealthPercent, int HeadShotPercent, float ParSeconds);
}
