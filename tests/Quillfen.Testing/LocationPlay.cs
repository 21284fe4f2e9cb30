using Quillfen.ActorsOrdering;
using Quillfen.Engine;
using Quillfen.Events.Screens;
using Quillfen.Global.Popups;
using Quillfen.Match.Briefing;
using Quillfen.Popups;
using Quillfen.Services.Cutscenes;
using Quillfen.Services.Levels;
using Quillfen.Services.Notepad;

namespace Quillfen.Testing;

/// <summary>The way to a level from the location, as a player takes it: the opening steps first, then its Play.</summary>
public static class LocationPlay
{
    /// <summary>
    /// True once a briefing is shown; until then it presses the location's Play when the location has run its
    /// opening steps and nothing is over it. Meant as the condition of a run-until.
    /// </summary>
    public static bool BriefingShown(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (world.FindObjectsOfType<MissionBriefingPopup>().Any(b => b.IsShown))
        {
            return true;
        }

        // A cutscene on the way (the story's, the keeper's) is skipped, as a player in a hurry does.
        foreach (var cutscenes in world.FindObjectsOfType<ICutsceneSystem>())
        {
            if (cutscenes.IsPlaying && !cutscenes.IsSkipSignalReceived)
            {
                cutscenes.SkipCutscene();
            }
        }

        // The notepad, opened by itself with a gift or a reminder, is closed once it has shown its changes.
        foreach (var notepad in world.FindObjectsOfType<INotepadScreen>())
        {
            if (notepad is Popup { IsShown: true } && notepad.IsSettled)
            {
                notepad.Close();
            }
        }

        // A gift shown on the way (the day's bar reaching a milestone) is taken.
        foreach (var rewards in world.FindObjectsOfType<Quillfen.Inventory.Rewards.RewardsPopup>())
        {
            if (rewards.IsShown && rewards.IsPopupStable())
            {
                rewards.GiveRewards();
            }
        }

        // What the location shows once (its news, the notifications prompt) is read and closed on the way.
        foreach (var information in world.FindObjectsOfType<InformationPopup>())
        {
            // A popup whose hiding has begun is unstable until it is hidden: hiding it again would begin it again.
            if (information.IsShown && information.IsPopupStable() && (information.GetType() == typeof(InformationPopup) || information is NotificationsInformationPopup))
            {
                information.PopupSystem.Hide(information, null);
            }
        }

        // An event's announcement is read and acknowledged.
        foreach (var announcement in world.FindObjectsOfType<TLEStartPopup>())
        {
            if (announcement.IsShown && announcement.IsPopupStable())
            {
                announcement.Acknowledge();
            }
        }

        if (!world.FindObjectsOfType<ActorsExecutionQueueSystem>().Any(q => q.IsRunning)
            && world.FindObjectsOfType<ILevelStartButton>().FirstOrDefault(b => b.IsReady) is { } play
            && !world.FindObjectsOfType<MissionBriefingPopup>().Any(b => b.IsShowing))
        {
            play.Press();
        }

        return false;
    }
}
