using Quillfen.Global;
using Quillfen.Services.Analytics;

namespace Quillfen.Inventory.Analytics;

/// <summary>An event about a quantity of one item at a place.</summary>
public abstract class BaseItemAnalyticsEvent : BaseCustomEvent
{
    protected BaseItemAnalyticsEvent(string itemId, long count, GamePlace gamePlace)
    {
        AddString(Keys.ItemKey, itemId);
        Parameters[Keys.CountKey] = AnalyticsCount.Of(count);
        AddString(Keys.GamePlaceKey, gamePlace.ToAnalyticsId());
    }
}
