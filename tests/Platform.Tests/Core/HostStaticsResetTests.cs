/*
 * Changes tracked static fields under one host and checks that starting a second host puts their
 * initial values back.
 */
using Engine;
using Xunit;

namespace Platform.Tests.Core
{
    public sealed class HostStaticsResetTests
    {
        static class Counters
        {
            public static int Started = 5;
            public static bool Flag = true;
            public static string? Name = "first";
            /// <summary>
            /// Field initialisers run before the body of a static constructor, so the fields
            /// already hold 5, true and "first" when Track is called.
            /// </summary>
            static Counters() => HostStatics.Track(typeof(Counters));
        }

        [Fact]
        public void EveryHostStartRestoresFieldInitialisers()
        {
            using (new HeadlessHost())
            {
                Counters.Started = 99;
                Counters.Flag = false;
                Counters.Name = null;
            }
            using (new HeadlessHost())
            {
                Assert.Equal(5, Counters.Started);
                Assert.True(Counters.Flag);
                Assert.Equal("first", Counters.Name);
            }
        }
    }
}
