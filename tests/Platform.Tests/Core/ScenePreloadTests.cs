using System.Collections.Generic;
using Engine;
using Xunit;

namespace Platform.Tests.Core
{
    /// <summary>
    /// A scene loaded in the background hands its meshes and textures to the device while the loading
    /// screen still shows, a budget's worth a frame, so the first frame of the new scene uploads nothing.
    /// </summary>
    public sealed class ScenePreloadTests
    {
        sealed class Device : IRenderer
        {
            public readonly List<Mesh> Preloaded = new();
            public readonly List<Texture2D> Textures = new();
            public readonly List<Mesh> DrawnBeforeItsPreload = new();
            public readonly HashSet<int> FramesPreloading = new();
            public double PreloadSeconds;

            public void BeginFrame() { }
            public void DrawWorld(WorldFrame frame)
            {
                foreach (DrawItem it in frame.Opaque)
                    if (!Preloaded.Contains(it.Mesh)) DrawnBeforeItsPreload.Add(it.Mesh);
            }
            public void Draw2D(DrawList2D list) { }
            public void EndFrame() { }
            public void RequestScreenshot(string path, System.Action<bool>? done = null) => done?.Invoke(false);
            public void Preload(Mesh mesh, Texture2D? texture, int textureReduction)
            {
                FramesPreloading.Add(Time.frameCount);
                Preloaded.Add(mesh);
                if (texture is not null) Textures.Add(texture);
                // Each copy takes a while, as a real upload does.
                var w = System.Diagnostics.Stopwatch.StartNew();
                while (w.Elapsed.TotalSeconds < PreloadSeconds) { }
            }
        }

        sealed class Backend : IHostBackend
        {
            public readonly Device Device = new();
            public IWindow? Window => null;
            public IRenderer? Renderer => Device;
            public IInputDevice? InputDevice => null;
            public IAudioDevice? AudioDevice => null;
        }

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
                    if (i == 0) r.sharedMaterial = new Material(Color.white, "Painted") { mainTexture = painted };
                    // A wave held back until later is drawn later, and copied now all the same.
                    if (i == 11) go.SetActive(false);
                }
                // Scenery merged into a batch is never drawn.
                var gone = new GameObject("Original");
                gone.AddComponent<MeshFilter>().sharedMesh = merged;
                gone.AddComponent<MeshRenderer>().enabled = false;
            });
            host.LoadFirstScene("Menu");
            backend.Device.PreloadSeconds = 0.001;
            SceneLoadOperation load = SceneManager.LoadSceneAsync("Level");
            int frames = 0;
            while (!load.IsActivated && frames++ < 600) host.Frame(1.0 / 60.0);
            host.StepFrames(2);

            Assert.True(load.IsActivated);
            foreach (Mesh m in meshes) Assert.Contains(m, backend.Device.Preloaded);
            Assert.DoesNotContain(merged, backend.Device.Preloaded);
            Assert.Contains(painted, backend.Device.Textures);
            Assert.Empty(backend.Device.DrawnBeforeItsPreload);
            // Twelve copies of a millisecond each against a 4 ms budget: spread over frames, not one.
            Assert.True(backend.Device.FramesPreloading.Count >= 3, $"preloaded in {backend.Device.FramesPreloading.Count} frames");
        }
    }
}
