using System.Collections.Generic;
using System.Globalization;

namespace Engine.Automation
{
    /// <summary>Runs one script command; called once a frame until it stops answering Pending.</summary>
    public delegate ScriptResult ScriptCommandHandler(ScriptCall call);

    /// <summary>What a command handler sees: its arguments, the host, and how long the command has run.</summary>
    public sealed class ScriptCall
    {
        internal ScriptCall(GameHost host, ScriptRunner runner, ScriptCommand command)
        {
            Host = host;
            Runner = runner;
            Command = command;
        }

        public GameHost Host { get; }
        public ScriptRunner Runner { get; }
        public ScriptCommand Command { get; }
        public string Name => Command.Name;
        public IReadOnlyList<string> Args => Command.Args;

        /// <summary>Number of times the handler was called for this command before (0 on the first call).</summary>
        public int Calls { get; internal set; }
        /// <summary>Real seconds since the command's first call.</summary>
        public double Elapsed { get; internal set; }
        /// <summary>Free slot for a handler that spans frames.</summary>
        public object? State { get; set; }

        public string Arg(int i, string fallback = "") => i < Args.Count ? Args[i] : fallback;

        public double Number(int i, double fallback = 0) =>
            i < Args.Count && ScriptParser.TryNumber(Args[i], out double v) ? v : fallback;

        public int Integer(int i, int fallback = 0) =>
            i < Args.Count && int.TryParse(Args[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : fallback;
    }
}
