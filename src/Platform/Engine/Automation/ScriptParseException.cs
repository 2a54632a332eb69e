using System;

namespace Engine
{
    /// <summary>A script that cannot run as written; the message starts with "file:LINE:".</summary>
    public sealed class ScriptParseException : Exception
    {
        public ScriptParseException(string fileName, int line, string problem)
            : base($"{fileName}:{line}: {problem}")
        {
            Line = line;
        }

        public int Line { get; }
    }
}
