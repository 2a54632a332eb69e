using Xunit;

namespace Tests.Shared
{
    /// <summary>
    /// Tests that count a frame's bytes or hold a wall-clock budget run alone, after the parallel ones:
    /// beside busy threads the runtime's late recompiles land in their windows and their clocks stretch.
    /// </summary>
    [CollectionDefinition(Name, DisableParallelization = true)]
    public sealed class MeasuredCollection
    {
        public const string Name = "measured";
    }
}
