using System.Collections.Generic;

namespace Engine.Automation
{
    /// <summary>One line of a test script: the command word and its arguments (quotes already removed).</summary>
    public sealed class ScriptCommand
    {
        public ScriptCommand(int line, string name, IReadOnlyList<string> args, string text)
        {
            Line = line;
            Name = name;
            Args = args;
            Text = text;
        }

        /// <summary>1-based line number in the script file.</summary>
        public int Line { get; }
        public string Name { get; }
        public IReadOnlyList<string> Args { get; }
        /// <summary>The line as written, for messages.</summary>
        public string Text { get; }
    }
}
