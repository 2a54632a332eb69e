using System;
using System.Collections.Generic;

namespace Engine.Rendering
{
    /// <summary>Draws the world, the canvases and the immediate-mode GUI of one host.</summary>
    public sealed class RenderSystem
    {
        static readonly Comparison<DrawItem> byBatch = (a, b) =>
        {
            int c = a.Late.CompareTo(b.Late);
            if (c != 0) return c;
            c = a.Material.Id.CompareTo(b.Material.Id);
            return c != 0 ? c : a.Mesh.Id.CompareTo(b.Mesh.Id);
        };
        static readonly Comparison<DrawItem> farToNear = (a, b) => b.Distance.CompareTo(a.Distance);

        readonly GameHost host;
        readonly List<Camera> cameras = new();
        readonly List<Camera> ordered = new();
        // Removal leaves a hole, closed before the next pass over them: a muzzle flash switched off on every
        // shot of a crowd would otherwise shift the whole list each time.
        readonly List<Renderer?> renderers = new(1024);
        int liveRenderers;
        bool rendererHoles;
        // Every character's muzzle flash is a light: room for a crowd before the list has to grow.
        readonly List<Light> lights = new(64);
        // Blasts, smoke and debris trails each bring a few: a busy fight has near a hundred on at once.
        readonly List<ParticleSystem> particleSystems = new(256);
        readonly WorldFrame frame = new();

        internal RenderSystem(GameHost host)
        {
            this.host = host;
            FrameTimeCommand.Register();
        }

        /// <summary>The 2D layer of the current frame: canvases first, then OnGUI output.</summary>
        public DrawList2D Overlay { get; } = new();

        /// <summary>Fills the overlay with the canvases; the UI system sets it.</summary>
        public Action<DrawList2D>? CanvasPass { get; set; }

        /// <summary>Drawn after the canvases and the immediate-mode GUI: layers in front of the whole game (ads).</summary>
        public event Action<DrawList2D>? TopLayer;

        /// <summary>Text metrics for layout; the desktop backend puts in one that knows the real fonts.</summary>
        public ITextMeasurer TextMeasurer { get; set; } = ApproximateTextMeasurer.Instance;

        public SceneLook Look { get; set; } = new();

        /// <summary>The last frame's 2D layer covered the whole screen, so its world was not drawn.</summary>
        public bool WorldHidden { get; private set; }

        internal List<Camera> CameraList => cameras;
        public int RendererCount => liveRenderers;
        public int LightCount => lights.Count;
        public int ParticleSystemCount => particleSystems.Count;

        internal Camera? MainCamera
        {
            get
            {
                for (int i = 0; i < cameras.Count; i++)
                    if (cameras[i].CompareTag(Tags.MainCamera)) return cameras[i];
                return cameras.Count > 0 ? cameras[0] : null;
            }
        }

        internal void Add(Camera c) { if (!cameras.Contains(c)) cameras.Add(c); }
        internal void Remove(Camera c) => cameras.Remove(c);
        internal void Add(Renderer r)
        {
            if (r.registryIndex >= 0) return;
            r.registryIndex = renderers.Count;
            renderers.Add(r);
            liveRenderers++;
        }

        internal void Remove(Renderer r)
        {
            int i = r.registryIndex;
            if (i < 0) return;
            renderers[i] = null;
            r.registryIndex = -1;
            liveRenderers--;
            rendererHoles = true;
        }

        void CompactRenderers()
        {
            if (!rendererHoles) return;
            rendererHoles = false;
            int w = 0;
            for (int i = 0; i < renderers.Count; i++)
            {
                Renderer? r = renderers[i];
                if (r is null) continue;
                r.registryIndex = w;
                renderers[w++] = r;
            }
            renderers.RemoveRange(w, renderers.Count - w);
        }
        internal void Add(Light l) { if (!lights.Contains(l)) lights.Add(l); }
        internal void Remove(Light l) => RemoveSame(lights, l);
        internal void Add(ParticleSystem p) { if (!particleSystems.Contains(p)) particleSystems.Add(p); }
        internal void Remove(ParticleSystem p) => RemoveSame(particleSystems, p);

        // By reference: the list's own search makes an equality comparer the first time, mid-fight.
        static void RemoveSame<T>(List<T> list, T item) where T : class
        {
            for (int i = 0; i < list.Count; i++)
                if (ReferenceEquals(list[i], item)) { list.RemoveAt(i); return; }
        }

        /// <summary>Saves the next complete frame as a PNG; false where there is no window to take it from.</summary>
        public bool RequestScreenshot(string path, Action<bool>? done = null)
        {
            IRenderer? r = host.Backend.Renderer;
            if (r is null)
            {
                host.Log.Engine(LogLevel.Warning, "screenshot skipped: no window");
                done?.Invoke(false);
                return false;
            }
            r.RequestScreenshot(path, done);
            return true;
        }

        bool skipDraw;

        /// <summary>The next frame runs without drawing; the screen keeps the last picture.</summary>
        internal void SkipNextDraw() => skipDraw = true;

        internal void RenderFrame()
        {
            if (skipDraw)
            {
                skipDraw = false;
                return;
            }
            CompactRenderers();
            IRenderer? r = host.Backend.Renderer;
            r?.BeginFrame();
            // The 2D layer is gathered first so that a world it hides completely is not drawn.
            Overlay.Clear();
            CanvasPass?.Invoke(Overlay);
            host.DispatchOnGUI();
            TopLayer?.Invoke(Overlay);
            WorldHidden = ScreenCover.Hides(Overlay, host.ScreenWidth, host.ScreenHeight);
            if (WorldHidden)
                for (int i = 0; i < renderers.Count; i++) renderers[i]!.isVisible = false;
            else if (r is not null) DrawCameras(r);
            r?.Draw2D(Overlay);
            r?.EndFrame();
        }

        void DrawCameras(IRenderer r)
        {
            for (int i = 0; i < renderers.Count; i++) renderers[i]!.isVisible = false;
            ordered.Clear();
            for (int i = 0; i < cameras.Count; i++)
            {
                // Insertion by depth keeps equal depths in registration order.
                Camera c = cameras[i];
                int at = ordered.Count;
                while (at > 0 && ordered[at - 1].depth > c.depth) at--;
                ordered.Insert(at, c);
            }
            for (int i = 0; i < ordered.Count; i++)
            {
                Prepare(ordered[i]);
                frame.FirstCamera = i == 0;
                r.DrawWorld(frame);
            }
        }

        /// <summary>Gathers what a camera sees into the shared frame packet and returns it.</summary>
        public WorldFrame Prepare(Camera cam)
        {
            CompactRenderers();
            WorldFrame f = frame;
            f.Clear();
            QualityProfile q = QualityProfile.For(host.QualityLevel);
            f.Quality = q;
            f.TextureReduction = host.TextureReduction;
            f.Look = Look;

            Transform ct = cam.transform;
            Vector3 eye = ct.position;
            float far = MathF.Max(cam.nearClipPlane + 0.01f, cam.farClipPlane * q.DrawDistanceScale);
            f.View = new CameraView
            {
                Position = eye,
                Rotation = ct.rotation,
                FieldOfView = cam.fieldOfView,
                Near = cam.nearClipPlane,
                Far = far,
                Orthographic = cam.orthographic,
                OrthographicSize = cam.orthographicSize,
                Aspect = cam.aspect,
                PixelRect = cam.pixelRect,
                ClearFlags = cam.clearFlags,
                Background = cam.backgroundColor,
            };
            Frustum fr = Frustum.FromCamera(cam, far);
            int mask = cam.cullingMask;
            double now = host.RealTime;

            for (int i = 0; i < renderers.Count; i++)
            {
                Renderer rd = renderers[i]!;
                Transform t = rd.transform;
                if (rd.lastTransformVersion != t.version)
                {
                    if (rd.lastTransformVersion != int.MinValue) rd.lastMovedAt = now;
                    rd.lastTransformVersion = t.version;
                }
                if ((mask & (1 << rd.gameObject.layer)) == 0) continue;
                if (rd is MeshRenderer mr)
                {
                    Mesh? mesh = mr.Mesh;
                    if (mesh is null || mesh.triangles.Length == 0) continue;
                    System.Numerics.Matrix4x4 model = t.localToWorldMatrix;
                    Bounds wb = Renderer.TransformBounds(mesh.bounds, model);
                    if (!fr.Intersects(wb)) continue;
                    rd.isVisible = true;
                    Material m = rd.sharedMaterial;
                    float see = rd.seeThrough;
                    if (see >= 0.999f) continue;
                    var item = new DrawItem
                    {
                        Mesh = mesh,
                        Material = m,
                        Model = model,
                        Distance = (wb.center - eye).sqrMagnitude,
                        Moving = rd.lastMovedAt > double.NegativeInfinity,
                        Late = wb.extents.x * wb.extents.z > LateArea,
                        SeeThrough = see > 0f ? see : 0f
                    };
                    if (m.transparent || see > 0f) f.Transparent.Add(item);
                    else f.Opaque.Add(item);
                    if (q.BlobShadows && q.ShadowMapSize == 0 && rd.shadowCastingMode == ShadowCastingMode.On && rd.lastMovedAt > double.NegativeInfinity)
                        AddBlobShadow(f, wb);
                }
                else if (rd is LineRenderer lr)
                {
                    if (lr.positionCount < 2 || !fr.Intersects(lr.bounds)) continue;
                    rd.isVisible = true;
                    f.Lines.Add(lr);
                }
            }
            f.Opaque.Sort(byBatch);
            f.Transparent.Sort(farToNear);

            for (int i = 0; i < particleSystems.Count; i++)
            {
                ParticleSystem ps = particleSystems[i];
                if (ps.particleCount == 0 || (mask & (1 << ps.gameObject.layer)) == 0) continue;
                if (fr.Intersects(ps.bounds)) f.Particles.Add(ps);
            }

            GatherLights(f, fr, eye, q);
            if (q.ShadowMapSize > 0 && f.HasSun && !cam.orthographic) GatherShadowCasters(f, ct, mask, q);
            return f;
        }

        /// <summary>Half the side of the square round the eye that gets sun shadows.</summary>
        public const float ShadowRadius = 40f;
        // A quarter of the footprint (half extents) of a 50 x 50 m slab: the ground, not a building.
        const float LateArea = 25f * 25f;
        const float ShadowGrid = 8f;
        const float TinyCaster = 0.09f, MoverShadowReach = 45f;

        /// <summary>
        /// Everything that can throw a shadow into the square round the eye, including what is out of
        /// view: a building behind the camera still darkens the yard in front of it.
        /// </summary>
        void GatherShadowCasters(WorldFrame f, Transform ct, int mask, QualityProfile q)
        {
            // Round the eye, not ahead of it: turning on the spot then leaves the still part of the map as it
            // is, and fog hides most of what lies past the square anyway.
            Vector3 centre = ct.position;
            // On a coarse grid, so the still part of the map is drawn again only when the view has moved on.
            centre = new Vector3(MathF.Round(centre.x / ShadowGrid) * ShadowGrid, 0f, MathF.Round(centre.z / ShadowGrid) * ShadowGrid);
            f.SunShadows = true;
            f.ShadowArea = new ShadowArea { Centre = centre, Radius = ShadowRadius, Size = q.ShadowMapSize };
            // Casters may stand outside the square and still reach into it, as far as a tall block's shadow is long.
            var reach = new Bounds(centre, new Vector3(ShadowRadius * 2f + 40f, 400f, ShadowRadius * 2f + 40f));
            for (int i = 0; i < renderers.Count; i++)
            {
                if (renderers[i] is not MeshRenderer mr || mr.shadowCastingMode != ShadowCastingMode.On) continue;
                if ((mask & (1 << mr.gameObject.layer)) == 0) continue;
                Material m = mr.sharedMaterial;
                if (m.transparent || m.unlit) continue;
                Mesh? mesh = mr.Mesh;
                if (mesh is null || mesh.triangles.Length == 0) continue;
                System.Numerics.Matrix4x4 model = mr.transform.localToWorldMatrix;
                Bounds wb = Renderer.TransformBounds(mesh.bounds, model);
                if (!reach.Intersects(wb)) continue;
                var item = new DrawItem { Mesh = mesh, Material = m, Model = model };
                if (mr.lastMovedAt == double.NegativeInfinity)
                {
                    f.ShadowCasters.Add(item);
                    continue;
                }
                // Moving parts are drawn into the map every frame: hands, lenses and pouches throw shadows
                // too small to see, and so does anything far from the eye.
                Vector3 e = wb.extents;
                if (MathF.Max(e.x, MathF.Max(e.y, e.z)) < TinyCaster) continue;
                if ((wb.center - ct.position).sqrMagnitude > MoverShadowReach * MoverShadowReach) continue;
                f.ShadowMovers.Add(item);
            }
        }

        /// <summary>Projects a soft disc straight down onto the first collider under the object; none when nothing is below.</summary>
        void AddBlobShadow(WorldFrame f, in Bounds wb)
        {
            const float reach = 30f;
            Vector3 from = new(wb.center.x, wb.min.y - 0.01f, wb.center.z);
            if (!host.Physics.Raycast(from, Vector3.down, out RaycastHit hit, reach, LayerMask.Everything, QueryTriggerInteraction.Ignore)) return;
            Vector3 e = wb.extents;
            // Higher objects throw smaller, fainter shadows.
            float shrink = 1f - Mathf.Clamp01(hit.distance / 8f) * 0.6f;
            f.Shadows.Add(new BlobShadow
            {
                Position = hit.point + hit.normal * 0.03f,
                Radius = MathF.Max(e.x, e.z) * 1.2f * shrink,
                Strength = shrink,
            });
        }

        void GatherLights(WorldFrame f, in Frustum fr, Vector3 eye, QualityProfile q)
        {
            Light? sun = Look.sun;
            if (sun == null || !sun!.isActiveAndEnabled)
            {
                sun = null;
                for (int i = 0; i < lights.Count; i++)
                    if (lights[i].type == LightType.Directional && (sun is null || lights[i].intensity > sun.intensity)) sun = lights[i];
            }
            if (sun is not null)
            {
                f.HasSun = true;
                f.Sun = new DirectionalLightData { Direction = (sun.transform.rotation * Vector3.forward).normalized, Color = sun.color * sun.intensity };
            }

            // The strongest lights near the eye win the few slots the shader has.
            int cap = Math.Min(q.MaxPointLights, WorldFrame.MaxPointLights);
            Span<float> scores = stackalloc float[WorldFrame.MaxPointLights];
            for (int i = 0; i < lights.Count; i++)
            {
                Light l = lights[i];
                if (l.type == LightType.Directional || l.intensity <= 0f || l.range <= 0f) continue;
                Vector3 p = l.transform.position;
                if (!fr.Intersects(new Bounds(p, Vector3.one * (l.range * 2f)))) continue;
                float score = l.intensity * l.range / (1f + (p - eye).magnitude);
                int slot;
                if (f.PointLightCount < cap) slot = f.PointLightCount++;
                else
                {
                    slot = -1;
                    float worst = score;
                    for (int k = 0; k < f.PointLightCount; k++)
                        if (scores[k] < worst) { worst = scores[k]; slot = k; }
                    if (slot < 0) continue;
                }
                scores[slot] = score;
                f.PointLights[slot] = new PointLightData
                {
                    Position = p,
                    Color = l.color * l.intensity,
                    Range = l.range,
                    Spot = l.type == LightType.Spot,
                    Direction = l.transform.rotation * Vector3.forward,
                    SpotCos = MathF.Cos(Mathf.Clamp(l.spotAngle, 1f, 179f) * 0.5f * Mathf.Deg2Rad),
                };
            }
        }
    }
}
