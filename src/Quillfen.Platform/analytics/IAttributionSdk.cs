namespace Quillfen.Platforms.Analytics;

/// <summary>The attribution service: where a player came from, and a few conversion events.</summary>
public interface IAttributionSdk
{
    void Initialize(string developerKey, string applicationId, IAttributionConversionReceiver? receiver);

    void SetCustomerUserId(string? userId);

    /// <summary>Starts the service; its conversion data arrives later through the receiver.</summary>
    void Start();

    void SendEvent(string name, IEnumerable<KeyValuePair<string, string>>? values);

    /// <summary>The service's own id of this device.</summary>
    string GetDeviceId();

    /// <summary>Writes to the service's own log.</summary>
    void Log(string tag, string text);

    /// <summary>A callback's text as a map.</summary>
    /// <exception cref="FormatException">The text is no JSON object.</exception>
    IReadOnlyDictionary<string, object> ParseCallbackData(string text);
}
