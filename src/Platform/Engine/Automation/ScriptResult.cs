namespace Engine.Automation
{
    /// <summary>Answer of a command handler for this frame.</summary>
    public readonly struct ScriptResult
    {
        public enum Kind { Done, Pending, Failed, Quit }

        ScriptResult(Kind kind, string? message, int code)
        {
            Outcome = kind;
            Message = message;
            ExitCode = code;
        }

        public Kind Outcome { get; }
        public string? Message { get; }
        public int ExitCode { get; }

        public static ScriptResult Done => new(Kind.Done, null, 0);
        /// <summary>Not finished: call again next frame.</summary>
        public static ScriptResult Pending => new(Kind.Pending, null, 0);
        /// <summary>Ends the run with a non-zero exit code; the message is prefixed with the file and line.</summary>
        public static ScriptResult Fail(string message) => new(Kind.Failed, message, 1);
        public static ScriptResult Quit(int code) => new(Kind.Quit, null, code);
    }
}
