using System;
using System.Collections.Concurrent;
using System.IO;

namespace Engine.Host
{
    /// <summary>
    /// One run of the game: clock, scenes, objects, physics, input, sound, preference store, log and
    /// random numbers. The static facades (Time, PlayerPrefs, SceneManager...) reach the host of the
    /// calling thread: the one the thread made or last ran a frame of. State that classes read as static
    /// lives in the host's <see cref="Registry"/>, so a new host starts like a fresh process and several
    /// hosts can run side by side on their own threads.
    /// </summary>
    public class GameHost : IDisposable
    {
        // Per thread, so that hosts on two threads never see each other.
        [ThreadStatic] static GameHost? current;

        readonly ConcurrentQueue<Action> mainThreadQueue = new();
        bool disposed;

        public GameHost(HostOptions options, IHostBackend backend)
        {
            Options = options;
            Backend = backend;
            current = this;
            HostRegistry.DropDetached();

            // A data folder that cannot be made is the store's to report: the game still plays, unsaved.
            string? dir = options.DataDirectory;
            Log = new LogSink(dir is null ? null : Path.Combine(dir, "log.txt"), options.EchoLogToConsole);
            // The first line of every log says which build wrote it, on what.
            Log.Engine(LogLevel.Info, $"{options.ProductName} {options.Version} on {SystemDescription.Text}");
            Prefs = new PreferenceStore(dir is null ? null : Path.Combine(dir, "prefs.json"),
                (level, line) => Log.Engine(level switch { "error" => LogLevel.Error, "info" => LogLevel.Info, _ => LogLevel.Warning }, line));
            Rng = options.Seed.HasValue ? new System.Random(options.Seed.Value) : new System.Random();
            UrlLauncher = options.UrlLauncher ?? (options.Headless ? new RecordingUrlLauncher() : new UrlLauncher());

            Clock = new Clock();
            World = new World(this);
            Scenes = new SceneSystem(this);
            Coroutines = new CoroutineScheduler(this);
            Invokes = new InvokeScheduler(this);
            Physics = new PhysicsWorld(this);
            Input = new InputSystem(this);
            Audio = new AudioSystem(this);
            Rendering = new RenderSystem(this);
            UI = new Engine.UI.UISystem(this);

            Prefs.SaveFailed += reason => SaveProblemNotice.Show(reason);
            if (Prefs.SaveProblem is not null) startNotice = Prefs.SaveProblem;
        }

        // A problem found while the store loaded is shown once the first scene is in.
        string? startNotice;

        /// <summary>The calling thread's running host, or null.</summary>
        public static GameHost? Current => current is { disposed: false } ? current : null;

        /// <summary>
        /// Forgets the calling thread's host, and any state the thread kept without one, without disposing
        /// anything: a test runner calls this between tests, so a host one test left behind never reaches the next.
        /// </summary>
        public static void ReleaseThread()
        {
            current = null;
            HostRegistry.DropDetached();
        }

        /// <summary>Lends a host to a worker thread that runs its work (the ad thread); null takes it back.</summary>
        internal static void SetCurrentOfThread(GameHost? host) => current = host;

        internal static GameHost Require() =>
            Current ?? throw new InvalidOperationException("No game host is running: engine objects need one.");

        /// <summary>The state of classes that read it as static, owned by this host.</summary>
        public HostRegistry Registry { get; } = new();

        public HostOptions Options { get; }
        public IHostBackend Backend { get; }
        public LogSink Log { get; }
        public PreferenceStore Prefs { get; }
        public UrlLauncher UrlLauncher { get; }
        internal System.Random Rng { get; set; }
        internal Clock Clock { get; }
        internal World World { get; }
        internal SceneSystem Scenes { get; }
        internal CoroutineScheduler Coroutines { get; }
        internal InvokeScheduler Invokes { get; }
        public PhysicsWorld Physics { get; }
        public InputSystem Input { get; }
        public AudioSystem Audio { get; }
        public RenderSystem Rendering { get; }
        public Engine.UI.UISystem UI { get; }

        public int QualityLevel { get; set; }
        public int TextureReduction { get; set; }
        public int ScreenWidth => Backend.Window?.Width ?? Options.ScreenWidth;
        public int ScreenHeight => Backend.Window?.Height ?? Options.ScreenHeight;

        /// <summary>
        /// Stops game time without touching the time scale (an ad in front): the game's own pause and
        /// resume keep working underneath, and real-time waits go on.
        /// </summary>
        public bool GameTimeHeld { get; set; }

        public bool QuitRequested { get; private set; }
        public int ExitCode { get; private set; }

        /// <summary>Runs at the start of every frame, before any script (the test driver hooks in here).</summary>
        public event Action? FrameStarting;
        /// <summary>Runs after a frame is complete, scene change included.</summary>
        public event Action? FrameEnded;
        /// <summary>Runs once when the host is disposed, after the application-quit calls (services close their files here).</summary>
        public event Action? Disposing;

        public string ActiveSceneName => Scenes.ActiveScene.name;
        public int FrameCount => Clock.frameCount;
        public double RealTime => Clock.realtime;
        public bool SceneLoadInProgress => Scenes.IsLoading;

        public bool HasScene(string name) => Scenes.Exists(name);
        public void RegisterScene(SceneDefinition def) => Scenes.Register(def);
        public void RegisterScene(string name, Action build) => Scenes.Register(new SceneDefinition(name, build));

        /// <summary>Builds and enters the first scene at once.</summary>
        public void LoadFirstScene(string name)
        {
            Scenes.LoadNow(name);
            if (startNotice is null) return;
            SaveProblemNotice.Show(startNotice);
            startNotice = null;
        }

        public void RequestQuit(int exitCode = 0)
        {
            QuitRequested = true;
            ExitCode = exitCode;
        }

        /// <summary>Queues work for the main loop; safe from any thread.</summary>
        public void Post(Action action) => mainThreadQueue.Enqueue(action);

        /// <summary>Runs one frame after <paramref name="realDelta"/> seconds of real time.</summary>
        public void Frame(double realDelta)
        {
            if (disposed) throw new ObjectDisposedException(nameof(GameHost));
            current = this;
            Clock c = Clock;
            c.frameCount++;
            double unscaled = Math.Max(0.0, realDelta);
            c.realtime += unscaled;
            c.unscaledDeltaTime = (float)unscaled;
            c.unscaledTimeAsDouble += unscaled;
            double scaled = GameTimeHeld ? 0.0 : Math.Min(unscaled, c.maximumDeltaTime) * c.timeScale;
            c.deltaTime = (float)scaled;
            c.timeAsDouble += scaled;

            try { FrameStarting?.Invoke(); }
            catch (Exception e) { Debug.LogException(e); }

            Input.BeginFrame();
            World.RunStarts();
            RunFixedSteps(scaled);
            DrainMainThreadQueue();
            Scenes.AdvanceAsync();
            World.Dispatch(CallbackMask.Update);
            Coroutines.Resume(Coroutine.Wait.Frame);
            Invokes.Run();
            Audio.Update(c.unscaledDeltaTime);
            World.Dispatch(CallbackMask.LateUpdate);
            Rendering.RenderFrame();
            Coroutines.Resume(Coroutine.Wait.EndOfFrame);
            World.ProcessDestruction();
            Scenes.ApplyPending();
            Input.EndFrame();

            try { FrameEnded?.Invoke(); }
            catch (Exception e) { Debug.LogException(e); }
        }

        void RunFixedSteps(double scaled)
        {
            Clock c = Clock;
            c.accumulator += scaled;
            int steps = 0;
            while (c.accumulator >= c.fixedDeltaTime - 1e-9)
            {
                if (steps == Options.MaxFixedStepsPerFrame)
                {
                    // Too far behind: drop the rest rather than spiral.
                    c.accumulator = 0;
                    break;
                }
                c.accumulator -= c.fixedDeltaTime;
                c.fixedTimeAsDouble += c.fixedDeltaTime;
                c.inFixedStep = true;
                World.Dispatch(CallbackMask.FixedUpdate);
                Physics.Step(c.fixedDeltaTime);
                Coroutines.Resume(Coroutine.Wait.FixedStep);
                c.inFixedStep = false;
                steps++;
            }
            c.inFixedStep = false;
        }

        internal void DispatchOnGUI() => World.Dispatch(CallbackMask.OnGUI);

        void DrainMainThreadQueue()
        {
            int n = mainThreadQueue.Count;
            while (n-- > 0 && mainThreadQueue.TryDequeue(out Action? a))
            {
                try { a(); }
                catch (Exception e) { Debug.LogException(e); }
            }
        }

        public void Dispose()
        {
            if (disposed) return;
            // Quit handlers reach this host through the facades, whichever thread disposes it.
            current = this;
            try
            {
                World.CallApplicationQuit();
                try { Disposing?.Invoke(); }
                catch (Exception e) { Debug.LogException(e); }
                Scenes.Clear();
                Physics.Clear();
                Audio.Clear();
                Coroutines.Clear();
                Invokes.Clear();
                World.Clear();
            }
            finally
            {
                disposed = true;
                Log.Dispose();
                if (ReferenceEquals(current, this)) current = null;
                HostRegistry.DropDetached();
            }
        }
    }
}
