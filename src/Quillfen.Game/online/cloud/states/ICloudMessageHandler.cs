namespace Quillfen.Cloud.States;

/// <summary>What turns the cloud messages the message state fetched into the game's own, and remembers the handled ones until they are acknowledged.</summary>
public interface ICloudMessageHandler
{
    /// <summary>Handled messages wait to be acknowledged to the service.</summary>
    bool HasMessagesToConsume { get; }

    /// <summary>One cloud message {"Id", "Message", "IsInstant"} as JSON text; throws when it cannot be read.</summary>
    void OnMessageReceived(string json);

    /// <summary>The service has taken the acknowledgement of the handled messages.</summary>
    void OnMessagesConsumed();
}
