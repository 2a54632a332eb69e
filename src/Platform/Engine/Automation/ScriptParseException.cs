using System;

namespace Engine.Automation
{
    /// <summary>A script that cannot run as written; the message starts with "file:LINE:" (just "file:" for the file as a whole).</summary>
    public sealed class ScriptParseException : Exception
    {
        public ScriptParseException(string fileName, int line, string problem)
            : base(line > 0 ? $"{fileName}:{line}: {problem}" : $"{fileName}: {problem}")
        {
            Line = line;
        }

        public int Line { get; }
    }
}
