namespace PhoneLife.Game.Sdk;

/// <summary>
/// The outcome of one web request, filled in the background and read by a routine on the main thread
/// once <see cref="Done"/> is set.
/// </summary>
internal sealed class BrevantHttpReply
{
    private volatile bool done;

    public bool Done => done;

    /// <summary>The body of a successful answer.</summary>
    public byte[]? Body { get; private set; }

    /// <summary>Why the request failed (transport error, time-out, error status); null on success.</summary>
    public string? Error { get; private set; }

    internal void Succeed(byte[] body)
    {
        Body = body;
        done = true;
    }

    internal void Fail(string error)
    {
        Error = error;
        done = true;
    }
}
