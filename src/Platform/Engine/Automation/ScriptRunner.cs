using System;
using System.Collections.Generic;

namespace Engine.Automation
{
    /// <summary>
    /// Plays a test script against a host. It runs at the start of every frame: commands that finish at
    /// once (expectations, time scale, dumps) run back to back; a waiting command holds the script until
    /// a later frame. A failed expectation or a timeout ends the run with exit code 1 and a message
    /// "file:LINE: ..."; the end of the script quits with 0.
    /// Commands that belong to other subsystems (clicks, keys, the bot, screenshots) are registered by
    /// them; until then they fail with "not available yet".
    /// </summary>
    public sealed class ScriptRunner : IDisposable
    {
        // Per host: a subsystem registers its commands when its host starts, and a test's stand-in
        // handler must not reach a host beside it.
        sealed class PerHost
        {
            public readonly Dictionary<string, ScriptCommandHandler> registered = new(StringComparer.Ordinal);
        }

        static Dictionary<string, ScriptCommandHandler> registered => HostState<PerHost>.Current.registered;

        /// <summary>Commands whose handlers other subsystems bring.</summary>
        public static readonly IReadOnlyList<string> PluggableCommands =
            new[] { "click", "key", "button", "axis", "aim", "bot", "screenshot" };

        readonly GameHost host;
        readonly Script script;
        readonly Dictionary<string, ScriptCommandHandler> local = new(StringComparer.Ordinal);
        readonly List<string> logLines = new();
        int index;
        ScriptCall? call;
        double callStarted;
        bool attached;

        public ScriptRunner(GameHost host, Script script)
        {
            this.host = host;
            this.script = script;
        }

        /// <summary>Registers the handler of a command for every runner of the current host (a subsystem does this at start-up).</summary>
        public static void RegisterCommand(string name, ScriptCommandHandler handler)
        {
            registered[name.ToLowerInvariant()] = handler;
        }

        public static void UnregisterCommand(string name)
        {
            registered.Remove(name.ToLowerInvariant());
        }

        /// <summary>A handler for this runner only; it wins over a registered one.</summary>
        public void AddCommand(string name, ScriptCommandHandler handler) => local[name.ToLowerInvariant()] = handler;

        public Script Script => script;
        public bool Finished { get; private set; }
        public int ExitCode { get; private set; }
        /// <summary>"file:LINE: ..." when the run failed, else null.</summary>
        public string? FailureMessage { get; private set; }
        /// <summary>Line of the command running now (0 before the first, or after the end).</summary>
        public int CurrentLine => call?.Command.Line ?? 0;

        /// <summary>Raised once when the script ends, whatever the outcome.</summary>
        public event Action<ScriptRunner>? Completed;

        /// <summary>Log lines written since the runner started (for expect-log).</summary>
        internal IReadOnlyList<string> LogLines => logLines;

        /// <summary>Hooks the runner into the host's frames. Unknown commands fail here, before anything runs.</summary>
        public void Start()
        {
            if (attached || Finished) return;
            foreach (ScriptCommand c in script.Commands)
            {
                if (BuiltinCommands.Has(c.Name) || Lookup(c.Name) is not null || IsPluggable(c.Name)) continue;
                Fail(c, "unknown command: " + c.Name);
                return;
            }
            attached = true;
            host.FrameStarting += OnFrame;
            host.Log.LineWritten += OnLog;
        }

        static bool IsPluggable(string name)
        {
            foreach (string p in PluggableCommands) if (p == name) return true;
            return false;
        }

        ScriptCommandHandler? Lookup(string name)
        {
            if (local.TryGetValue(name, out ScriptCommandHandler? h)) return h;
            return host.Registry.Get<PerHost>().registered.TryGetValue(name, out h) ? h : null;
        }

        void OnLog(LogLevel level, string line)
        {
            lock (logLines) logLines.Add(line);
        }

        internal bool LogContains(string text)
        {
            lock (logLines)
                foreach (string l in logLines)
                    if (l.Contains(text, StringComparison.Ordinal)) return true;
            return host.Log.Contains(text);
        }

        void OnFrame()
        {
            if (Finished) return;
            double now = host.Clock.unscaledTimeAsDouble;
            while (index < script.Commands.Count)
            {
                ScriptCommand cmd = script.Commands[index];
                if (call is null || !ReferenceEquals(call.Command, cmd))
                {
                    call = new ScriptCall(host, this, cmd);
                    callStarted = now;
                }
                call.Elapsed = now - callStarted;
                ScriptResult r;
                try
                {
                    ScriptCommandHandler? h = Lookup(cmd.Name);
                    if (h is not null) r = h(call);
                    else if (BuiltinCommands.Has(cmd.Name)) r = BuiltinCommands.Run(call);
                    else r = ScriptResult.Fail("not available yet: " + cmd.Name);
                }
                catch (Exception e)
                {
                    r = ScriptResult.Fail($"{cmd.Name} failed: {e.Message}");
                }
                call.Calls++;
                switch (r.Outcome)
                {
                    case ScriptResult.Kind.Pending:
                        return;
                    case ScriptResult.Kind.Failed:
                        Fail(cmd, r.Message ?? "failed");
                        return;
                    case ScriptResult.Kind.Quit:
                        End(r.ExitCode, null);
                        return;
                    default:
                        index++;
                        break;
                }
            }
            End(0, null);
        }

        void Fail(ScriptCommand cmd, string message) => End(1, $"{script.FileName}:{cmd.Line}: {message}");

        void End(int code, string? failure)
        {
            Finished = true;
            ExitCode = code;
            FailureMessage = failure;
            call = null;
            Detach();
            if (failure is not null) host.Log.Engine(LogLevel.Error, failure);
            host.RequestQuit(code);
            try { Completed?.Invoke(this); }
            catch (Exception e) { Debug.LogException(e); }
        }

        void Detach()
        {
            if (!attached) return;
            attached = false;
            host.FrameStarting -= OnFrame;
            host.Log.LineWritten -= OnLog;
        }

        public void Dispose() => Detach();
    }
}
