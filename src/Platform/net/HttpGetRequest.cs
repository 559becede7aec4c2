namespace BlastIsles.Platform.Net;

/// <summary>
/// One HTTP GET. The transfer runs off the main thread; its outcome becomes visible (<see cref="IsDone"/>
/// and the fields below) only when the main thread takes it over at the start of a later frame, so
/// game code reads it without locks, typically from a routine waiting until <see cref="IsDone"/>.
/// </summary>
public sealed class HttpGetRequest
{
    internal HttpGetRequest(string url) => Url = url;

    public string Url { get; }

    /// <summary>Set at a frame start once the transfer has ended.</summary>
    public bool IsDone { get; private set; }

    /// <summary>No connection, a refused connection, a time-out or a reply too large.</summary>
    public bool IsNetworkError { get; private set; }

    /// <summary>The server answered with a status outside 200..299.</summary>
    public bool IsHttpError { get; private set; }

    public int StatusCode { get; private set; }
    public string Error { get; private set; } = "";
    public string Body { get; private set; } = "";

    internal Task<Outcome>? Transfer;

    internal sealed record Outcome(bool NetworkError, bool HttpError, int Status, string Error, string Body);

    internal void Complete(Outcome o)
    {
        IsNetworkError = o.NetworkError;
        IsHttpError = o.HttpError;
        StatusCode = o.Status;
        Error = o.Error;
        Body = o.Body;
        IsDone = true;
    }
}
