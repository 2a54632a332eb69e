/*
 * Checks when the renderer may leave out the 3D world because the 2D layer covers it. One group of
 * tests fills a draw list and asks `ScreenCover.Hides` directly, with cases for size, opacity,
 * rotation and clipping. The last test runs a host on a backend whose renderer only counts world
 * draws, and shows the same rule at work in real frames. The screen size constants are shared by
 * the rectangles, the direct calls and the host, so "covers the screen" means the same in them.
 */
using System;
using System.Collections.Generic;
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
using Xunit;

namespace Platform.Tests.UI
{
    /// <summary>A world that an opaque 2D backdrop hides completely is not drawn; anything less draws it.</summary>
    public sealed class ScreenCoverTests
    {
        const int W = 1280, H = 720;

        /// <summary>
        /// Makes a 4x4 white sprite in which only texel (2, 1) has the given alpha: 255 leaves it
        /// fully opaque, 200 gives about 0.78 in that one spot. A check that samples only corners
        /// or the centre average could miss it.
        /// </summary>
        static Sprite SpriteWith(byte alpha)
        {
            var t = new Texture2D(4, 4, "t");
            for (int y = 0; y < 4; y++)
                for (int x = 0; x < 4; x++) t.SetPixel(x, y, Color.white);
            t.SetPixel(2, 1, new Color(1f, 1f, 1f, alpha / 255f));
            t.Apply();
            return new Sprite(t, "s");
        }

        public static IEnumerable<object[]> Lists()
        {
            var full = new Rect(0, 0, W, H);
            yield return Case("an opaque rectangle over the screen", true, l => l.AddRect(full, Color.black));
            yield return Case("larger than the screen", true, l => l.AddRect(new Rect(-10, -10, W + 20, H + 20), Color.black));
            yield return Case("an opaque sprite over the screen", true, l => l.AddSprite(full, SpriteWith(255), Color.white));
            yield return Case("a sprite with one see-through texel", false, l => l.AddSprite(full, SpriteWith(200), Color.white));
            yield return Case("nearly opaque", false, l => l.AddRect(full, new Color(0, 0, 0, 0.98f)));
            // Covers x from 0 to 1279, leaving one column of the world in view, so the edge test
            // allows no slack of a whole pixel.
            yield return Case("a pixel short of the right edge", false, l => l.AddRect(new Rect(0, 0, W - 1, H), Color.black));
            // A screen-sized rectangle that is turned even slightly leaves part of the screen
            // bare.
            yield return Case("turned", false, l => l.AddRect(full, Color.black, 1f));
            // The rectangle is large enough, but the open clip cuts it down to 100x100. In the
            // next case the clip is closed before the rectangle is added, so it no longer counts.
            yield return Case("inside a clip", false, l => { l.PushClip(new Rect(0, 0, 100, 100)); l.AddRect(full, Color.black); l.PopClip(); });
            yield return Case("after a clip is closed", true, l => { l.PushClip(new Rect(0, 0, 100, 100)); l.PopClip(); l.AddRect(full, Color.black); });
            yield return Case("a HUD of small panels", false, l => { l.AddRect(new Rect(0, 0, 300, 60), Color.black); l.AddRect(new Rect(980, 0, 300, 60), Color.black); });
        }

        /// <summary>
        /// The order of the values must match the parameters of the theory below, because xunit
        /// passes them by position.
        /// </summary>
        static object[] Case(string name, bool hides, Action<DrawList2D> fill) => new object[] { name, hides, fill };

        [Theory]
        [MemberData(nameof(Lists))]
        public void Only_an_opaque_rectangle_over_the_whole_screen_hides_the_world(string name, bool hides, Action<DrawList2D> fill)
        {
            var list = new DrawList2D();
            fill(list);
            // Compares inside `Assert.True` because that overload takes a message, so a failure
            // names the case.
            Assert.True(ScreenCover.Hides(list, W, H) == hides, name);
        }

        [Fact]
        public void A_sprite_made_opaque_later_is_looked_at_again()
        {
            // The list and sprite stay the same between the two checks; only texel (2, 1) changes,
            // from alpha 0 to opaque. Any remembered answer about the texture must therefore be
            // dropped once `Apply` has run.
            Sprite s = SpriteWith(0);
            var list = new DrawList2D();
            list.AddSprite(new Rect(0, 0, W, H), s, Color.white);
            Assert.False(ScreenCover.Hides(list, W, H));
            s.texture.SetPixel(2, 1, Color.white);
            s.texture.Apply();
            Assert.True(ScreenCover.Hides(list, W, H));
        }

        /// <summary>
        /// Stands in for a real renderer and counts `DrawWorld` calls. A screenshot request is
        /// answered at once with false, so a caller waiting for the callback is not left hanging.
        /// </summary>
        sealed class CountingRenderer : IRenderer
        {
            public int Worlds;
            public void BeginFrame() { }
            public void DrawWorld(WorldFrame frame) => Worlds++;
            public void Draw2D(DrawList2D list) { }
            public void EndFrame() { }
            public void RequestScreenshot(string path, Action<bool>? done = null) => done?.Invoke(false);
        }

        /// <summary>
        /// Offers a renderer but no window, input or audio device. The counter is also exposed
        /// under its own type so the test can read the count.
        /// </summary>
        sealed class Backend : IHostBackend
        {
            public readonly CountingRenderer Counter = new();
            public IWindow? Window => null;
            public IRenderer? Renderer => Counter;
            public IInputDevice? InputDevice => null;
            public IAudioDevice? AudioDevice => null;
        }

        [Fact]
        public void A_menu_backdrop_skips_the_world_until_it_is_put_away()
        {
            var backend = new Backend();
            using var host = new HeadlessHost(new HostOptions { Seed = 1, ScreenWidth = W, ScreenHeight = H }, backend);
            // Assigned inside the scene's build function and used after loading, hence the
            // nullable type here and the `!` further down.
            Image? backdrop = null;
            host.RegisterScene("Menu", () =>
            {
                new GameObject("Camera").AddComponent<Camera>();
                Canvas c = UiScene.Canvas("C");
                RectTransform rt = UiScene.Rect("Backdrop", c.transform, Vector2.zero, Vector2.one, new Vector2(0.5f, 0.5f), Vector2.zero, Vector2.zero);
                backdrop = rt.gameObject.AddComponent<Image>();
                backdrop.color = new Color(0.05f, 0.07f, 0.1f, 1f);
            });
            host.LoadFirstScene("Menu");
            host.StepFrames(3);
            // Three frames have run with a camera in the scene and none drew the world. The count
            // of exactly 1 after one more frame, with the backdrop gone, shows that the counter
            // does work and that the world returns in that very frame.
            Assert.Equal(0, backend.Counter.Worlds);
            Assert.True(host.Rendering.WorldHidden);

            backdrop!.gameObject.SetActive(false);
            host.StepFrames(1);
            Assert.Equal(1, backend.Counter.Worlds);
            Assert.False(host.Rendering.WorldHidden);
        }
    }
}
