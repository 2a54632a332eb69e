using System;
using System.Collections.Generic;
using System.IO;

namespace Engine.Services
{
    public enum LogLevel { Info, Warning, Error }

    /// <summary>Where log lines go: the console, a file in the data folder, and a short in-memory tail for tests and dumps.</summary>
    public sealed class LogSink : IDisposable
    {
        readonly StreamWriter? file;
        readonly bool echo;
        // Room for the whole tail up front: a line logged in the middle of a fight must not grow the queue.
        readonly Queue<string> tail = new(501);
        readonly object gate = new();

        public LogSink(string? filePath, bool echoToConsole)
        {
            echo = echoToConsole;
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

        /// <summary>Game-level logging switch; engine lines (<see cref="Engine"/>) ignore it.</summary>
        public bool Enabled { get; set; } = true;

        public int TailCapacity { get; set; } = 500;

        public event Action<LogLevel, string>? LineWritten;

        public void Write(LogLevel level, string line)
        {
            if (!Enabled) return;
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
                try { file?.WriteLine(text); }
                catch (IOException) { }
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

        public void Dispose()
        {
            lock (gate) file?.Dispose();
        }
    }
}
