namespace Quillfen.Services.Analytics;

/// <summary>A minute of play reached, from 1 to the limit, once over the player's life; it has no name.</summary>
public sealed class TimeSpentEvent : IAnalyticsEvent
{
    public const string TimeKey = "time";

    public TimeSpentEvent(int minute)
    {
        Minute = minute;
        Parameters = new OrderedDictionary<string, object> { { TimeKey, minute } };
    }

    public int Minute { get; }

    public OrderedDictionary<string, object>? Parameters { get; }
}
