namespace Quillfen.Platforms.Analytics;

/// <summary>The second analytics service: a user id, named switches and events with text properties.</summary>
public interface ISecondAnalytics
{
    void SetUserId(string? userId);

    void SetCustomProperty(string name, bool value);

    /// <param name="properties">Read when the call goes out, possibly on another thread: a sequence over data nobody changes afterwards.</param>
    void TrackEvent(string name, IEnumerable<KeyValuePair<string, string>>? properties);
}
