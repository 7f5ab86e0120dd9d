namespace RoadHunt.Engine;

/// <summary>How a web request ended; a network failure and an HTTP error status are told apart.</summary>
public enum WebRequestResult
{
    InProgress,
    /// <summary>An answer with a status below 400.</summary>
    Success,
    /// <summary>No answer: the host could not be reached, the connection broke, the time-out passed or the request was aborted.</summary>
    ConnectionError,
    /// <summary>An answer with an error status (400 and above); its body was still received.</summary>
    ProtocolError,
}
