using Kits.Character;

namespace Game.Mission
{
    /// <summary>What Easy and Hard change in an enemy against Normal: aim, bullet damage and the time to react.</summary>
    public static class DifficultyTuning
    {
        public static void Apply(EnemyTuning t, Difficulty d)
        {
            switch (d)
            {
                case Difficulty.Easy:
                    t.accuracy *= 0.65f;
                    t.damage *= 0.6f;
                    t.reactionTime *= 1.4f;
                    t.exposureRamp *= 1.5f;
                    break;
                case Difficulty.Hard:
                    t.accuracy *= 1.3f;
                    t.damage *= 1.35f;
                    t.reactionTime *= 0.7f;
                    t.exposureRamp *= 0.7f;
                    break;
            }
        }
    }
}
