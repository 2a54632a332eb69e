using Desktop;
using Desktop.Rendering;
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

namespace Desktop.Tests.Rendering
{
    public class DynamicResolutionTests
    {
        static DynamicResolution After(int frames, double work, double interval, bool world = true, DynamicResolution? d = null)
        {
            d ??= new DynamicResolution();
            for (int i = 0; i < frames; i++) d.Frame(work, interval, world);
            return d;
        }

        /// <summary>A steady frame with a late one every <paramref name="every"/> frames.</summary>
        static DynamicResolution WithLateEvery(int frames, int every, double lateMs, DynamicResolution? d = null)
        {
            d ??= new DynamicResolution();
            for (int i = 0; i < frames; i++)
            {
                bool isLate = every > 0 && i % every == every - 1;
                d.Frame(isLate ? lateMs : 8.0, isLate ? lateMs : 16.7, true);
            }
            return d;
        }

        [Theory]
        // work, interval between frames, expected scale after five seconds
        [InlineData(12.0, 16.7, 1f)]     // busy but on time: leave it
        [InlineData(16.6, 16.7, 1f)]     // a present that waits for v-sync is not late
        [InlineData(20.0, 20.0, 0.6667f)] // late every frame: down to the floor, no further
        [InlineData(150.0, 150.0, 1f)]   // stalls (loads) do not count
        public void Late_frames_lower_the_world_resolution_and_nothing_else_does(double work, double interval, float scale)
        {
            Assert.Equal(scale, After(300, work, interval).Scale, 3);
        }

        [Theory]
        // a late frame every N frames, for five seconds, and where the scale ends
        [InlineData(0, 1f)]      // none
        [InlineData(120, 1f)]    // one in two seconds: a hitch, not a cost to answer
        [InlineData(8, 0.6667f)] // one in eight: p99 would be lost, so the world gets smaller
        public void Repeated_late_frames_step_down_though_the_average_is_on_time(int every, float scale)
        {
            Assert.Equal(scale, WithLateEvery(300, every, 24.0).Scale, 3);
        }

        [Fact]
        public void A_run_of_late_frames_steps_within_a_sixth_of_a_second_and_room_brings_the_resolution_back()
        {
            DynamicResolution d = After(DynamicResolution.FramesBeforeStepDown - 1, 20.0, 20.0);
            Assert.Equal(1f, d.Scale);
            After(1, 20.0, 20.0, d: d);
            Assert.Equal(1f - DynamicResolution.StepDown, d.Scale, 3);
            After(200, 20.0, 20.0, d: d);
            Assert.Equal(DynamicResolution.MinScale, d.Scale, 3);
            After(1000, 5.0, 16.7, d: d);
            Assert.Equal(1f, d.Scale, 3);
        }

        [Theory]
        [InlineData(2, 1280, 720, false, 4)]
        [InlineData(2, 1024, 768, false, 4)]
        // Past the world's pixel budget the world is drawn into a target multisampling never reaches.
        [InlineData(2, 1920, 1080, false, 0)]
        [InlineData(2, 1280, 720, true, 0)]
        [InlineData(1, 1280, 720, false, 0)]
        public void High_multisamples_only_windows_the_world_is_drawn_into_directly(int level, int w, int h, bool full, int samples)
        {
            Assert.Equal(samples, DesktopSession.Multisampling(QualityProfile.For(level), w, h, full));
        }

        [Theory]
        // quality cap, dynamic scale, opaque draws, the world's scale
        [InlineData(1f, 1f, 200, 1f)]
        [InlineData(1f, 0.9f, 200, 1f)]       // at 1280x720 a tenth off a side saves less than the upscale costs
        [InlineData(1f, 0.8f, 200, 0.8f)]
        [InlineData(1f, 0.5f, 200, 0.667f)]   // never scaled up more than one and a half times a side
        [InlineData(0.667f, 1f, 200, 0.667f)] // 1920x1080: the quality level's budget
        [InlineData(0.667f, 0.6f, 200, 0.667f)] // and no lower: 640x360 blown up to 1080p is a blur
        [InlineData(0.5f, 0.6f, 200, 0.5f)]   // 2560x1440: the quality level's own size is the floor
        [InlineData(0.667f, 0.5f, 20, 1f)]    // a menu's turntable is drawn whole
        public void The_world_is_scaled_only_where_it_saves(float cap, float dynamic, int draws, float scale)
        {
            Assert.Equal(scale, Desktop.Rendering.RaylibRenderer.ChooseScale(cap, dynamic, draws), 3);
        }

        [Fact]
        public void Menus_without_a_world_leave_it_alone()
        {
            Assert.Equal(1f, After(300, 25.0, 25.0, world: false).Scale);
        }
    }
}
