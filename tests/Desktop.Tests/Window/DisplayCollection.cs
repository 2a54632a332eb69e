using Xunit;

namespace Desktop.Tests.Window
{
    /// <summary>
    /// The window tests share one display (and its input focus): they run one at a time, while the
    /// rest of this assembly runs in parallel, each test on its own host.
    /// </summary>
    [CollectionDefinition(Name, DisableParallelization = true)]
    public sealed class DisplayCollection
    {
        public const string Name = "display";
    }
}
