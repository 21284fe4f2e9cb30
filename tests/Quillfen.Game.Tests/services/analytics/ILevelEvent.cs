using Quillfen.Services.Analytics;

namespace Quillfen.Game.Tests.Services.Analytics;

/// <summary>An interface of events, so that subscribers can listen to it rather than to a class.</summary>
public interface ILevelEvent : IAnalyticsEvent
{
}
