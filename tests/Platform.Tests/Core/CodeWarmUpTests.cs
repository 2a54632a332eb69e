using Engine;
using Xunit;

namespace Platform.Tests.Core
{
    public sealed class CodeWarmUpTests
    {
        // The background compile runs through a whole assembly (generic, abstract and native methods
        // included, which it skips) and ends without bringing anything down.
        [Fact]
        public void CompilingAnAssemblyInTheBackgroundFinishes()
        {
            System.Threading.Thread t = CodeWarmUp.Start(typeof(GameObject).Assembly, typeof(Jitter2.World).Assembly);
            Assert.True(t.IsBackground);
            Assert.True(t.Join(120_000), "the warm-up did not finish");
        }
    }
}
