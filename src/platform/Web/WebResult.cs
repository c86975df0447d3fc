namespace Rideout.Platform;

/// <summary>How a web request ended.</summary>
public enum WebResult
{
    /// <summary>Sent, no answer handed back yet.</summary>
    InProgress,

    /// <summary>The server answered with a 2xx status and the body was taken.</summary>
    Success,

    /// <summary>No whole answer: no network, nobody listening, a refused address, no answer in time, or a body cut off.</summary>
    ConnectionError,

    /// <summary>The server answered with a status other than 2xx.</summary>
    ProtocolError,

    /// <summary>The answer came but could not be used: a body over the size cap, or an image that does not decode.</summary>
    DataProcessingError,
}
