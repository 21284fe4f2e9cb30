using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Notepad.PopupShowers;
using Quillfen.Story.Quests;

namespace Quillfen.Composition;

/// <summary>
/// The location's steps around the story's start-up and the notepad: the resumption of goals left started, the
/// day's gifts still waiting, the reminder of a star goal the held stars pay for, and beside the queue the shower
/// that queues the notepad at a milestone and the current quest title's link to the notepad.
/// </summary>
public static class LocationNotepadShowersTemplates
{
    public const string ResumptionName = "CompleteStartedQuests";
    public const string GiveRewardsName = "NotepadGiveRewards";
    public const string RetentionName = "QuestsPopupRetention";
    public const string AutoShowerName = "NotepadRewardAutoShower";
    public const string TitleInitializerName = "CurrentGoalQuestInitializer";

    /// <summary>The story's resumption, before the level's and the offers' steps.</summary>
    public static void AddStartActors(SceneObject queue)
    {
        ArgumentNullException.ThrowIfNull(queue);
        new SceneObject(ResumptionName, queue.Transform).AddComponent<CompleteStartedQuestsActor>();
    }

    /// <summary>The day's gifts still waiting, then the star goal's reminder, among the later start-up steps.</summary>
    public static void AddRetentionActor(SceneObject queue)
    {
        ArgumentNullException.ThrowIfNull(queue);
        new SceneObject(GiveRewardsName, queue.Transform).AddComponent<NotepadGiveRewardsActor>().NotepadScenePopup = Notepad();
        new SceneObject(RetentionName, queue.Transform).AddComponent<NotepadPopupRetention>().QuestsAndFriendsPopup = Notepad();
    }

    public static void Author(SceneObject main)
    {
        ArgumentNullException.ThrowIfNull(main);
        new SceneObject(AutoShowerName, main.Transform).AddComponent<NotepadRewardAutoShower>().NotepadPopupScene = Notepad();
        new SceneObject(TitleInitializerName, main.Transform).AddComponent<CurrentGoalQuestInitializer>();
    }

    private static SceneReference Notepad() => new(NotepadPopupScene.Path);
}
