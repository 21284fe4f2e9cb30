using Quillfen.Frame.Injection;
using Quillfen.Inventory;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.TimeLimitedEvents.Analytics;

/// <summary>"ce_event_popup_open": an event popup opened, by the player or on its own, with the player's coins.</summary>
public sealed class TLEPopupOpenedAnalyticsEvent : BaseTLEAnalyticsEvent
{
    public const string AutoopenKey = "autoopen";
    public const string CoinsKey = "coins";
    public const string MoneyId = "Money";

    public TLEPopupOpenedAnalyticsEvent(ITLEStateInstance state, bool isAutoopen)
        : base(state)
    {
        AddInt(TimeLeftKey, MinutesLeft(state));
        AddStageAndPoints(state);
        AddBool(AutoopenKey, isAutoopen);
    }

    public override string EventName => "ce_event_popup_open";

    // The coins come after the level the base adds.
    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        var money = container.ResolveOptional<CountedItem>(MoneyId);
        AddInt(CoinsKey, (int)Math.Min(int.MaxValue, money?.Count ?? 0));
    }
}
