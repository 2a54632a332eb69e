using System.Collections.Generic;
using System.IO;

namespace Engine
{
    /// <summary>A parsed test script: its file name (for messages) and its commands in order.</summary>
    public sealed class Script
    {
        public Script(string fileName, IReadOnlyList<ScriptCommand> commands)
        {
            FileName = fileName;
            Commands = commands;
        }

        /// <summary>Name used in messages, "script.txt:12: ...".</summary>
        public string FileName { get; }
        public IReadOnlyList<ScriptCommand> Commands { get; }

        public static Script Load(string path) => ScriptParser.Parse(File.ReadAllText(path), Path.GetFileName(path));
    }
}
