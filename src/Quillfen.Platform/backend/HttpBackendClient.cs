using System.Text.Json.Nodes;
using Quillfen.Backend.Contract;
using Quillfen.Engine.Networking;

namespace Quillfen.Platforms.Backend;

/// <summary>
/// The backend client over HTTP: one POST of JSON per operation to the service's base address, raw bytes PUT and GET
/// at the addresses the service gives. Every call answers once, on the world's thread in a later frame, also when the
/// service cannot be reached, takes longer than <see cref="RequestTimeout"/> or answers something that is not its own.
/// </summary>
/// <remarks>
/// The entity token lives in this object only: it is sent in <see cref="BackendHeaders.EntityToken"/> to the service's
/// own address and nowhere else, and is never logged or written anywhere.
/// </remarks>
public sealed partial class HttpBackendClient : BackendClient
{
    public const string LogTag = "[HttpBackendClient] ";
    public const string JsonContentType = "application/json";
    public const string BytesContentType = "application/octet-stream";

    /// <summary>The wait for a call's answer when none is given: past it the call fails with <see cref="BackendError.ConnectionFailed"/>.</summary>
    public static readonly TimeSpan DefaultRequestTimeout = TimeSpan.FromSeconds(20);

    /// <summary>The wait for a whole transfer of bytes when none is given.</summary>
    public static readonly TimeSpan DefaultTransferTimeout = TimeSpan.FromSeconds(60);

    /// <summary>The largest JSON answer taken.</summary>
    public const long MaxAnswerBytes = 1024 * 1024;

    /// <summary>The largest download taken when none is given: above the service's cap of an archive.</summary>
    public const long DefaultMaxTransferBytes = 64L * 1024 * 1024;

    private readonly IWebRequestFactory _factory;
    private readonly MainThreadQueue _mainThread;
    private readonly LogHub? _log;
    private readonly string _baseUrl;
    private string? _entityToken;

    // Counts the sign-ins and forgettings, so that the late answer of a call made with an older token leaves a newer one alone.
    private int _credentialsGeneration;

    /// <param name="baseUrl">The service's absolute http or https address, such as "http://127.0.0.1:8090".</param>
    /// <param name="mainThread">Where answers found without a request (one that could not start) are handed over.</param>
    public HttpBackendClient(IWebRequestFactory factory, string baseUrl, MainThreadQueue mainThread, LogHub? log = null)
    {
        _factory = factory ?? throw new ArgumentNullException(nameof(factory));
        _mainThread = mainThread ?? throw new ArgumentNullException(nameof(mainThread));
        ArgumentException.ThrowIfNullOrEmpty(baseUrl);
        if (!Uri.TryCreate(baseUrl, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            throw new ArgumentException(LogTag + "The service's address must be an absolute http or https address: '" + baseUrl + "'.", nameof(baseUrl));
        }

        _baseUrl = baseUrl.TrimEnd('/');
        _log = log;
    }

    /// <summary>The service's address, without a trailing "/".</summary>
    public string BaseUrl => _baseUrl;

    /// <summary>How long a call waits for its answer.</summary>
    public TimeSpan RequestTimeout { get; set; } = DefaultRequestTimeout;

    /// <summary>How long a download or upload of bytes may take.</summary>
    public TimeSpan TransferTimeout { get; set; } = DefaultTransferTimeout;

    /// <summary>The largest download <see cref="DownloadBytes"/> takes.</summary>
    public long MaxTransferBytes { get; set; } = DefaultMaxTransferBytes;

    public override bool IsSignedIn => _entityToken is not null;

    public override void SignIn(BackendIdentity identity, bool createAccount, bool getAccountInfo, Action<BackendSignInResult> result, Action<BackendError> error)
    {
        ArgumentNullException.ThrowIfNull(identity);
        Call<SignInResponse>(
            BackendRoutes.SignIn,
            new SignInRequest(ToDto(identity.Kind, identity.Value), createAccount, getAccountInfo),
            answer =>
            {
                var token = Require(answer.EntityToken, nameof(answer.EntityToken));
                var signedIn = new BackendSignInResult(
                    Require(answer.PlayerId, nameof(answer.PlayerId)),
                    ToKey(answer.Entity),
                    ToUtc(answer.TokenExpiration),
                    answer.NewlyCreated,
                    answer.AccountInfo is { } info ? new BackendAccountInfo(info.AndroidDeviceId, info.CustomId, info.FacebookId, info.AppleSubjectId) : null);
                return () =>
                {
                    _entityToken = token;
                    _credentialsGeneration++;
                    result(signedIn);
                };
            },
            error,
            withToken: false);
    }

    public override void LinkIdentity(BackendIdentity identity, bool forceLink, Action result, Action<BackendError> error)
    {
        ArgumentNullException.ThrowIfNull(identity);
        ArgumentNullException.ThrowIfNull(result);
        Call<EmptyResponse>(BackendRoutes.LinkIdentity, new LinkIdentityRequest(ToDto(identity.Kind, identity.Value), forceLink), _ => result, error);
    }

    public override void UnlinkIdentity(BackendIdentityKind kind, string? value, Action result, Action<BackendError> error)
    {
        ArgumentNullException.ThrowIfNull(result);
        Call<EmptyResponse>(BackendRoutes.UnlinkIdentity, new UnlinkIdentityRequest(ToDto(kind, value)), _ => result, error);
    }

    public override void RefreshEntityToken(BackendEntityKey entity, Action<BackendTokenRefresh> result, Action<BackendError> error)
    {
        ArgumentNullException.ThrowIfNull(result);
        Call<RefreshEntityTokenResponse>(
            BackendRoutes.RefreshEntityToken,
            new RefreshEntityTokenRequest(ToDto(entity)),
            answer =>
            {
                var token = Require(answer.EntityToken, nameof(answer.EntityToken));
                var refreshed = new BackendTokenRefresh(ToKey(answer.Entity), ToUtc(answer.TokenExpiration));
                return () =>
                {
                    if (_entityToken is not null)
                    {
                        // Forgotten meanwhile: a refresh does not sign the player back in.
                        _entityToken = token;
                    }

                    result(refreshed);
                };
            },
            error);
    }

    public override void ForgetCredentials()
    {
        _entityToken = null;
        _credentialsGeneration++;
    }

    public override void ListFiles(BackendEntityKey entity, Action<BackendFileList> result, Action<BackendError> error)
    {
        ArgumentNullException.ThrowIfNull(result);
        Call<ListFilesResponse>(
            BackendRoutes.ListFiles,
            new ListFilesRequest(ToDto(entity)),
            answer =>
            {
                var urls = new Dictionary<string, string>(StringComparer.Ordinal);
                foreach (var file in Require(answer.Files, nameof(answer.Files)))
                {
                    urls[Require(file?.FileName, nameof(file.FileName))] = Require(file!.DownloadUrl, nameof(file.DownloadUrl));
                }

                var list = new BackendFileList(answer.ProfileVersion, urls);
                return () => result(list);
            },
            error);
    }

    public override void BeginUploads(BackendEntityKey entity, IReadOnlyList<string> fileNames, int profileVersion, Action<IReadOnlyDictionary<string, string>> result, Action<BackendError> error)
    {
        ArgumentNullException.ThrowIfNull(fileNames);
        ArgumentNullException.ThrowIfNull(result);
        Call<BeginUploadsResponse>(
            BackendRoutes.BeginUploads,
            new BeginUploadsRequest(ToDto(entity), fileNames.ToArray(), profileVersion),
            answer =>
            {
                var urls = new Dictionary<string, string>(StringComparer.Ordinal);
                foreach (var upload in Require(answer.Uploads, nameof(answer.Uploads)))
                {
                    urls[Require(upload?.FileName, nameof(upload.FileName))] = Require(upload!.UploadUrl, nameof(upload.UploadUrl));
                }

                return () => result(urls);
            },
            error);
    }

    public override void FinishUploads(BackendEntityKey entity, IReadOnlyList<string> fileNames, int profileVersion, Action<int> result, Action<BackendError> error)
    {
        ArgumentNullException.ThrowIfNull(fileNames);
        ArgumentNullException.ThrowIfNull(result);
        Call<ProfileVersionResponse>(BackendRoutes.FinishUploads, new FinishUploadsRequest(ToDto(entity), fileNames.ToArray(), profileVersion), answer => () => result(answer.ProfileVersion), error);
    }

    public override void AbortUploads(BackendEntityKey entity, IReadOnlyList<string> fileNames, int profileVersion, Action<int> result, Action<BackendError> error)
    {
        ArgumentNullException.ThrowIfNull(fileNames);
        ArgumentNullException.ThrowIfNull(result);
        Call<ProfileVersionResponse>(BackendRoutes.AbortUploads, new AbortUploadsRequest(ToDto(entity), fileNames.ToArray(), profileVersion), answer => () => result(answer.ProfileVersion), error);
    }

    public override void DownloadBytes(string url, Action<byte[]> result, Action<string> error)
    {
        ArgumentNullException.ThrowIfNull(result);
        ArgumentNullException.ThrowIfNull(error);
        Transfer(url, () => _factory.Get(url, MaxTransferBytes), request => result(request.Data ?? Array.Empty<byte>()), error);
    }

    public override void UploadBytes(string url, byte[] bytes, Action result, Action<string> error)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        ArgumentNullException.ThrowIfNull(result);
        ArgumentNullException.ThrowIfNull(error);
        Transfer(url, () => _factory.Put(url, bytes, BytesContentType, MaxAnswerBytes), _ => result(), error);
    }

    public override void RunCloudScript(string functionName, JsonObject? argument, bool generateEvent, Action<BackendScriptResult> result, Action<BackendError> error)
    {
        ArgumentException.ThrowIfNullOrEmpty(functionName);
        ArgumentNullException.ThrowIfNull(result);
        Call<RunCloudScriptResponse>(
            BackendRoutes.RunCloudScript,
            new RunCloudScriptRequest(functionName, argument, generateEvent),
            answer =>
            {
                var ran = new BackendScriptResult(
                    answer.FunctionName ?? functionName,
                    answer.FunctionResult,
                    answer.Error is { } scriptError ? new BackendScriptError(scriptError.Error ?? string.Empty, scriptError.Message ?? string.Empty, scriptError.StackTrace) : null);
                return () => result(ran);
            },
            error);
    }

    public override void SetDisplayName(string displayName, Action result, Action<BackendError> error)
    {
        ArgumentNullException.ThrowIfNull(displayName);
        ArgumentNullException.ThrowIfNull(result);
        Call<EmptyResponse>(BackendRoutes.SetDisplayName, new SetDisplayNameRequest(displayName), _ => result, error);
    }

    public override void SetContactEmail(string emailAddress, Action result, Action<BackendError> error)
    {
        ArgumentNullException.ThrowIfNull(emailAddress);
        ArgumentNullException.ThrowIfNull(result);
        Call<EmptyResponse>(BackendRoutes.SetContactEmail, new SetContactEmailRequest(emailAddress), _ => result, error);
    }

    /// <summary>Whether a code of the service ends the sign-in: not authenticated or authorized, or the token missing, invalid, expired or revoked.</summary>
    public static bool IsSignOutCode(int code) =>
        code is BackendErrorCodes.NotAuthenticated or BackendErrorCodes.NotAuthorized
        || (code >= BackendErrorCodes.EntityTokenMissing && code <= BackendErrorCodes.EntityTokenRevoked);

    private static IdentityDto ToDto(BackendIdentityKind kind, string? value) => new(
        kind switch
        {
            BackendIdentityKind.AndroidDevice => IdentityKinds.AndroidDevice,
            BackendIdentityKind.CustomId => IdentityKinds.CustomId,
            BackendIdentityKind.Facebook => IdentityKinds.Facebook,
            BackendIdentityKind.Apple => IdentityKinds.Apple,
            _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, LogTag + "Unknown identity kind."),
        },
        value);

    private static EntityKeyDto ToDto(BackendEntityKey entity)
    {
        ArgumentNullException.ThrowIfNull(entity);
        return new EntityKeyDto(entity.Id ?? string.Empty, entity.Type ?? string.Empty);
    }

    private static BackendEntityKey ToKey(EntityKeyDto? entity) =>
        new(Require(entity?.Id, nameof(entity.Id)), Require(entity!.Type, nameof(entity.Type)));

    private static DateTime? ToUtc(DateTime? time) => time switch
    {
        null => null,
        { Kind: DateTimeKind.Utc } utc => utc,
        { Kind: DateTimeKind.Local } local => local.ToUniversalTime(),
        { } unspecified => DateTime.SpecifyKind(unspecified, DateTimeKind.Utc),
    };

    private static T Require<T>(T? value, string name)
        where T : class =>
        value ?? throw new FormatException("'" + name + "' is missing.");
}
