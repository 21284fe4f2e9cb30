/*
 * Records attribution calls in the service store and plays the service's answers from local data.
 * Initialize must come before Start, since it keeps the receiver and sets the flag that Start
 * checks. The first Start after it reads the conversion file at once and posts one callback,
 * success or failure, to the main-thread queue if there is a receiver. The device id lives in the
 * preferences and is reused once made. GetDeviceId and ParseCallbackData write no row.
 */
using System.Text.Json;
using Quillfen.Engine;
using Quillfen.Platforms.Store;

namespace Quillfen.Platforms.Analytics;

/// <summary>
/// Stands in for the attribution service: every call is one row of its table in the local service store. Its
/// conversion data is the text of <see cref="ConversionDataFileName"/> in the data folder, given on the frame after
/// <see cref="Start"/>; without that file the failure callback comes instead.
/// </summary>
public sealed class AttributionStandIn : IAttributionSdk
{
    public const string ServiceName = "Attribution";
    public const string ConversionDataFileName = "attribution.json";
    public const string DeviceIdKey = "attribution/deviceId";
    public const string NoConversionDataError = "No conversion data on this device.";

    private readonly IServiceStore _store;
    private readonly string _dataFolder;
    private readonly MainThreadQueue _mainThread;
    private readonly Preferences _preferences;
    private IAttributionConversionReceiver? _receiver;
    private bool _isInitialized;
    private bool _isStarted;

    public AttributionStandIn(IServiceStore store, string dataFolder, MainThreadQueue mainThread, Preferences preferences)
    {
        _store = store ?? throw new ArgumentNullException(nameof(store));
        _dataFolder = dataFolder ?? throw new ArgumentNullException(nameof(dataFolder));
        _mainThread = mainThread ?? throw new ArgumentNullException(nameof(mainThread));
        _preferences = preferences ?? throw new ArgumentNullException(nameof(preferences));
    }

    public bool IsStarted => _isStarted;

    public void Initialize(string developerKey, string applicationId, IAttributionConversionReceiver? receiver)
    {
        _receiver = receiver;
        _isInitialized = true;

        // The key is a secret of the account: only whether one was given is written down.
        _store.Append(ServiceName, nameof(Initialize), string.IsNullOrEmpty(developerKey) ? "no key" : "key given", applicationId);
    }

    public void SetCustomerUserId(string? userId) => _store.Append(ServiceName, nameof(SetCustomerUserId), userId);

    public void Start()
    {
        _store.Append(ServiceName, nameof(Start));
        // The row above is written even when the call stops here. A Start before Initialize leaves
        // _isStarted false, so a later one can still work; a repeated Start posts no second
        // callback.
        if (!_isInitialized || _isStarted)
        {
            return;
        }

        _isStarted = true;
        var path = Path.Combine(_dataFolder, ConversionDataFileName);
        string? data = null;
        string? error = null;
        try
        {
            data = File.Exists(path) ? File.ReadAllText(path) : null;
            error = data is null ? NoConversionDataError : null;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            // A file that exists but can't be read ends in the failure callback with this message;
            // other exception types reach the caller of Start.
            error = failure.Message;
        }

        // The local copy ties the posted callback to the receiver known now, even if Initialize
        // replaces the field before the queue runs.
        var receiver = _receiver;
        if (receiver is null)
        {
            return;
        }

        _mainThread.Post(() =>
        {
            // Null marks failure, not emptiness: an empty file gives an empty string and so a
            // success callback. When data is null, error has been set on either path above.
            if (data is not null)
            {
                receiver.OnConversionDataSuccess(data);
            }
            else
            {
                receiver.OnConversionDataFail(error!);
            }
        });
    }

    public void SendEvent(string name, IEnumerable<KeyValuePair<string, string>>? values)
    {
        ArgumentNullException.ThrowIfNull(name);
        var texts = new List<string?> { name };
        // The pairs are read here, before Append, so the caller may change them afterwards. Null
        // values give a row with the name alone.
        texts.AddRange((values ?? Enumerable.Empty<KeyValuePair<string, string>>()).Select(p => p.Key + "=" + p.Value));
        _store.Append(ServiceName, nameof(SendEvent), texts.ToArray());
    }

    public string GetDeviceId()
    {
        var id = _preferences.GetString(DeviceIdKey);
        // An empty stored id counts as missing. The new one is saved at once, so that later calls
        // and runs find the same id.
        if (string.IsNullOrEmpty(id))
        {
            id = Guid.NewGuid().ToString("D");
            _preferences.SetString(DeviceIdKey, id);
            _preferences.Save();
        }

        return id;
    }

    public void Log(string tag, string text) => _store.Append(ServiceName, nameof(Log), tag, text);

    public IReadOnlyDictionary<string, object> ParseCallbackData(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text);
        }
        catch (JsonException error)
        {
            throw new FormatException("[Attribution] The callback data is no JSON: " + error.Message, error);
        }

        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                throw new FormatException("[Attribution] The callback data is no JSON object.");
            }

            var map = new Dictionary<string, object>(StringComparer.Ordinal);
            foreach (var property in document.RootElement.EnumerateObject())
            {
                // Assigning through the indexer lets the last of several equal names win. 5
                // becomes a long, 5.5 a double and null an empty string, while nested objects and
                // arrays stay as their raw JSON text.
                map[property.Name] = property.Value.ValueKind switch
                {
                    JsonValueKind.String => property.Value.GetString() ?? string.Empty,
                    JsonValueKind.True => true,
                    JsonValueKind.False => false,
                    JsonValueKind.Number when property.Value.TryGetInt64(out var integer) => integer,
                    JsonValueKind.Number => property.Value.GetDouble(),
                    JsonValueKind.Null => string.Empty,
                    _ => property.Value.GetRawText(),
                };
            }

            return map;
        }
    }
}
