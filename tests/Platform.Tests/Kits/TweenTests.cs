/*
 * Checks the easing curves on their own and then tweens that move or scale a real object as the
 * headless host steps time. MakeObject supplies a fresh transform at the origin, which the
 * position checks rely on. A tween is started by a static call, set up by the calls chained to it,
 * and advances only when the host is stepped. The step lengths are chosen to land clearly before
 * or after a tween's end.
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
using Kits.Tweening;
using Xunit;

namespace Platform.Tests.Kits
{
    public sealed class TweenTests
    {
        [Theory]
        [InlineData(Ease.Linear)]
        [InlineData(Ease.OutQuad)]
        [InlineData(Ease.InOutCubic)]
        [InlineData(Ease.OutBack)]
        [InlineData(Ease.InOutBack)]
        [InlineData(Ease.OutElastic)]
        [InlineData(Ease.OutBounce)]
        [InlineData(Ease.InOutSine)]
        public void Curves_run_from_zero_to_one(Ease e)
        {
            Assert.Equal(0f, Easing.Evaluate(e, 0f), 4);
            Assert.Equal(1f, Easing.Evaluate(e, 1f), 4);
            // Progress past the end is held at the final value, so a frame that overruns the
            // duration does not overshoot.
            Assert.Equal(1f, Easing.Evaluate(e, 2f), 4);
        }

        [Fact]
        public void Out_back_overshoots_then_settles()
        {
            float peak = 0f;
            // Samples only the inside of the curve, from 0.01 to 0.99, because both ends are fixed
            // at 0 and 1. The peak has to pass the target by 5 to 15 percent.
            for (int i = 1; i < 100; i++) peak = System.MathF.Max(peak, Easing.Evaluate(Ease.OutBack, i / 100f));
            Assert.InRange(peak, 1.05f, 1.15f);
        }

        static Transform MakeObject(HeadlessHost host)
        {
            Transform? t = null;
            host.RegisterScene("T", () => t = new GameObject("thing").transform);
            host.LoadFirstScene("T");
            return t!;
        }

        [Fact]
        public void Two_scale_tweens_at_once_both_run_and_the_last_writes_last()
        {
            using var host = new HeadlessHost();
            Transform t = MakeObject(host);
            t.localScale = Vector3.zero;
            int done = 0;
            // Both tweens drive the same scale for the same time, and starting the second does not
            // cancel the first. The later one writes last in a frame, so the scale ends at 1 and
            // not 1.2, and both callbacks run.
            Tween.Scale(t, Vector3.one * 1.2f, 0.5f).SetEase(Ease.OutBack).OnComplete(() => done++);
            Tween.Scale(t, Vector3.one, 0.5f).SetEase(Ease.OutBack).OnComplete(() => done++);
            Assert.Equal(2, Tween.RunningCount(t));
            host.Step(0.25);
            Assert.True(t.localScale.x > 0.5f);
            // Brings the total to 0.55 s, just past the 0.5 s both tweens need.
            host.Step(0.3);
            Assert.Equal(2, done);
            Assert.Equal(1f, t.localScale.x, 4);
            Assert.Equal(0, Tween.RunningCount(t));
        }

        [Theory]
        [InlineData(true, 1f)]    // real time runs on while paused
        [InlineData(false, 0f)]   // game time stands still
        public void Real_or_game_time_while_paused(bool realTime, float expectedX)
        {
            using var host = new HeadlessHost();
            Transform t = MakeObject(host);
            // With game time stopped, the 0.5 s step outlasts the 0.3 s tween only on the real
            // clock, so x reaches 1 there and stays 0 otherwise.
            Time.timeScale = 0f;
            Tween.MoveLocal(t, new Vector3(1f, 0f, 0f), 0.3f).SetRealTime(realTime);
            host.Step(0.5);
            Assert.Equal(expectedX, t.localPosition.x, 3);
        }

        [Fact]
        public void Delay_holds_the_property_and_cancel_skips_the_callback()
        {
            using var host = new HeadlessHost();
            Transform t = MakeObject(host);
            bool called = false;
            // Movement would run from 0.5 s to 0.7 s. The first check at 0.4 s is still inside the
            // delay, and the last at 1.4 s is far beyond the end, so a tween that survived the
            // cancel would have moved the object and called back.
            Tween.Move(t, new Vector3(0f, 5f, 0f), 0.2f).SetDelay(0.5f).OnComplete(() => called = true);
            host.Step(0.4);
            Assert.Equal(0f, t.position.y, 4);
            Tween.CancelAll(t);
            host.Step(1.0);
            Assert.False(called);
            Assert.Equal(0f, t.position.y, 4);
        }

        [Fact]
        public void Tween_of_a_destroyed_object_stops_quietly()
        {
            using var host = new HeadlessHost();
            Transform t = MakeObject(host);
            Tween.Move(t, Vector3.one, 1f);
            EngineObject.Destroy(t.gameObject);
            // Nothing is asserted: the test fails if an exception escapes. The step outlasts the 1
            // s tween, so its completion is covered as well as its updates.
            host.Step(1.2);
        }
    }
}
