namespace Vantrel.Engine;

/// <summary>
/// The outcome of one HTTP request. <see cref="StatusCode"/> is 0 when no answer arrived; <see cref="Text"/> is the
/// body (also for error statuses, which often explain themselves); <see cref="Error"/> is empty on success.
/// </summary>
public sealed record HttpResult(HttpRequestState State, int StatusCode, string StatusMessage, string Text, string Error)
{
    public bool IsSuccess => State == HttpRequestState.Success;

    /// <summary>The exception behind a connection error, when there was one (its stack trace helps diagnosis).</summary>
    public Exception? Exception { get; init; }
}
