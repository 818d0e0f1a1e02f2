namespace Vantrel.Engine;

/// <summary>How an HTTP request ended.</summary>
public enum HttpRequestState
{
    /// <summary>The server answered with a status below 400 and the body was read.</summary>
    Success,
    /// <summary>No usable answer: refused address, connection failure, unreadable or oversized body.</summary>
    ConnectionError,
    /// <summary>The server answered with an error status (400 or above); the status and body are kept.</summary>
    ProtocolError,
    /// <summary>The connection to the server could not be opened within the request's time limit.</summary>
    Timeout,
    /// <summary>The request was cancelled by the game (the requester was shut down).</summary>
    Aborted,
    /// <summary>Connected, but the server sent no complete answer within the request's time limit.</summary>
    ProcessingTimeout,
}
