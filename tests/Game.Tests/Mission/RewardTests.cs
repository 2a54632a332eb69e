/*
 * Checks the mission reward as a pure calculation, first the exact amount and then the whole coins
 * paid for it.
 */
namespace Game.Tests.Mission
{
    public class RewardTests
    {
        /// <summary>
        /// 5 head shots in 20 kills add a quarter, so 100 becomes 125, or 25 after a loss. Without
        /// kills there is no share to add, even with 3 head shots.
        /// </summary>
        [Theory]
        [InlineData(100, 20, 5, false, 125f, 125)]
        [InlineData(100, 20, 5, true, 25f, 25)]
        [InlineData(200, 10, 0, false, 200f, 200)]
        [InlineData(200, 0, 0, true, 40f, 40)]
        [InlineData(99, 0, 0, true, 19.8f, 19)]
        [InlineData(250, 7, 7, false, 500f, 500)]
        [InlineData(300, 3, 1, false, 400f, 400)]
        [InlineData(250, 0, 3, false, 250f, 250)]
        public void Reward_is_the_base_plus_its_head_shot_share_and_a_fifth_after_a_loss(
            int baseReward, int kills, int heads, bool failed, float reward, int coins)
        {
            float r = MissionReward.Compute(kills, baseReward, heads, failed);
            Assert.Equal(reward, r, 3);
            Assert.Equal(coins, MissionReward.Coins(r));
        }
    }
}
