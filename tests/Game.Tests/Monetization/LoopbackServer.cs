/*
 * Serves canned HTTP answers on a local port so that the more-games download can be tested without
 * the internet. The constructor starts listening and runs Accept in the background, which hands
 * each connection to its own Serve task. Serve reads the request, records the path in Asked and
 * picks the answer by path, using Send for whole responses and Raw for hand-written ones. Dispose
 * cancels the shared token, stops the listener and closes the connections that were left hanging.
 */
using System.Collections.Concurrent;
using System.IO;
using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Threading;
using System.Threading.Tasks;

namespace Game.Tests.Monetization
{
    /// <summary>
    /// A tiny HTTP server on 127.0.0.1 for the more-games document: each path answers in its own way
    /// (a document, a status, a redirect, a huge body, or nothing at all). It records every path asked for.
    /// </summary>
    internal sealed class LoopbackServer : IDisposable
    {
        public const string StoreLink = "https://play.example.com/store/apps/developer?id=Korvane+Games";

        /// <summary>
        /// Port 0 lets the system choose a free port, so servers in parallel tests do not collide.
        /// The real number is known only after Start.
        /// </summary>
        readonly TcpListener listener = new(IPAddress.Loopback, 0);
        readonly CancellationTokenSource stop = new();
        /// <summary>
        /// Connections that get no answer. Serve tasks add to the list on other threads, so it is
        /// used under its own lock.
        /// </summary>
        readonly List<TcpClient> held = new();

        public LoopbackServer()
        {
            listener.Start();
            Port = ((IPEndPoint)listener.LocalEndpoint).Port;
            _ = Task.Run(Accept);
        }

        public int Port { get; }
        public ConcurrentQueue<string> Asked { get; } = new();

        public string Url(string path) => $"http://127.0.0.1:{Port}{path}";

        /// <summary>An address on which nothing listens: the connection is refused.</summary>
        public static string Refused()
        {
            // Binds a port to learn a free number, then stops listening, so a connection to it is
            // refused at once instead of timing out.
            var l = new TcpListener(IPAddress.Loopback, 0);
            l.Start();
            int port = ((IPEndPoint)l.LocalEndpoint).Port;
            l.Stop();
            return $"http://127.0.0.1:{port}/doc.xml";
        }

        /// <summary>
        /// The link goes in unescaped, so one holding &amp; or &lt; would make the document
        /// malformed.
        /// </summary>
        static string Doc(string link) => $"<?xml version=\"1.0\"?><AccountURL><URL>{link}</URL></AccountURL>";

        async Task Accept()
        {
            while (!stop.IsCancellationRequested)
            {
                TcpClient c;
                // Cancelling the token or stopping the listener ends the wait with an exception,
                // which is the normal way out of this loop.
                try { c = await listener.AcceptTcpClientAsync(stop.Token); }
                catch (Exception) { return; }
                _ = Task.Run(() => Serve(c));
            }
        }

        async Task Serve(TcpClient c)
        {
            try
            {
                NetworkStream s = c.GetStream();
                var reader = new StreamReader(s, Encoding.ASCII);
                string? first = await reader.ReadLineAsync();
                // Skips the request headers up to the blank line. A null, meaning the client hung
                // up, also ends the loop.
                while (!string.IsNullOrEmpty(await reader.ReadLineAsync())) { }
                // The path is the second word of the request line: "GET /good.xml HTTP/1.1" gives
                // /good.xml.
                string path = first?.Split(' ')[1] ?? "/";
                // Recorded before the answer is sent, so a request counts even if the client drops
                // the connection midway.
                Asked.Enqueue(path);
                switch (path)
                {
                    case "/good.xml": await Send(s, 200, Doc(StoreLink)); break;
                    case "/elsewhere.xml": await Send(s, 200, Doc("https://games.example.org/studio")); break;
                    // Here and in the next case the store host appears in the link but is not its
                    // host: once in the query, once as the user name before the @.
                    case "/query.xml": await Send(s, 200, Doc("https://games.example.org/go?to=play.example.com")); break;
                    case "/userinfo.xml": await Send(s, 200, Doc("https://play.example.com@games.example.org/")); break;
                    case "/nonode.xml": await Send(s, 200, "<?xml version=\"1.0\"?><AccountURL><Link>x</Link></AccountURL>"); break;
                    // The link is good but the URL element is never closed, so the XML does not
                    // parse.
                    case "/malformed.xml": await Send(s, 200, "<AccountURL><URL>" + StoreLink + "</AccountURL>"); break;
                    case "/dtd.xml":
                        // The link is an external entity served by this same server. A parser that
                        // resolved it would get a valid store link and would leave /entity in
                        // Asked.
                        await Send(s, 200, "<?xml version=\"1.0\"?><!DOCTYPE AccountURL [<!ENTITY link SYSTEM \"" + Url("/entity") +
                            "\">]><AccountURL><URL>&link;</URL></AccountURL>");
                        break;
                    case "/entity": await Send(s, 200, StoreLink); break;
                    case "/404": await Send(s, 404, "missing"); break;
                    case "/500": await Send(s, 500, "broken"); break;
                    case "/tofile": await Raw(s, "HTTP/1.1 302 Found\r\nLocation: file:///etc/passwd\r\nContent-Length: 0\r\n\r\n"); break;
                    case "/toftp": await Raw(s, "HTTP/1.1 301 Moved\r\nLocation: ftp://127.0.0.1/doc.xml\r\nContent-Length: 0\r\n\r\n"); break;
                    case "/togood": await Raw(s, "HTTP/1.1 302 Found\r\nLocation: /good.xml\r\nContent-Length: 0\r\n\r\n"); break;
                    case "/huge.xml":
                        {
                            // 20 MB announced and sent for as long as the client reads.
                            await Raw(s, "HTTP/1.1 200 OK\r\nContent-Type: text/xml\r\nContent-Length: 20971520\r\n\r\n");
                            byte[] chunk = new byte[64 * 1024];
                            Array.Fill(chunk, (byte)' ');
                            // 320 chunks of 64 KB make exactly the announced 20,971,520 bytes.
                            // When the client hangs up the write throws, and the catch below ends
                            // the task.
                            for (int sent = 0; sent < 20971520; sent += chunk.Length) await s.WriteAsync(chunk, stop.Token);
                            break;
                        }
                    case "/huge-chunked.xml":
                        {
                            await Raw(s, "HTTP/1.1 200 OK\r\nContent-Type: text/xml\r\nTransfer-Encoding: chunked\r\n\r\n");
                            // One HTTP chunk: its size in hex, 10000 for 65,536 bytes, then the
                            // data and a line break. No total length is announced, so the client
                            // has to count what it reads.
                            byte[] chunk = Encoding.ASCII.GetBytes("10000\r\n" + new string(' ', 0x10000) + "\r\n");
                            for (int i = 0; i < 320; i++) await s.WriteAsync(chunk, stop.Token);
                            await Raw(s, "0\r\n\r\n");
                            break;
                        }
                    case "/silent":
                        // Returns without disposing the client, so the connection stays open and
                        // silent until the server is disposed.
                        lock (held) held.Add(c);
                        return;
                    default: await Send(s, 404, "no"); break;
                }
            }
            catch (Exception) { }
            c.Dispose();
        }

        static Task Send(NetworkStream s, int code, string body)
        {
            // Content-Length counts bytes, not characters, so the body is encoded before it is
            // measured.
            byte[] b = Encoding.UTF8.GetBytes(body);
            string reason = code == 200 ? "OK" : code == 404 ? "Not Found" : "Internal Server Error";
            return Raw(s, $"HTTP/1.1 {code} {reason}\r\nContent-Type: text/xml\r\nContent-Length: {b.Length}\r\nConnection: close\r\n\r\n" + body);
        }

        static async Task Raw(NetworkStream s, string text)
        {
            byte[] b = Encoding.UTF8.GetBytes(text);
            await s.WriteAsync(b);
        }

        public void Dispose()
        {
            // Cancelled first, so that Accept and the long writes stop before the sockets are
            // closed.
            stop.Cancel();
            listener.Stop();
            lock (held) foreach (TcpClient c in held) c.Dispose();
        }
    }
}
