/*
 * Performs one HTTP GET on a pool thread and leaves the outcome in properties that the game polls
 * or waits on. Get builds the request, and SendWebRequest starts Fetch once and hands back its
 * operation. Fetch checks the address, follows redirects in its own loop and passes a successful
 * answer to ReadBody, while refusals and caught errors go through Fail. The worker writes the
 * outcome first and the done flag last, so read isDone before the other properties.
 */
using System;
using System.IO;
using System.Net;
using System.Net.Http;
using System.Text;
using System.Threading;
using System.Threading.Tasks;

namespace Engine.Net
{
    /// <summary>
    /// A plain GET over HTTP or HTTPS. Only absolute http and https addresses are fetched; redirects are
    /// followed by hand, a few at most, and only to http or https (never from https down to http); the
    /// whole exchange has a time-out and the body a size cap. Every failure ends as an <see cref="error"/>
    /// text, never as an exception into the game.
    /// </summary>
    public sealed class WebRequest : IDisposable
    {
        public const int MaxRedirects = 5;

        /// <summary>
        /// Shared by all requests so that connections are pooled. Automatic redirects are off
        /// because Fetch must check each target itself, and the client's own time-out is off
        /// because each request brings a token with its own limit.
        /// </summary>
        static readonly HttpClient client = new(new SocketsHttpHandler
        {
            AllowAutoRedirect = false,
            UseCookies = false,
            PooledConnectionLifetime = TimeSpan.FromMinutes(5),
        })
        { Timeout = Timeout.InfiniteTimeSpan };

        /// <summary>
        /// Written by the worker and read from other threads. The volatile write also publishes the
        /// result, error and text stored before it.
        /// </summary>
        volatile bool done;
        WebRequestOperation? operation;

        WebRequest(string url)
        {
            this.url = url;
            // Without a host or settings the limits are 10 seconds and 65536 bytes.
            BuildSettings? s = GameHost.Current?.Options.Settings;
            timeoutSeconds = s?.webTimeoutSeconds ?? 10f;
            maxBytes = s?.webMaxBytes ?? 64 * 1024;
        }

        public static WebRequest Get(string url) => new(url);

        public string url { get; }
        public float timeoutSeconds { get; set; }
        public int maxBytes { get; set; }
        public bool isDone => done;
        public WebRequestResult result { get; private set; } = WebRequestResult.InProgress;
        public string? error { get; private set; }
        public long responseCode { get; private set; }
        /// <summary>The body as UTF-8 text ("" until done or after a failure).</summary>
        public string text { get; private set; } = "";

        public WebRequestOperation SendWebRequest()
        {
            // A repeated call returns the first operation, so one request is not fetched twice.
            if (operation is not null) return operation;
            operation = new WebRequestOperation(this);
            // Taken before the task starts, so completion goes to the host that was current at
            // sending.
            GameHost? host = GameHost.Current;
            _ = Task.Run(async () =>
            {
                await Fetch().ConfigureAwait(false);
                // Set after Fetch, so the outcome is final, and before the post, so completion
                // listeners already see isDone as true.
                done = true;
                // Completion listeners run on the main loop, like everything that touches the game.
                if (host is not null) host.Post(operation.Completed);
            });
            return operation;
        }

        async Task Fetch()
        {
            // One token covers every hop and the body together. A zero or negative time-out
            // becomes 0.05 seconds; this line is outside the try, so an exception for a negative
            // span would not reach Fail.
            using var cts = new CancellationTokenSource(TimeSpan.FromSeconds(Math.Max(0.05, timeoutSeconds)));
            try
            {
                if (!UrlLauncher.IsAllowed(url, out Uri? target))
                {
                    Fail(WebRequestResult.DataProcessingError, "Refused address: only absolute http and https addresses are fetched");
                    return;
                }
                // hop counts the redirects already followed. Redirects at hops 0 to 4 are followed
                // and one at hop 5 fails, so at most six requests go out.
                for (int hop = 0; ; hop++)
                {
                    // The send returns once the headers are in, which leaves the body unread for
                    // ReadBody to count against the cap.
                    using var message = new HttpRequestMessage(HttpMethod.Get, target);
                    using HttpResponseMessage response = await client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, cts.Token).ConfigureAwait(false);
                    responseCode = (long)response.StatusCode;
                    int code = (int)response.StatusCode;
                    // A 3xx answer without a Location header falls through to the status check
                    // below and ends as a protocol error.
                    if (code is >= 300 and < 400 && response.Headers.Location is not null)
                    {
                        if (hop >= MaxRedirects) { Fail(WebRequestResult.ProtocolError, "Too many redirects"); return; }
                        // A relative Location is resolved against the current target, so "/b"
                        // keeps its scheme and host.
                        var next = new Uri(target!, response.Headers.Location);
                        if (next.Scheme != Uri.UriSchemeHttp && next.Scheme != Uri.UriSchemeHttps || target!.Scheme == Uri.UriSchemeHttps && next.Scheme == Uri.UriSchemeHttp)
                        {
                            Fail(WebRequestResult.ProtocolError, "Redirect refused: " + next.Scheme + " is not allowed from " + target!.Scheme);
                            return;
                        }
                        target = next;
                        continue;
                    }
                    if (!response.IsSuccessStatusCode)
                    {
                        Fail(WebRequestResult.ProtocolError, "HTTP/1.1 " + code + " " + response.ReasonPhrase);
                        return;
                    }
                    await ReadBody(response, cts.Token).ConfigureAwait(false);
                    return;
                }
            }
            catch (OperationCanceledException)
            {
                Fail(WebRequestResult.ConnectionError, "Request timeout");
            }
            catch (Exception e) when (e is HttpRequestException or IOException or InvalidOperationException or UriFormatException)
            {
                Fail(WebRequestResult.ConnectionError, e.Message);
            }
        }

        async Task ReadBody(HttpResponseMessage response, CancellationToken token)
        {
            // A declared length over the cap is refused before reading. The header can be absent,
            // so the loop below counts the real bytes as well.
            if (response.Content.Headers.ContentLength is long declared && declared > maxBytes)
            {
                Fail(WebRequestResult.DataProcessingError, "Response too large: more than " + maxBytes + " bytes");
                return;
            }
            await using Stream body = await response.Content.ReadAsStreamAsync(token).ConfigureAwait(false);
            // One byte past the cap is enough to detect an oversized body: a cap of 65536 gives a
            // buffer of 65537. Larger caps read in pieces of 81920.
            byte[] buffer = new byte[Math.Min(maxBytes + 1, 81920)];
            using var kept = new MemoryStream();
            int read;
            while ((read = await body.ReadAsync(buffer.AsMemory(0, buffer.Length), token).ConfigureAwait(false)) > 0)
            {
                if (kept.Length + read > maxBytes)
                {
                    // The cap is the cap: a body that keeps coming is cut and counted as a failure.
                    Fail(WebRequestResult.DataProcessingError, "Response too large: more than " + maxBytes + " bytes");
                    return;
                }
                kept.Write(buffer, 0, read);
            }
            // GetBuffer avoids a copy but its array can be longer than the content, so Length sets
            // the end.
            text = Encoding.UTF8.GetString(kept.GetBuffer(), 0, (int)kept.Length);
            result = WebRequestResult.Success;
        }

        /// <summary>
        /// Clears the text but keeps responseCode, so a caller can still read 404 after a failed
        /// request.
        /// </summary>
        void Fail(WebRequestResult kind, string message)
        {
            result = kind;
            error = message;
            text = "";
        }

        /// <summary>
        /// The instance holds nothing to release, since Fetch and ReadBody dispose what they open
        /// and the client is shared. A fetch under way is not cancelled by this call.
        /// </summary>
        public void Dispose() { }
    }
}
