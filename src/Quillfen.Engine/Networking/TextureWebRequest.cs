using Quillfen.Engine.Rendering;
using Quillfen.Engine.Routines;

namespace Quillfen.Engine.Networking;

/// <summary>
/// A GET of a JPEG picture kept in memory and decoded into a texture on the world's thread once it arrived. The texture
/// is the caller's: disposing the request leaves it alone.
/// </summary>
public sealed class TextureWebRequest : IDisposable
{
    /// <summary>Far above a profile picture, far below what hurts.</summary>
    public const long DefaultMaxBytes = IWebRequestFactory.DefaultMaxMemoryBytes;

    private readonly IWebRequest _request;
    private AsyncOperation? _operation;
    private string? _decodeError;

    /// <exception cref="ArgumentException">The address is no absolute http or https address.</exception>
    public TextureWebRequest(IWebRequestFactory factory, string url, long maxBytes = DefaultMaxBytes)
    {
        ArgumentNullException.ThrowIfNull(factory);
        ArgumentNullException.ThrowIfNull(url);
        _request = factory.Get(url, maxBytes);
    }

    public string Url => _request.Url;

    public bool IsDone => _operation is { IsDone: true };

    /// <summary>
    /// <see cref="WebRequestResult.Success"/> only with a texture; an answer that is no picture this engine decodes is
    /// <see cref="WebRequestResult.DataProcessingError"/>.
    /// </summary>
    public WebRequestResult Result => _decodeError is null ? _request.Result : WebRequestResult.DataProcessingError;

    /// <summary>Why the download failed: the connection's error, the error status (such as "HTTP/1.1 404 Not Found") or the decoder's; null after success.</summary>
    public string? Error => _decodeError ?? _request.Error;

    /// <summary>The HTTP status code once the headers arrived; 0 before that or without an answer.</summary>
    public long ResponseCode => _request.ResponseCode;

    /// <summary>The decoded picture once the request succeeded; null otherwise.</summary>
    public Texture2D? Texture { get; private set; }

    /// <summary>Sends the request; the operation completes (never fails) once the answer is in and decoded, whatever the result.</summary>
    /// <exception cref="InvalidOperationException">The request was already sent.</exception>
    public AsyncOperation Send()
    {
        if (_operation is not null)
        {
            throw new InvalidOperationException("A web request is sent once: " + Url);
        }

        var operation = new AsyncOperation();
        _operation = operation;
        _request.Send().Completed += _ =>
        {
            if (_request.Result == WebRequestResult.Success)
            {
                Decode();
            }

            operation.Complete();
        };
        return operation;
    }

    public void Abort() => _request.Abort();

    public void Dispose() => _request.Dispose();

    private void Decode()
    {
        var data = _request.Data;
        if (data is null || data.Length == 0)
        {
            _decodeError = "The answer holds no picture.";
            return;
        }

        try
        {
            Texture = JpegImage.Decode(data, "Downloaded picture");
        }
        catch (InvalidDataException error)
        {
            _decodeError = "The answer is no picture: " + error.Message;
        }
    }
}
