using System;
using System.Threading;

namespace Bench
{
    /// <summary>
    /// A noisy neighbour on purpose: busy threads on half the cores while the bench measures, stopped
    /// when it is disposed, so that headroom is part of the figure instead of luck of the hour.
    /// </summary>
    sealed class BusyLoad : IDisposable
    {
        readonly Thread[] threads;
        volatile bool stop;

        public int Threads => threads.Length;

        public BusyLoad(int count)
        {
            threads = new Thread[Math.Max(0, count)];
            for (int i = 0; i < threads.Length; i++)
            {
                threads[i] = new Thread(Spin) { IsBackground = true, Name = "bench load " + i, Priority = ThreadPriority.Normal };
                threads[i].Start();
            }
        }

        public static BusyLoad HalfTheCores() => new(Environment.ProcessorCount / 2);

        void Spin()
        {
            double x = 1.0;
            while (!stop)
                for (int i = 0; i < 100_000; i++) x = x * 1.0000001 + 1e-9;
            GC.KeepAlive(x);
        }

        public void Dispose()
        {
            stop = true;
            foreach (Thread t in threads) t.Join();
        }
    }
}
