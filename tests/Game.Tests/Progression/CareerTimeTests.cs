/*
 * Checks how CareerRecord.PlayTime turns a number of seconds into text.
 */
namespace Game.Tests.Progression
{
    public sealed class CareerTimeTests
    {
        /// <summary>
        /// Fractions and smaller units are cut, not rounded: 23.9 gives 23 S, and 3661 drops its
        /// last second.
        /// </summary>
        [Theory]
        [InlineData(-5f, "0 S")]          // a bad saved value never shows a negative time
        [InlineData(23.9f, "23 S")]
        [InlineData(60f, "1 MIN 00 S")]
        [InlineData(3599f, "59 MIN 59 S")]
        [InlineData(3661f, "1 H 01 MIN")]
        public void Time_played_shows_in_the_largest_units_it_fills(float seconds, string shown) =>
            Assert.Equal(shown, CareerRecord.PlayTime(seconds));
    }
}
