using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Notepad;
using Quillfen.Notepad.Goals;
using Quillfen.Story.Quests;

namespace Quillfen.Composition;

/// <summary>
/// The notepad's part of the location: its registry in the roster, a story goal on each quest's object (in the
/// quests' order within their day), the rate-the-game and watch-a-video goals under "Notepad", and the template of
/// the video's watching sequence.
/// </summary>
public static class LocationNotepadTemplates
{
    public const string ContentPath = "story/notepad/LocationNotepad";
    public const string NotepadName = "Notepad";
    public const string WatchingSequenceName = "NotepadVideoWatching";

    // Story goals first, by their quest's place in its day; the content's own goals carry larger numbers.
    private const int StoryPriorityStep = 10;

    public static void Declare(Roster roster)
    {
        ArgumentNullException.ThrowIfNull(roster);
        roster.Service<NotepadManager>(manager => manager.ProgressionGoalType = Content(manager.World).ProgressionGoalType);
    }

    /// <summary>Lays the notepad's goals out under the location's main root, on the story <paramref name="story"/> laid out before.</summary>
    public static void Author(SceneObject main, QuestManager story)
    {
        ArgumentNullException.ThrowIfNull(main);
        ArgumentNullException.ThrowIfNull(story);
        var content = Content(main.World);
        foreach (var pack in story.SceneObject.GetComponentsInChildren<QuestPack>(includeInactive: true))
        {
            var quests = pack.SceneObject.GetComponentsInChildren<Quest>(includeInactive: true);
            for (var i = 0; i < quests.Length; i++)
            {
                var goal = quests[i].SceneObject.AddComponent<NotepadGoalStory>();
                goal.GoalType = content.StoryGoalType;
                goal.NotepadGoalPriority = (i + 1) * StoryPriorityStep;
            }
        }

        var notepad = new SceneObject(NotepadName, main.Transform);
        content.ApplyTo(new SceneObject(nameof(NotepadGoalRateGame), notepad.Transform).AddComponent<NotepadGoalRateGame>());
        content.ApplyTo(new SceneObject(nameof(NotepadGoalViewAds), notepad.Transform).AddComponent<NotepadGoalViewAds>());
    }

    /// <summary>An inactive template of the video's watching sequence under <paramref name="parent"/>, showing its rewards in the video's rewards popup.</summary>
    public static NotepadGoalViewAdsWatchingSequence CreateWatchingSequenceTemplate(Transform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var template = new SceneObject(WatchingSequenceName, parent);
        template.SetActive(false);
        var sequence = template.AddComponent<NotepadGoalViewAdsWatchingSequence>();
        sequence.RewardsScene = new SceneReference(GeneralPopupScenes.AdsRewards);
        return sequence;
    }

    private static LocationNotepadContent Content(World world) => world.Assets.Load<LocationNotepadContent>(ContentPath);
}
