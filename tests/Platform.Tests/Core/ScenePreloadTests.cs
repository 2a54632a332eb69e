/*
 * Checks what a background scene load hands to the renderer, and when. A fake Device records the
 * meshes, textures, fonts and frame numbers it is given; Backend plugs it into a HeadlessHost.
 * Each test registers an empty "Menu" and a "Level" with content, starts loading the level
 * asynchronously, runs frames until the operation is activated, steps a few more and then compares
 * the records. The records are tied to Time.frameCount, so the tests can tell the loading frames,
 * the switch and the first drawn frame apart.
 */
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
using Tests.Shared;
using Xunit;

namespace Platform.Tests.Core
{
    /// <summary>
    /// A scene loaded in the background hands its meshes and textures to the device while the loading
    /// screen still shows, a budget's worth a frame, so the first frame of the new scene uploads nothing.
    /// </summary>
    [Collection(MeasuredCollection.Name)]
    public sealed class ScenePreloadTests
    {
        sealed class Device : IRenderer
        {
            public readonly List<Mesh> Preloaded = new();
            public readonly List<Texture2D> Textures = new();
            /// <summary>
            /// Meshes that reached DrawWorld without an earlier Preload. A mesh is added again on
            /// each such draw, and a correct load leaves the list empty.
            /// </summary>
            public readonly List<Mesh> DrawnBeforeItsPreload = new();
            /// <summary>
            /// A set, so several copies in one frame count once and Count is the number of frames
            /// the work was spread over.
            /// </summary>
            public readonly HashSet<int> FramesPreloading = new();
            /// <summary>
            /// A list and not a set, so that a pair requested twice stays visible to the duplicate
            /// check.
            /// </summary>
            public readonly List<(Font font, int size)> Fonts = new();
            public readonly List<int> FramesDrawn = new();
            /// <summary>
            /// How long each Preload call keeps the thread busy. At the default of 0 the copies
            /// cost next to nothing.
            /// </summary>
            public double PreloadSeconds;

            public void BeginFrame() => FramesDrawn.Add(Time.frameCount);
            /// <summary>
            /// Rounding takes small float errors out of scaled sizes, so that 20 × 1.5 compares as
            /// the whole number 30.
            /// </summary>
            public void PreloadFont(Font font, float pixelSize) => Fonts.Add((font, (int)System.MathF.Round(pixelSize)));
            public void DrawWorld(WorldFrame frame)
            {
                foreach (DrawItem it in frame.Opaque)
                    if (!Preloaded.Contains(it.Mesh)) DrawnBeforeItsPreload.Add(it.Mesh);
            }
            public void Draw2D(DrawList2D list) { }
            public void EndFrame() { }
            /// <summary>
            /// Answers at once with false, so a caller waiting for the result is not left hanging
            /// although no picture is taken.
            /// </summary>
            public void RequestScreenshot(string path, System.Action<bool>? done = null) => done?.Invoke(false);
            public void Preload(Mesh mesh, Texture2D? texture, int textureReduction)
            {
                FramesPreloading.Add(Time.frameCount);
                Preloaded.Add(mesh);
                if (texture is not null) Textures.Add(texture);
                // Each copy takes a while, as a real upload does.
                var w = System.Diagnostics.Stopwatch.StartNew();
                // Spins instead of sleeping, since a sleep of one millisecond can last many times
                // longer on some systems and would distort the budget.
                while (w.Elapsed.TotalSeconds < PreloadSeconds) { }
            }
        }

        sealed class Backend : IHostBackend
        {
            /// <summary>
            /// Typed as Device rather than IRenderer, so the tests can read its records after the
            /// host has used it.
            /// </summary>
            public readonly Device Device = new();
            public IWindow? Window => null;
            public IRenderer? Renderer => Device;
            public IInputDevice? InputDevice => null;
            public IAudioDevice? AudioDevice => null;
        }

        /// <summary>
        /// Builds a new mesh on each call, so every prop has its own instance to look for among the
        /// preloaded ones.
        /// </summary>
        static Mesh Triangle(string name)
        {
            var b = new MeshBuilder();
            b.Triangle(b.Vertex(Vector3.zero, Vector3.up, Vector2.zero), b.Vertex(Vector3.forward, Vector3.up, Vector2.zero), b.Vertex(Vector3.right, Vector3.up, Vector2.zero));
            return b.ToMesh(name);
        }

        [Fact]
        public void A_background_load_hands_every_drawn_mesh_to_the_device_before_the_switch()
        {
            var backend = new Backend();
            using var host = new HeadlessHost(new HostOptions { Seed = 1, SceneLoadBudgetSeconds = 0.004 }, backend);
            // Filled by the level's builder, so it is complete only once the load below has run.
            var meshes = new List<Mesh>();
            Mesh merged = Triangle("Merged away");
            var painted = new Texture2D(4, 4, "Ground");
            host.RegisterScene("Menu", () => { });
            host.RegisterScene("Level", () =>
            {
                var cam = new GameObject("Camera");
                cam.AddComponent<Camera>();
                cam.transform.position = new Vector3(0f, 5f, -10f);
                for (int i = 0; i < 12; i++)
                {
                    var go = new GameObject("Prop" + i);
                    go.transform.position = new Vector3(i, 0f, 0f);
                    Mesh m = Triangle("Prop" + i);
                    meshes.Add(m);
                    go.AddComponent<MeshFilter>().sharedMesh = m;
                    MeshRenderer r = go.AddComponent<MeshRenderer>();
                    // One painted prop is enough to show that a material's texture travels with
                    // its mesh; the other props get no material here.
                    if (i == 0) r.sharedMaterial = new Material(Color.white, "Painted") { mainTexture = painted };
                    // A wave held back until later is drawn later, and copied now all the same.
                    if (i == 11) go.SetActive(false);
                }
                // Scenery merged into a batch is never drawn.
                var gone = new GameObject("Original");
                gone.AddComponent<MeshFilter>().sharedMesh = merged;
                // The renderer is disabled while its object stays active, the reverse of the last
                // prop. That difference decides: the inactive object's mesh is copied, the one
                // with the disabled renderer is not.
                gone.AddComponent<MeshRenderer>().enabled = false;
            });
            host.LoadFirstScene("Menu");
            // Set after the menu has loaded, so the level's copies are the ones that take time.
            backend.Device.PreloadSeconds = 0.001;
            SceneLoadOperation load = SceneManager.LoadSceneAsync("Level");
            // The cap of 600 frames is ten seconds of game time. A load that hangs then fails the
            // IsActivated check instead of blocking the test run.
            int frames = 0;
            while (!load.IsActivated && frames++ < 600) host.Frame(1.0 / 60.0);
            // Two frames are needed because the first one after the switch starts the scene
            // without drawing it; the second is the first to reach DrawWorld with the new props.
            host.StepFrames(2);

            Assert.True(load.IsActivated);
            // This includes the mesh of Prop11, whose object is still inactive.
            foreach (Mesh m in meshes) Assert.Contains(m, backend.Device.Preloaded);
            Assert.DoesNotContain(merged, backend.Device.Preloaded);
            Assert.Contains(painted, backend.Device.Textures);
            Assert.Empty(backend.Device.DrawnBeforeItsPreload);
            // Twelve copies of a millisecond each against a 4 ms budget: spread over frames, not one.
            Assert.True(backend.Device.FramesPreloading.Count >= 3, $"preloaded in {backend.Device.FramesPreloading.Count} frames");
        }

        sealed class Starter : MonoBehaviour
        {
            /// <summary>
            /// Static because the component is created inside the scene builder, out of the test's
            /// reach. It outlives the host, so the test resets it to -1, meaning not started.
            /// </summary>
            public static int StartedOnFrame = -1;
            protected override void Start() => StartedOnFrame = Time.frameCount;
        }

        /// <summary>
        /// Returns right after the frame in which the load is activated, with no further steps, so
        /// Time.frameCount still names the switch frame for the caller. A load that never activates
        /// ends after 600 frames, so callers must check IsActivated themselves. The caller also
        /// disposes the host.
        /// </summary>
        static HeadlessHost LoadInBackground(Backend backend, int width, int height, System.Action build, out SceneLoadOperation load)
        {
            var host = new HeadlessHost(new HostOptions { Seed = 1, SceneLoadBudgetSeconds = 0.004, ScreenWidth = width, ScreenHeight = height }, backend);
            host.RegisterScene("Menu", () => { });
            host.RegisterScene("Level", build);
            host.LoadFirstScene("Menu");
            load = SceneManager.LoadSceneAsync("Level");
            int frames = 0;
            while (!load.IsActivated && frames++ < 600) host.Frame(1.0 / 60.0);
            return host;
        }

        [Fact]
        public void The_fonts_of_the_new_scenes_texts_are_ready_at_the_sizes_they_are_measured_and_drawn_at()
        {
            var backend = new Backend();
            var font = new Font("Heading", null);
            using HeadlessHost host = LoadInBackground(backend, 1920, 1080, () =>
            {
                var canvas = new GameObject("Canvas", typeof(RectTransform));
                canvas.AddComponent<Canvas>();
                canvas.AddComponent<CanvasScaler>().referenceResolution = new Vector2(1280f, 720f);
                var label = new GameObject("Label", typeof(RectTransform));
                label.transform.SetParent(canvas.transform, false);
                Text t = label.AddComponent<Text>();
                t.font = font;
                t.fontSize = 20;
                // A panel shown later still has its text ready.
                var hidden = new GameObject("Hint", typeof(RectTransform));
                hidden.transform.SetParent(canvas.transform, false);
                // No font is assigned here, so this text must be prepared with Font.Default.
                hidden.AddComponent<Text>().fontSize = 16;
                hidden.SetActive(false);
            }, out SceneLoadOperation load);

            Assert.True(load.IsActivated);
            // 1.5 is the canvas's scale at 1920 x 1080 against its 1280 x 720 reference.
            Assert.Contains((font, 20), backend.Device.Fonts);
            // The drawn size, 20 × 1.5. The unscaled 20 checked above is the size used for
            // measuring.
            Assert.Contains((font, 30), backend.Device.Fonts);
            // The hidden hint's drawn size, 16 × 1.5.
            Assert.Contains((Font.Default, 24), backend.Device.Fonts);
            // The set drops repeated pairs, so equal counts prove that no font and size was
            // requested twice.
            Assert.Equal(backend.Device.Fonts.Count, new HashSet<(Font, int)>(backend.Device.Fonts).Count);
        }

        [Fact]
        public void The_frame_that_starts_the_new_scene_keeps_the_loading_picture_and_the_next_draws_the_scene()
        {
            var backend = new Backend();
            Starter.StartedOnFrame = -1;
            using HeadlessHost host = LoadInBackground(backend, 1280, 720, () => new GameObject("Level logic").AddComponent<Starter>(), out SceneLoadOperation load);
            // Taken before any further step, so it is the number of the frame that made the
            // switch.
            int switchedOn = Time.frameCount;
            host.StepFrames(3);

            Assert.True(load.IsActivated);
            // Start runs one frame after the switch, not within it.
            Assert.Equal(switchedOn + 1, Starter.StartedOnFrame);
            Assert.Contains(switchedOn, backend.Device.FramesDrawn);
            // BeginFrame is not called in the frame that runs Start, so the last picture stays up
            // while the new scene does its first work.
            Assert.DoesNotContain(switchedOn + 1, backend.Device.FramesDrawn);
            Assert.Contains(switchedOn + 2, backend.Device.FramesDrawn);
        }
    }
}
