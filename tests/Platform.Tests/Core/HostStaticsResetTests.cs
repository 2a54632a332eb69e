/*
 * Checks that static fields of a tracked class return to their initial values when a new
 * HeadlessHost starts, so one run leaves nothing behind for the next. The first host's block
 * changes the fields and the second one's reads them.
 */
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
    public sealed class HostStaticsResetTests
    {
        static class Counters
        {
            public static int Started = 5;
            public static bool Flag = true;
            public static string? Name = "first";
            /// <summary>
            /// Runs on the first access to the class, after the field initialisers, so the fields
            /// already hold 5, true and "first" when tracking begins and no test has changed them
            /// yet.
            /// </summary>
            static Counters() => HostStatics.Track(typeof(Counters));
        }

        [Fact]
        public void Every_host_start_restores_field_initialisers()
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
