namespace PhoneLife.Game.Sdk;

/// <summary>
/// The kit's one web client. Requests run in the background; callers poll the reply from a routine so
/// that nothing on the main thread blocks.
/// </summary>
internal static class BrevantHttp
{
    private static readonly Lazy<HttpClient> Shared = new(() => new HttpClient(new SocketsHttpHandler
    {
        AllowAutoRedirect = false,
        PooledConnectionLifetime = TimeSpan.FromMinutes(5),
    })
    {
        // Each request carries its own time-out.
        Timeout = Timeout.InfiniteTimeSpan,
    });

    /// <summary>Starts <paramref name="request"/>; the request is disposed when it ends. A time-out of 0 or less waits forever.</summary>
    public static BrevantHttpReply Send(HttpRequestMessage request, float timeoutSeconds)
    {
        var reply = new BrevantHttpReply();
        _ = Run(request, timeoutSeconds, reply);
        return reply;
    }

    /// <summary>A request body whose content type header is written exactly as given.</summary>
    public static ByteArrayContent Body(byte[] bytes, string? contentType)
    {
        var content = new ByteArrayContent(bytes);
        if (contentType is not null)
        {
            content.Headers.TryAddWithoutValidation("Content-Type", contentType);
        }

        return content;
    }

    private static async Task Run(HttpRequestMessage request, float timeoutSeconds, BrevantHttpReply reply)
    {
        using var cts = new CancellationTokenSource();
        if (timeoutSeconds > 0f)
        {
            cts.CancelAfter(TimeSpan.FromSeconds(timeoutSeconds));
        }

        try
        {
            using (request)
            {
                using var response = await Shared.Value.SendAsync(request, HttpCompletionOption.ResponseContentRead, cts.Token).ConfigureAwait(false);
                if (!response.IsSuccessStatusCode)
                {
                    reply.Fail($"HTTP/{(int)response.StatusCode} {response.ReasonPhrase}");
                    return;
                }

                reply.Succeed(await response.Content.ReadAsByteArrayAsync(cts.Token).ConfigureAwait(false));
            }
        }
        catch (OperationCanceledException)
        {
            reply.Fail($"Request timeout ({timeoutSeconds:0.##} s)");
        }
        catch (Exception e)
        {
            // Only the message: it names the failure, never the request's headers.
            reply.Fail(e.GetType().Name + ": " + e.Message);
        }
    }
}
