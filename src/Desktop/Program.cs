/*
 * Parses the arguments and hands them to the headless or the windowed run, whose result becomes
 * the process exit code; a bad option ends with 2 and a help request with 0 before either starts.
 */
using System;
using Engine;

namespace Desktop
{
    public static class Program
    {
        public static int Main(string[] args)
        {
            CommandLine cl;
            try { cl = CommandLine.Parse(args); }
            catch (CommandLineException e)
            {
                Console.Error.WriteLine(e.Message);
                Console.Error.Write(CommandLine.Usage);
                return HeadlessRun.StartFailed;
            }
            if (cl.Help)
            {
                Console.Write(CommandLine.Usage);
                return 0;
            }
            if (cl.Headless) return HeadlessRun.Run(cl);

            return WindowedRun.Run(cl);
        }
    }
}
