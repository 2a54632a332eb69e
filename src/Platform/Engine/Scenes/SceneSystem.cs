using System;
using System.Collections;
using System.Collections.Generic;
using System.Diagnostics;

namespace Engine.Scenes
{
    /// <summary>Scene registry, the active scene, the persistent set and scene changes of one host.</summary>
    internal sealed class SceneSystem
    {
        readonly GameHost host;
        readonly Dictionary<string, SceneDefinition> definitions = new(StringComparer.Ordinal);
        readonly List<Scene> loaded = new(2);
        readonly Scene persistent = new("DontDestroyOnLoad", -1);
        Scene active;
        string? pendingName;
        SceneLoadOperation? asyncOp;

        public SceneSystem(GameHost host)
        {
            this.host = host;
            active = new Scene("Untitled", -1) { isLoaded = true };
            loaded.Add(active);
            loaded.Add(persistent);
            persistent.isLoaded = true;
        }

        public Scene ActiveScene => active;
        public Scene PersistentScene => persistent;
        public IReadOnlyList<Scene> LoadedScenes => loaded;
        /// <summary>The same list for the engine's own searches: walking it through the interface makes garbage.</summary>
        internal List<Scene> Loaded => loaded;
        public bool IsLoading => pendingName is not null || asyncOp is not null;
        public event Action<Scene>? SceneLoaded;

        public void Register(SceneDefinition def)
        {
            def.BuildIndex = definitions.Count;
            definitions[def.Name] = def;
        }

        public bool Exists(string name) => definitions.ContainsKey(name);
        public IEnumerable<string> Names => definitions.Keys;

        public void MakePersistent(GameObject root)
        {
            if (ReferenceEquals(root.scene, persistent)) return;
            root.scene?.roots.Remove(root);
            persistent.roots.Add(root);
            SetScene(root, persistent);
        }

        static void SetScene(GameObject go, Scene s)
        {
            go.scene = s;
            foreach (Transform c in go.transform.children) SetScene(c.gameObject, s);
        }

        SceneDefinition Definition(string name) =>
            definitions.TryGetValue(name, out SceneDefinition? d)
                ? d
                : throw new ArgumentException($"Scene '{name}' couldn't be loaded because it is not registered.");

        /// <summary>Replaces the loaded scene at the end of this frame.</summary>
        public void Load(string name)
        {
            Definition(name);
            pendingName = name;
        }

        public SceneLoadOperation LoadAsync(string name)
        {
            SceneDefinition def = Definition(name);
            var scene = new Scene(def.Name, def.BuildIndex);
            var op = new SceneLoadOperation(scene, def.CreateSteps());
            AbandonAsync();
            asyncOp = op;
            return op;
        }

        /// <summary>A newer load wins: the half-built scene of the older one is thrown away, and its waiters go on.</summary>
        void AbandonAsync()
        {
            SceneLoadOperation? old = asyncOp;
            if (old is null) return;
            asyncOp = null;
            old.cancelled = true;
            host.World.DestroyScene(old.scene);
        }

        /// <summary>Builds the first scene at once, as the host starts.</summary>
        public void LoadNow(string name)
        {
            SceneDefinition def = Definition(name);
            var scene = new Scene(def.Name, def.BuildIndex);
            BuildAll(scene, def.CreateSteps(), rethrow: true);
            Switch(scene);
        }

        /// <summary>Frame work of a background load: build within the time budget, at least one piece a frame.</summary>
        public void AdvanceAsync()
        {
            SceneLoadOperation? op = asyncOp;
            if (op is null || op.prepared) return;
            long start = Stopwatch.GetTimestamp();
            double budget = host.Options.SceneLoadBudgetSeconds;
            if (op.built)
            {
                Preload(op, budget);
                return;
            }
            int? stepsPerFrame = host.Options.SceneLoadStepsPerFrame;
            int steps = 0;
            do
            {
                steps++;
                host.World.BeginConstruction(op.scene);
                bool more;
                try
                {
                    more = op.steps.MoveNext();
                    if (more && op.steps.Current is float f) op.reported = Math.Clamp(f, op.reported, 0.9f);
                }
                catch (Exception e)
                {
                    Debug.LogException(e);
                    more = false;
                }
                finally
                {
                    host.World.EndConstruction(false);
                }
                if (!more)
                {
                    op.built = true;
                    op.reported = 0.9f;
                    // Without a device there is nothing to copy: the switch can come as before.
                    if (host.Backend.Renderer is null) op.prepared = true;
                    break;
                }
                if (op.steps.Current is not float) op.reported = Math.Min(0.89f, op.reported + (0.9f - op.reported) * 0.25f);
            } while (stepsPerFrame is int n ? steps < n : Stopwatch.GetElapsedTime(start).TotalSeconds < budget);
        }

        // The frame after the build: its meshes go to the device a budget at a time, then the switch may come.
        void Preload(SceneLoadOperation op, double budget)
        {
            IRenderer? renderer = host.Backend.Renderer;
            if (renderer is null) { op.prepared = true; return; }
            try
            {
                op.preload ??= new ScenePreload(op.scene, host.ScreenWidth, host.ScreenHeight);
                if (op.preload.Step(renderer, host.TextureReduction, budget))
                {
                    op.prepared = true;
                    // The build's garbage goes now, behind the loading bar: left, it is collected in the
                    // new scene's first frame, which is the longest of the switch already.
                    GC.Collect();
                }
                op.reported = 0.9f + 0.09f * op.preload.Fraction;
            }
            catch (Exception e)
            {
                // What could not be copied ahead is copied at its first draw.
                Debug.LogException(e);
                op.prepared = true;
            }
        }

        void BuildAll(Scene scene, IEnumerator steps, bool rethrow)
        {
            host.World.BeginConstruction(scene);
            try
            {
                while (steps.MoveNext()) { }
            }
            catch (Exception e) when (!rethrow)
            {
                // Mid-game, a failing builder is logged like a failing background load, not a crash of the frame.
                Debug.LogException(e);
            }
            finally
            {
                host.World.EndConstruction(false);
            }
        }

        /// <summary>End of frame: carries out a requested scene change.</summary>
        public void ApplyPending()
        {
            if (pendingName is not null)
            {
                string name = pendingName;
                pendingName = null;
                AbandonAsync();
                SceneDefinition def = Definition(name);
                var scene = new Scene(def.Name, def.BuildIndex);
                BuildAll(scene, def.CreateSteps(), rethrow: false);
                Switch(scene);
                return;
            }
            SceneLoadOperation? op = asyncOp;
            if (op is null || !op.built || !op.prepared) return;
            if (!op.allowSceneActivation) return;
            if (!op.isDone)
            {
                // Report the finished build for one frame while the old scene is still up.
                op.MarkReady();
                return;
            }
            asyncOp = null;
            Switch(op.scene);
            op.MarkSwitched();
            // The new scene's Starts fill the next frame; its first picture waits one frame more, and
            // the full loading bar stays up meanwhile.
            if (host.Backend.Renderer is not null) host.Rendering.SkipNextDraw();
        }

        void Switch(Scene scene)
        {
            Scene old = active;
            host.World.DestroyScene(old);
            old.isLoaded = false;
            loaded[0] = scene;
            active = scene;
            scene.isLoaded = true;
            // Everything the builder made is born now: Awake and OnEnable run, Start comes next frame.
            var born = new List<GameObject>();
            foreach (GameObject root in scene.roots) Collect(root, born);
            // A builder may have marked objects persistent before they were born.
            foreach (GameObject root in persistent.roots) Collect(root, born);
            host.World.Birth(born);
            try { SceneLoaded?.Invoke(scene); }
            catch (Exception e) { Debug.LogException(e); }
        }

        static void Collect(GameObject go, List<GameObject> into)
        {
            if (go.born) return;
            into.Add(go);
            foreach (Transform c in go.transform.children) Collect(c.gameObject, into);
        }

        public void Clear()
        {
            host.World.DestroyScene(active);
            host.World.DestroyScene(persistent);
        }
    }
}
