using System.Text;
using System.Text.Json;
using Quillfen.Core.Logging;
using Quillfen.Engine.Networking;
using Quillfen.Startup.Web;

namespace Quillfen.Startup.Remote;

/// <summary>
/// Remote settings asked of the content server: GET "remote-settings" below its address with the user, the
/// environment and the user's attributes in the query. Without an address every fetch fails at once from the defaults.
/// </summary>
/// <remarks>
/// The answer is outside input: anything but the expected shape, text that does not decode, or more than the
/// answer limit is a failed fetch, logged in one line without its body.
/// </remarks>
public sealed class HttpRemoteSettingsService : IRemoteSettingsService
{
    public const string Endpoint = "remote-settings";

    private static readonly Logger s_logger = Logger.Create().SetClassName<HttpRemoteSettingsService>();

    private readonly IWebRequestFactory _factory;
    private readonly string _baseUrl;
    private readonly long _maxAnswerBytes;
    private string _environmentId = string.Empty;
    private string _userId = string.Empty;
    private IWebRequest? _running;

    /// <param name="maxAnswerBytes">The longest answer read; a longer one is refused before it is held in memory.</param>
    public HttpRemoteSettingsService(IWebRequestFactory factory, string? baseUrl, long maxAnswerBytes = WebRequestSystem.DefaultMaxRemoteSettingsBytes)
    {
        ArgumentNullException.ThrowIfNull(factory);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxAnswerBytes);
        _factory = factory;
        _baseUrl = (baseUrl ?? string.Empty).TrimEnd('/');
        _maxAnswerBytes = maxAnswerBytes;
    }

    /// <summary>The address fetched, without the user's query; empty without a server.</summary>
    public string Address => _baseUrl.Length == 0 ? string.Empty : _baseUrl + "/" + Endpoint;

    public event Action<RemoteSettingsFetchResult>? FetchCompleted;

    public void SetEnvironmentId(string environmentId) => _environmentId = environmentId ?? string.Empty;

    public void SetCustomUserId(string userId) => _userId = userId ?? string.Empty;

    public void Fetch(string userAttributesJson, string appAttributesJson)
    {
        ArgumentNullException.ThrowIfNull(userAttributesJson);
        if (_baseUrl.Length == 0)
        {
            Complete(RemoteSettingsFetchResult.Failed(RemoteSettingsOrigin.Default));
            return;
        }

        // The latest attributes win: an answer to older ones is of no use any more.
        var previous = _running;
        _running = null;
        previous?.Dispose();

        IWebRequest request;
        try
        {
            request = _factory.Get(UrlFor(userAttributesJson), _maxAnswerBytes);
        }
        catch (ArgumentException error)
        {
            s_logger.LogError("Remote settings address is not usable: " + error.Message);
            Complete(RemoteSettingsFetchResult.Failed(RemoteSettingsOrigin.Default));
            return;
        }

        _running = request;
        request.Send().Completed += _ => OnRequestDone(request);
    }

    /// <summary>Reads the server's answer; null for anything that is not an object with a "settings" object of plain values.</summary>
    public static RemoteSettingsFetchResult? Parse(byte[]? body)
    {
        if (body is null || body.Length == 0)
        {
            return null;
        }

        try
        {
            using var document = JsonDocument.Parse(body, new JsonDocumentOptions { AllowTrailingCommas = false, CommentHandling = JsonCommentHandling.Disallow, MaxDepth = 16 });
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object
                || !root.TryGetProperty("settings", out var settings)
                || settings.ValueKind != JsonValueKind.Object)
            {
                return null;
            }

            var assignmentId = string.Empty;
            if (root.TryGetProperty("assignmentId", out var assignment))
            {
                if (assignment.ValueKind != JsonValueKind.String)
                {
                    return null;
                }

                assignmentId = assignment.GetString()!;
            }

            var values = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var property in settings.EnumerateObject())
            {
                switch (property.Value.ValueKind)
                {
                    case JsonValueKind.String:
                        values[property.Name] = property.Value.GetString()!;
                        break;
                    case JsonValueKind.Number:
                    case JsonValueKind.True:
                    case JsonValueKind.False:
                        values[property.Name] = property.Value.GetRawText();
                        break;
                    case JsonValueKind.Null:
                        values[property.Name] = string.Empty;
                        break;
                    default:
                        return null;
                }
            }

            return new RemoteSettingsFetchResult(RemoteSettingsOrigin.Remote, RemoteSettingsFetchStatus.Success, assignmentId, values);
        }
        catch (Exception exception) when (exception is JsonException or InvalidOperationException)
        {
            // Text that does not decode (bytes that are no UTF-8, half a surrogate pair) throws only when a value is read.
            return null;
        }
    }

    private string UrlFor(string userAttributesJson)
    {
        var url = new StringBuilder(Address)
            .Append("?userId=").Append(Uri.EscapeDataString(_userId))
            .Append("&attributes=").Append(Uri.EscapeDataString(userAttributesJson));
        if (_environmentId.Length > 0)
        {
            url.Append("&environment=").Append(Uri.EscapeDataString(_environmentId));
        }

        return url.ToString();
    }

    private void OnRequestDone(IWebRequest request)
    {
        // A request given up for a newer one reports nothing.
        if (!ReferenceEquals(_running, request))
        {
            return;
        }

        _running = null;
        try
        {
            if (request.Result != WebRequestResult.Success)
            {
                s_logger.LogWarning("Remote settings fetch from " + Address + " failed: " + request.Error);
                Complete(RemoteSettingsFetchResult.Failed(RemoteSettingsOrigin.Remote));
                return;
            }

            var result = Parse(request.Data);
            if (result is null)
            {
                s_logger.LogError("Remote settings answer from " + Address + " is malformed (" + (request.Data?.Length ?? 0) + " bytes)");
                Complete(RemoteSettingsFetchResult.Failed(RemoteSettingsOrigin.Remote));
                return;
            }

            Complete(result);
        }
        finally
        {
            request.Dispose();
        }
    }

    private void Complete(RemoteSettingsFetchResult result) => FetchCompleted?.Invoke(result);
}
