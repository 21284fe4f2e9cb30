using Quillfen.Cloud.States;

namespace Quillfen.Game.Tests.Online.Cloud;

/// <summary>A message handler that keeps what it was given; it refuses, as an unknown factory would, the texts it is told to.</summary>
public sealed class RecordingCloudMessageHandler : ICloudMessageHandler
{
    public List<string> Received { get; } = new();

    public List<string> Waiting { get; } = new();

    public int ConsumedCount { get; private set; }

    /// <summary>Texts holding this are refused.</summary>
    public string? Refused { get; set; }

    public bool HasMessagesToConsume => Waiting.Count > 0;

    public void OnMessageReceived(string json)
    {
        if (Refused is not null && json.Contains(Refused, StringComparison.Ordinal))
        {
            throw new KeyNotFoundException("The key " + Refused + " is not found");
        }

        Received.Add(json);
        Waiting.Add(json);
    }

    public void OnMessagesConsumed()
    {
        ConsumedCount++;
        Waiting.Clear();
    }
}
