namespace Quillfen.Engine.Networking;

/// <summary>How a web request ended.</summary>
public enum WebRequestResult
{
    InProgress = 0,
    Success = 1,

    /// <summary>The server could not be reached or the connection broke off.</summary>
    ConnectionError = 2,

    /// <summary>The server answered with an error status.</summary>
    ProtocolError = 3,

    /// <summary>The answer arrived but could not be stored (a full disk, a folder that cannot be written) or is larger than the request takes.</summary>
    DataProcessingError = 4,

    /// <summary>The caller aborted the request.</summary>
    Aborted = 5,
}
