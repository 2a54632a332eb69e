namespace Game.Mission
{
    /// <summary>The coins a finished level pays: the base reward plus its head-shot share, a fifth after a loss.</summary>
    public static class MissionReward
    {
        public const float FailedShare = 0.2f;

        public static float Compute(float kills, float baseReward, float heads, bool failed)
        {
            float total = baseReward;
            if (kills > 0f) total = heads / kills * baseReward + baseReward;
            if (failed) total *= FailedShare;
            return total;
        }

        /// <summary>What the wallet receives: the reward with its fraction dropped.</summary>
        public static int Coins(float reward) => (int)reward;
    }
}
