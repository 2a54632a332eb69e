using System;

namespace Engine.Automation
{
    /// <summary>A command line the game does not understand; the message says what is wrong.</summary>
    public sealed class CommandLineException : Exception
    {
        public CommandLineException(string message) : base(message) { }
    }
}
