using System;
using System.Linq;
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
using Engine.UI.Events;
using Engine.UI.Gui;
using Engine.UI.Layout;
using Tests.Shared;
using Xunit;

namespace Platform.Tests.Audio
{
    /// <summary>Icons and sounds built ahead of first use, a little each loading frame.</summary>
    [Collection(MeasuredCollection.Name)]
    public sealed class WarmUpTests
    {
        public static TheoryData<string> Caches => new() { "sprites", "clips" };

        static (Func<double, bool> warm, string[] names, Func<string, object?> get) Cache(string which) => which == "sprites"
            ? (b => Sprites.WarmUp(b), Sprites.Names.ToArray(), n => Sprites.Get(n))
            : (b => AudioSynth.WarmUp(b), AudioSynth.Names.ToArray(), n => AudioSynth.Get(n));

        [Theory]
        [MemberData(nameof(Caches))]
        public void A_no_time_budget_still_finishes_one_at_a_time(string which)
        {
            (Func<double, bool> warm, string[] names, Func<string, object?> get) = Cache(which);
            int calls = 0;
            // The music loops are made a few bars a call, so there are more calls than names, but an end.
            while (!warm(0)) Assert.True(++calls <= names.Length + 1000, $"{which}: no end after {calls} calls");
            foreach (string n in names)
            {
                object? first = get(n);
                Assert.NotNull(first);
                Assert.Same(first, get(n));
            }
            Assert.True(warm(0));
            Assert.True(warm(double.PositiveInfinity));
        }

        // A staged thing is worked on a slice at a time by the warm-up, and finished at once by a first use.
        [Theory]
        [InlineData(true)]
        [InlineData(false)]
        public void A_staged_thing_is_made_in_slices_or_at_once(bool warm)
        {
            int slices = 0;
            var cache = new NamedCache<string>(
                new System.Collections.Generic.Dictionary<string, Func<string>> { ["quick"] = () => "q" },
                new System.Collections.Generic.Dictionary<string, Func<Func<double, string?>>>
                {
                    ["slow"] = () =>
                    {
                        int done = 0;
                        return seconds =>
                        {
                            slices++;
                            // One part a call unless the budget is unlimited.
                            done = double.IsPositiveInfinity(seconds) ? 5 : done + 1;
                            return done >= 5 ? "s" + done : null;
                        };
                    },
                });
            Assert.Equal(new[] { "quick", "slow" }, cache.Names.ToArray());
            if (warm)
            {
                int calls = 0;
                while (!cache.WarmUp(0.001)) calls++;
                Assert.Equal(4, calls);
                Assert.Equal(5, slices);
            }
            Assert.Equal("s5", cache.Get("slow"));
            Assert.Same(cache.Get("slow"), cache.Get("slow"));
            Assert.Equal(warm ? 5 : 1, slices);
            Assert.True(cache.WarmUp(0));
        }

        // A loader thread stuck in making one thing (plain or staged) leaves look-ups of made things free,
        // and a first use of the thing being made gets the same one the loader keeps.
        [Theory]
        [InlineData(false)]
        [InlineData(true)]
        public async System.Threading.Tasks.Task ALoaderThreadMakingSomethingHoldsUpNoLookUp(bool staged)
        {
            using var inMake = new System.Threading.ManualResetEventSlim();
            using var release = new System.Threading.ManualResetEventSlim();
            string Slow() { inMake.Set(); release.Wait(5000); return "slow"; }
            var makers = new System.Collections.Generic.Dictionary<string, Func<string>> { ["ready"] = () => "r" };
            var stagedMakers = new System.Collections.Generic.Dictionary<string, Func<Func<double, string?>>>();
            if (staged) stagedMakers["slow"] = () => _ => Slow();
            else makers["slow"] = Slow;
            var cache = new NamedCache<string>(makers, stagedMakers);
            Assert.Equal("r", cache.Get("ready"));

            var loader = System.Threading.Tasks.Task.Run(() => cache.WarmUp());
            Assert.True(inMake.Wait(5000), "the loader never began");
            var lookUp = System.Threading.Tasks.Task.Run(() => cache.Get("ready"));
            // A look-up that waited for the loader would time out here.
            Assert.Equal("r", await lookUp.WaitAsync(TimeSpan.FromSeconds(1)));
            release.Set();
            Assert.True(await loader.WaitAsync(TimeSpan.FromSeconds(5)));
            Assert.Equal("slow", cache.Get("slow"));
            Assert.Same(cache.Get("slow"), cache.Get("slow"));
        }
    }
}
