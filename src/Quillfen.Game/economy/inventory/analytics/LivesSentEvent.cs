using Quillfen.Frame.Injection;
using Quillfen.Services.Analytics;

namespace Quillfen.Inventory.Analytics;

/// <summary>"ce_lives_sent": the player sent lives to a friend; "level" is the main pack's current level, "lives" the lives the player has.</summary>
public sealed class LivesSentEvent : CustomEventWithMainLevelPack
{
    public const string LivesKey = "lives";

    public override string EventName => "ce_lives_sent";

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        AddInt(LivesKey, (int)(container.ResolveOptional<Lives.Lives>()?.Count ?? 0));
    }
}
