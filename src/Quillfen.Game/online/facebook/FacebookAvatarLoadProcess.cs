using System.Collections;
using System.Text.Json;
using Quillfen.Engine;
using Quillfen.Engine.Networking;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Services.Social;

namespace Quillfen.Facebook;

/// <summary>
/// Loads one user's picture as a sprite: from the cached file when there is one, else through the network's picture
/// address and a download that is then kept as the file. It runs as a routine of the avatars manager.
/// </summary>
public sealed class FacebookAvatarLoadProcess : BaseLoadAssetProcess<Sprite>, IInjectable, IDisposable
{
    public const string NotLoggedInMessage = "User is not logged in";
    public const string IncorrectResultMessage = "Incorrect request result";
    public const string RequestErrorPrefix = "Request error occured: ";

    private const string LogTag = "[Social Network] ";

    private readonly string _facebookId;
    private Sprite? _sprite;
    private bool _isDisposed;
    private FacebookAvatarsManager? _facebookAvatarsManager;
    private FacebookManager? _facebookManager;
    private IWebRequestFactory? _webRequests;

    public FacebookAvatarLoadProcess(string facebookId)
    {
        _facebookId = facebookId ?? throw new ArgumentNullException(nameof(facebookId));
    }

    public string FacebookId => _facebookId;

    public override Sprite? Asset => _sprite;

    public override float Progress => IsCompleted ? 1f : 0f;

    public bool IsDisposed => _isDisposed;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _facebookAvatarsManager = container.Resolve<FacebookAvatarsManager>();
        _facebookManager = container.ResolveOptional<FacebookManager>();
        _webRequests = container.ResolveOptional<IWebRequestFactory>();
    }

    /// <summary>Starts the loading routine on the avatars manager, so that it goes on while holders come and go.</summary>
    public void Start() => Manager().StartRoutine(DownloadAvatarRoutine());

    /// <summary>Clears the error and loads again.</summary>
    public override void Retry()
    {
        base.Retry();
        _isDisposed = false;
        Start();
    }

    /// <summary>Destroys the sprite; a download under way still writes the file but makes no sprite.</summary>
    public void Dispose()
    {
        DestroySprite();
        _isDisposed = true;
    }

    private IEnumerator DownloadAvatarRoutine()
    {
        var manager = Manager();
        if (!FacebookAvatarsManager.IsUserId(_facebookId))
        {
            // The id becomes a file name: anything but a plain id could reach outside the folder.
            OnErrorOccured(new ArgumentException(LogTag + "Not a social network user id: '" + _facebookId + "'."));
            yield break;
        }

        var path = manager.GetAvatarPath(_facebookId);
        if (TryLoadFile(path) is { } cached)
        {
            SetSprite(cached);
            yield break;
        }

        if (_facebookManager is not { IsLoggedIn: true })
        {
            OnErrorOccured(new InvalidOperationException(NotLoggedInMessage), isSilent: true);
            yield break;
        }

        var size = manager.AvatarTextureSize;
        var request = _facebookManager.RequestUserPicture(_facebookId, size, size);
        yield return request;

        if (!TryReadPictureUrl(request, out var url, out var requestError))
        {
            OnErrorOccured(requestError);
            yield break;
        }

        TextureWebRequest download;
        try
        {
            download = new TextureWebRequest(_webRequests ?? throw new InvalidOperationException(LogTag + "No web requests are available."), url);
        }
        catch (ArgumentException error)
        {
            // The address came from the network's answer: one that is no web address is not followed.
            OnErrorOccured(DownloadError(error.Message));
            yield break;
        }

        using (download)
        {
            yield return download.Send();
            if (download.Result != WebRequestResult.Success || download.Texture is null)
            {
                OnErrorOccured(DownloadError(download.Error ?? download.Result.ToString()));
                yield break;
            }

            var texture = download.Texture;
            SaveFile(manager, path, texture);
            yield return WaitForEndOfFrame.Instance;

            if (_isDisposed)
            {
                EngineObject.DestroyImmediate(texture);
                yield break;
            }

            SetSprite(texture);
        }
    }

    // The cached picture, or null when there is none or it cannot be read; a broken file is deleted so that the
    // picture is downloaded again rather than failing on every load.
    private Texture2D? TryLoadFile(string path)
    {
        if (!File.Exists(path))
        {
            return null;
        }

        try
        {
            return JpegImage.Decode(File.ReadAllBytes(path), "Avatar " + _facebookId);
        }
        catch (Exception error) when (error is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning(LogTag + "The cached picture of user '" + _facebookId + "' cannot be read and is downloaded again: " + error.Message);
            TryDelete(path);
            return null;
        }
    }

    private bool TryReadPictureUrl(RequestUserPicture request, out string url, out Exception error)
    {
        url = string.Empty;
        var result = request.Result;
        if (result is null || result.IsCancelled)
        {
            error = new InvalidOperationException(IncorrectResultMessage);
            return false;
        }

        if (!string.IsNullOrEmpty(result.Error))
        {
            error = new InvalidOperationException(RequestErrorPrefix + result.Error);
            return false;
        }

        try
        {
            using var document = JsonDocument.Parse(result.RawResult);
            url = document.RootElement.GetProperty("data").GetProperty("url").GetString()
                ?? throw new InvalidDataException(LogTag + "The picture answer's \"url\" is null.");
            error = null!;
            return true;
        }
        catch (Exception failure) when (failure is JsonException or KeyNotFoundException or InvalidOperationException or InvalidDataException)
        {
            error = failure;
            return false;
        }
    }

    private Exception DownloadError(string text) =>
        new IOException("Error while downloading profile picture for user '" + _facebookId + "': " + text);

    private void SaveFile(FacebookAvatarsManager manager, string path, Texture2D texture)
    {
        // Written beside the file and moved over it, so that a broken write never leaves half a picture to be read.
        var temporary = path + ".tmp";
        try
        {
            Directory.CreateDirectory(manager.GetAvatarsFolderPath());
            File.WriteAllBytes(temporary, JpegImage.Encode(texture));
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // The picture is here all the same; only the next load asks the network again.
            EngineLog.Warning(LogTag + "The picture of user '" + _facebookId + "' could not be kept: " + error.Message);
            TryDelete(temporary);
        }
    }

    private void SetSprite(Texture2D texture)
    {
        DestroySprite();
        _sprite = Sprite.Create(texture);
        _sprite.Name = "Avatar " + _facebookId;
        OnCompleted();
    }

    private void DestroySprite()
    {
        if (_sprite is null)
        {
            return;
        }

        // The texture was made for this sprite alone. Neither is in a scene, so nothing waits for the frame's end;
        // a holder's disposal may come from any scene's code, with another world current or none.
        EngineObject.DestroyImmediate(_sprite.Texture);
        EngineObject.DestroyImmediate(_sprite);
        _sprite = null;
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning(LogTag + "The picture file '" + path + "' could not be deleted: " + error.Message);
        }
    }

    private FacebookAvatarsManager Manager() =>
        _facebookAvatarsManager ?? throw new InvalidOperationException(LogTag + "The avatar load process was not injected.");
}
