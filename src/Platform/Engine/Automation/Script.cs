using System.Collections.Generic;
using System.IO;

namespace Engine.Automation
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

        /// <summary>Reads and parses a script; one above the size limit (or a device that never ends) is refused.</summary>
        public static Script Load(string path)
        {
            byte[] bytes = new byte[ScriptParser.MaxFileBytes + 1];
            int total = 0;
            using (var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read))
            {
                int n;
                while (total < bytes.Length && (n = fs.Read(bytes, total, bytes.Length - total)) > 0) total += n;
            }
            if (total > ScriptParser.MaxFileBytes)
                throw new ScriptParseException(Path.GetFileName(path), 0, $"the script is larger than {ScriptParser.MaxFileBytes} bytes");
            string text = new System.Text.UTF8Encoding(false).GetString(bytes, 0, total);
            if (text.Length > 0 && text[0] == '\uFEFF') text = text.Substring(1);
            return ScriptParser.Parse(text, Path.GetFileName(path));
        }
    }
}
