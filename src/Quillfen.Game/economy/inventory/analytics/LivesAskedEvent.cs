using Quillfen.Frame.Injection;
using Quillfen.Services.Analytics;

namespace Quillfen.Inventory.Analytics;

/// <summary>"ce_lives_asked": the player asked friends for lives; "level" is the main pack's current level, "lives" the lives the player has.</summary>
public sealed class LivesAskedEvent : CustomEventWithMainLevelPack
{
    public const string LivesKey = "lives";

    public override string EventName => "ce_lives_asked";

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        AddInt(LivesKey, (int)(container.ResolveOptional<Lives.Lives>()?.Count ?? 0));
    }
}
