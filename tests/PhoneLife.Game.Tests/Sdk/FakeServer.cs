/*
 * Gives the SDK tests a real HTTP server on the local machine whose answers are computed by a
 * handler. The constructor starts the listener and a background loop; the loop accepts connections
 * and hands each to its own Serve task, which records the request, asks the handler and writes the
 * answer. Tests read the recorded requests through Seen while those tasks may still be adding to
 * the list, so both sides take the same lock. Dispose ends the loop and any pending delays.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace PhoneLife.Game.Tests.Sdk;

/// <summary>One request as the fake server saw it.</summary>
internal sealed record SeenRequest(string Method, string Path, IReadOnlyDictionary<string, string> Headers, byte[] Body)
{
    public string BodyText => Encoding.UTF8.GetString(Body);

    /// <summary>
    /// Serve stores the header names in lower case, so the lookup has to do the same.
    /// </summary>
    public string? Header(string name) => Headers.TryGetValue(name.ToLowerInvariant(), out var v) ? v : null;
}

/// <summary>What the fake server answers: a status, a body and an optional delay before answering.</summary>
internal sealed record FakeAnswer(int Status, byte[] Body, int DelayMs = 0)
{
    public static FakeAnswer Json(string json, int delayMs = 0) => new(200, Encoding.UTF8.GetBytes(json), delayMs);
}

/// <summary>A web server on 127.0.0.1 that records every request and answers through a handler.</summary>
internal sealed class FakeServer : IDisposable
{
    private readonly HttpListener listener = new();
    /// <summary>
    /// Runs on thread pool threads, possibly for several requests at once.
    /// </summary>
    private readonly Func<SeenRequest, FakeAnswer> handler;
    private readonly List<SeenRequest> seen = [];
    private readonly CancellationTokenSource stop = new();

    public FakeServer(Func<SeenRequest, FakeAnswer> handler)
    {
        this.handler = handler;
        var port = FreePort();
        BaseUrl = $"http://127.0.0.1:{port}";
        listener.Prefixes.Add(BaseUrl + "/");
        // Listening begins before the constructor returns, so a client may connect right away.
        listener.Start();
        _ = Task.Run(Loop);
    }

    public string BaseUrl { get; }

    public IReadOnlyList<SeenRequest> Seen
    {
        get
        {
            lock (seen)
            {
                // A copy, so the caller can go through it while new requests arrive.
                return [.. seen];
            }
        }
    }

    private static int FreePort()
    {
        // Port 0 lets the system pick a free one. It is released again at once because the
        // listener needs it, as a fixed number in its prefix.
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        var port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }

    private async Task Loop()
    {
        while (!stop.IsCancellationRequested)
        {
            HttpListenerContext context;
            try
            {
                context = await listener.GetContextAsync();
            }
            catch (Exception)
            {
                // Closing the listener makes the pending wait throw, which is the normal way out
                // of the loop.
                return;
            }

            // Not awaited, so a delayed answer does not hold up the next request.
            _ = Task.Run(() => Serve(context));
        }
    }

    private async Task Serve(HttpListenerContext context)
    {
        try
        {
            using var body = new MemoryStream();
            await context.Request.InputStream.CopyToAsync(body);
            var headers = new Dictionary<string, string>();
            foreach (var key in context.Request.Headers.AllKeys)
            {
                if (key is not null)
                {
                    headers[key.ToLowerInvariant()] = context.Request.Headers[key] ?? "";
                }
            }

            var request = new SeenRequest(context.Request.HttpMethod, context.Request.Url!.AbsolutePath, headers, body.ToArray());
            // Recorded before the handler runs and before the delay, so a request counts as seen
            // even when its client gives up waiting.
            lock (seen)
            {
                seen.Add(request);
            }

            var answer = handler(request);
            if (answer.DelayMs > 0)
            {
                await Task.Delay(answer.DelayMs, stop.Token);
            }

            context.Response.StatusCode = answer.Status;
            context.Response.ContentLength64 = answer.Body.Length;
            await context.Response.OutputStream.WriteAsync(answer.Body);
            context.Response.Close();
        }
        catch (Exception)
        {
            try
            {
                // Drops the connection, so a handler that throws reaches the client as a transport
                // error and not as an answer.
                context.Response.Abort();
            }
            catch (Exception)
            {
                // the client has gone
            }
        }
    }

    public void Dispose()
    {
        // A test may already have closed the server to make the transport fail; a second call then
        // does nothing.
        if (stop.IsCancellationRequested)
        {
            return;
        }

        stop.Cancel();
        listener.Close();
    }
}
