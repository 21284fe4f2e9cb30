/*
 * Gathers its parameters on injection, since the counts and the funnel id come from container
 * services. Each lookup is optional: without a quest manager or a stars balance the event still
 * carries 0 for that count.
 */
using Quillfen.Frame.Injection;
using Quillfen.Services.Analytics;
using Quillfen.Services.Story;

namespace Quillfen.Story.Quests.Analytics;

/// <summary>"ce_quests_open": the main character's notepad was opened, with the active quests and the stars held.</summary>
public sealed class PellieNotepadPopupOpenEvent : CustomEventWithMainLevelPack
{
    public const string QuestsCountKey = "quests_count";
    public const string StarsKey = "stars";
    public const string StarsId = "Stars";

    public override string EventName => "ce_quests_open";

    public override void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        base.InjectDependencies(container);
        BaseQuestGoalEvent.AddFunnelInstanceId(this, container);
        AddString(Keys.GameplayTypeKey, BaseQuestGoalEvent.GameplayType);
        AddInt(QuestsCountKey, ActiveQuests(container.ResolveOptional<QuestManager>()));
        var stars = container.ResolveOptional<IStarsBalance>(StarsId)?.Count ?? 0;
        // Clamped before the cast, so a balance beyond the int range reports the nearest limit.
        AddInt(StarsKey, (int)Math.Clamp(stars, int.MinValue, int.MaxValue));
    }

    private static int ActiveQuests(QuestManager? manager)
    {
        // With 3 packs, only indexes 0 to 2 reach CurrentPack; -1 or 3 counts as no active quests.
        if (manager is null || manager.CurrentPackIndex < 0 || manager.CurrentPackIndex >= manager.QuestPacks.Count)
        {
            return 0;
        }

        return manager.CurrentPack.Quests.Count(q => q.IsActive);
    }
}
