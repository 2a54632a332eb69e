using System;
using System.Collections.Generic;
using System.IO;

namespace Engine.Services
{
    public enum LogLevel { Info, Warning, Error }

    /// <summary>Where log lines go: the console, a file in the data folder, and a short in-memory tail for tests and dumps.</summary>
    public sealed class LogSink : IDisposable
    {
        StreamWriter? file;
        readonly string? filePath;
        readonly bool echo;
        // Room for the whole tail up front: a line logged in the middle of a fight must not grow the queue.
        readonly Queue<string> tail = new(501);
        readonly object gate = new();

        public LogSink(string? filePath, bool echoToConsole)
        {
            echo = echoToConsole;
            this.filePath = filePath;
            if (filePath is null) return;
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(filePath))!);
                file = new StreamWriter(new FileStream(filePath, FileMode.Create, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"log file {filePath} could not be opened: {e.Message}");
            }
        }

        /// <summary>
        /// The game's switch for its debug lines. Off, it silences the game's information lines only:
        /// warnings, errors and engine lines (<see cref="Engine"/>) still reach the file, where a player
        /// sending a bug report would look.
        /// </summary>
        public bool Enabled { get; set; } = true;

        /// <summary>Why the file stopped taking lines (a full or failing disk); null while it works.</summary>
        public string? FileProblem { get; private set; }

        public int TailCapacity { get; set; } = 500;

        public event Action<LogLevel, string>? LineWritten;

        public void Write(LogLevel level, string line)
        {
            if (!Enabled && level == LogLevel.Info) return;
            Emit(level, line);
        }

        /// <summary>A line written whatever the game-level switch says (repairs of stored values).</summary>
        public void Always(LogLevel level, string line) => Emit(level, line);

        /// <summary>Engine diagnostics: always written.</summary>
        public void Engine(LogLevel level, string line) => Emit(level, "[engine] " + line);

        void Emit(LogLevel level, string line)
        {
            string text = level switch
            {
                LogLevel.Warning => "warning: " + line,
                LogLevel.Error => "error: " + line,
                _ => line,
            };
            lock (gate)
            {
                tail.Enqueue(text);
                while (tail.Count > TailCapacity) tail.Dequeue();
                if (echo) (level == LogLevel.Info ? Console.Out : Console.Error).WriteLine(text);
                // With the file given up, trouble still has to be seen somewhere.
                else if (FileProblem is not null && level != LogLevel.Info) Console.Error.WriteLine(text);
                if (file is not null)
                {
                    try { file.WriteLine(text); }
                    catch (IOException e)
                    {
                        DropFile(e);
                        if (!echo && level != LogLevel.Info) Console.Error.WriteLine(text);
                    }
                }
            }
            LineWritten?.Invoke(level, line);
        }

        public string[] Tail()
        {
            lock (gate) return tail.ToArray();
        }

        public bool Contains(string fragment)
        {
            lock (gate)
                foreach (string l in tail)
                    if (l.Contains(fragment, StringComparison.Ordinal)) return true;
            return false;
        }

        // A write that failed once leaves its bytes in the writer's buffer, and every later line would
        // fail the same way: the file is given up for the run, said once on the console, and the tail and
        // the console keep the lines. The game plays on.
        void DropFile(IOException e)
        {
            StreamWriter? f = file;
            file = null;
            FileProblem = e.Message;
            Close(f);
            Console.Error.WriteLine($"log file {filePath} cannot be written ({e.Message}); later warnings and errors go to the console");
        }

        static void Close(StreamWriter? f)
        {
            // Closing flushes what is buffered; on a full disk that fails again, and the handle is closed all the same.
            try { f?.Dispose(); }
            catch (IOException) { }
        }

        public void Dispose()
        {
            lock (gate)
            {
                StreamWriter? f = file;
                file = null;
                Close(f);
            }
        }
    }
}
