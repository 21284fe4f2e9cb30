using Quillfen.Engine;
using Quillfen.Inventory;
using Quillfen.Notepad.Progression;
using Quillfen.Notepad.Progression.Rewards;
using Quillfen.Services.Notepad;
using Quillfen.Story.Quests;

namespace Quillfen.Composition;

/// <summary>
/// The story days' progress bars: on each day's object what the bar measures (the day's quests), its milestones from
/// the authored list beside the story (<see cref="MilestonesPath"/>) and the bar's goal; and the giver of their packs.
/// </summary>
public static class LocationNotepadProgressionTemplates
{
    public const string MilestonesPath = "story/quests/LocationStoryMilestones";

    public static void Declare(Roster roster)
    {
        ArgumentNullException.ThrowIfNull(roster);
        roster.Service<INotepadPackGiver, NotepadPackGiver>();
    }

    /// <summary>Puts a bar on every day of <paramref name="story"/>; a day without authored milestones fills without gifts.</summary>
    public static void Author(QuestManager story)
    {
        ArgumentNullException.ThrowIfNull(story);
        var world = story.World;
        var milestones = world.Assets.Load<LocationStoryMilestones>(MilestonesPath);
        var goalType = world.Assets.Load<LocationNotepadContent>(LocationNotepadTemplates.ContentPath).ProgressionGoalType;
        foreach (var pack in story.SceneObject.GetComponentsInChildren<QuestPack>(includeInactive: true))
        {
            var day = pack.SceneObject;
            day.AddComponent<QuestPackNotepadProgressionDelegate>();
            var provider = day.AddComponent<NormalizedNotepadProgressionRewardProvider>();
            provider.AuthoredRewards = milestones.Days.FirstOrDefault(d => d.Pack == pack.Name)?.Milestones.ToList() ?? new();
            day.AddComponent<NotepadGoalProgression>().GoalType = goalType;
        }
    }
}
