using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Testing;
using Quillfen.Timeline.Tutorial.Match3;

namespace Quillfen.Game.Tests.Tutorials.Match3;

public sealed class CutscenePlayerByUnlockNotificationTests : IDisposable
{
    private readonly DataAsset _type = DataAsset.Create<Quillfen.Match.Boosters.BoosterCountedItemNotificationType>("BoosterUnlock");
    private readonly DataAsset _hammer = DataAsset.Create<Quillfen.Inventory.CountedItem>("Hammer");
    private readonly DataAsset _glove = DataAsset.Create<Quillfen.Inventory.CountedItem>("Glove");
    private readonly StandInUnlockNotifications _notifications;
    private readonly Match3TutorialRun _run;

    public CutscenePlayerByUnlockNotificationTests()
    {
        // The roster is static and so shared between tests. It is reset before Current is read,
        // and again on disposal, to keep one test's pending unlocks out of the next.
        StandInUnlockNotificationsRoster.Reset();
        _notifications = StandInUnlockNotificationsRoster.Current;
        _run = new Match3TutorialRun("Plain9x9", typeof(StandInUnlockNotificationsRoster));
        _run.Compose = main => Match3CutscenePlayerTemplates.AddByUnlockNotification(main, "Unlock", Match3TutorialRun.First.AssetPath, _type, _hammer);
    }

    public void Dispose()
    {
        _run.Dispose();
        StandInUnlockNotificationsRoster.Reset();
    }

    [Fact]
    public void The_unlock_of_its_item_plays_the_cutscene_holds_the_presentation_to_its_end_and_counts_as_played_at_once()
    {
        // Must come before Load, since a player that finds no pending unlock of its item switches
        // itself off while loading.
        _notifications.Pending.Add((_type, _hammer));
        _run.Load();
        _run.Host.RunUntil(() => !_run.Queue.IsRunning, Match3TutorialRun.MaxFrames);
        var player = _run.Player<CutscenePlayerByUnlockNotification>("Unlock");
        Assert.True(player.ExecutionWasStarted);
        Assert.False(player.IsExecuting, "the queue goes on while it waits for the unlock");

        var otherEnded = false;
        // Same type but a different item: the callback runs within the Present call, so the flag
        // is already true on the next line.
        _notifications.Present(_type, _glove, () => otherEnded = true);
        Assert.True(otherEnded, "another item's unlock is not held");
        Assert.False(player.IsExecuting);

        var ended = false;
        _notifications.Present(_type, _hammer, () => ended = true);
        _run.Host.RunUntil(() => _run.IsShowing(Match3TutorialRun.First), Match3TutorialRun.MaxFrames);
        // The cutscene is showing and the callback has not run, so the hammer's presentation is
        // held until playback ends.
        Assert.False(ended);
        Assert.True(player.IsHoldingPresentation);

        _run.Host.RunUntil(() => !_run.Cutscenes.IsPlaying, Match3TutorialRun.MaxFrames);
        Assert.True(ended);
        Assert.True(player.HasPlayed, "played without waiting for the level's win");
        _run.Host.AssertNoErrors();
    }

    [Fact]
    public void Without_a_pending_unlock_of_its_item_the_player_switches_itself_off()
    {
        _run.Load();
        // Nothing was added to Pending, so the player's object is already inactive when Load
        // returns.
        Assert.False(_run.Player<CutscenePlayerByUnlockNotification>("Unlock").SceneObject.ActiveSelf);
    }
}
