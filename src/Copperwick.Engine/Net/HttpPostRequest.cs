namespace Copperwick.Engine.Net;

/// <summary>
/// One POST in flight. A routine waits with <c>yield return request.task</c> or
/// <c>Wait.Until(() => request.isDone)</c>, then reads the outcome. The task never faults:
/// failures are reported through <see cref="isError"/> and <see cref="error"/>. The outcome is
/// written before <see cref="isDone"/> turns true, so a reader that sees isDone sees it whole.
/// </summary>
public sealed class HttpPostRequest
{
    volatile bool done;

    /// <summary>The reply arrived, or the request failed.</summary>
    public bool isDone => done;

    /// <summary>A network error, a timeout, a refused address or a status outside 200-299.</summary>
    public bool isError { get; private set; }

    /// <summary>The HTTP status of the reply; 0 when no reply came.</summary>
    public int status { get; private set; }

    /// <summary>What went wrong, empty on success.</summary>
    public string error { get; private set; } = "";

    /// <summary>The reply body as text (also for an error status); empty when no reply came.</summary>
    public string responseText { get; private set; } = "";

    /// <summary>Completes when the request is done.</summary>
    public Task task { get; internal set; } = Task.CompletedTask;

    /// <summary>The address posted to.</summary>
    public string url { get; }

    internal HttpPostRequest(string url) => this.url = url;

    internal void Finish(int statusCode, string reply, string failure)
    {
        status = statusCode;
        responseText = reply;
        error = failure;
        isError = failure.Length > 0;
        done = true;
    }
}
