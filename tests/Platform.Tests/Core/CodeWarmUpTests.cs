using Engine.Audio;
using Engine.Automation;
using Engine.Host;
using Engine.InputHandling;
using Engine.Lifecycle;
using Engine.Mathematics;
using Engine.Objects;
using Engine.PhysicsSystem;
using Engine.Rendering;
using Engine.Rendering.Animation;
using Engine.Rendering.Effects;
using Engine.Rendering.Scene3D;
using Engine.Rendering.Timing;
using Engine.Scenes;
using Engine.Services;
using Engine.UI;
using Engine.UI.Gui;
using Xunit;

namespace Platform.Tests.Core
{
    public sealed class CodeWarmUpTests
    {
        // The background compile runs through a whole assembly (generic, abstract and native methods
        // included, which it skips) and ends without bringing anything down.
        [Fact]
        public void Compiling_an_assembly_in_the_background_finishes()
        {
            System.Threading.Thread t = CodeWarmUp.Start(typeof(GameObject).Assembly, typeof(Jitter2.World).Assembly);
            Assert.True(t.IsBackground);
            Assert.True(t.Join(120_000), "the warm-up did not finish");
        }
    }
}
