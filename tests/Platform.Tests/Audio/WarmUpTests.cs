using System;
using System.Linq;
using Engine;
using Engine.UI;
using Xunit;

namespace Platform.Tests.Audio
{
    /// <summary>Icons and sounds built ahead of first use, a little each loading frame.</summary>
    public sealed class WarmUpTests
    {
        public static TheoryData<string> Caches => new() { "sprites", "clips" };

        static (Func<double, bool> warm, string[] names, Func<string, object?> get) Cache(string which) => which == "sprites"
            ? (b => Sprites.WarmUp(b), Sprites.Names.ToArray(), n => Sprites.Get(n))
            : (b => AudioSynth.WarmUp(b), AudioSynth.Names.ToArray(), n => AudioSynth.Get(n));

        [Theory]
        [MemberData(nameof(Caches))]
        public void ANoTimeBudgetStillFinishesOneAtATime(string which)
        {
            (Func<double, bool> warm, string[] names, Func<string, object?> get) = Cache(which);
            int calls = 0;
            while (!warm(0)) Assert.True(++calls <= names.Length, $"{which}: no end after {calls} calls");
            foreach (string n in names)
            {
                object? first = get(n);
                Assert.NotNull(first);
                Assert.Same(first, get(n));
            }
            Assert.True(warm(0));
            Assert.True(warm(double.PositiveInfinity));
        }
    }
}
