using System;

namespace Desktop
{
    public static class Program
    {
        public static int Main(string[] args)
        {
            Console.WriteLine("Frontline Strike");
            return 0;
        }
    }
}
