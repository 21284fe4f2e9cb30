/*
 * Plays the location's opening steps and checks what they show, when they count as played and what
 * Location.json keeps of them. A test opens either a small fixture scene, to which a callback adds
 * the step in question, or the full location. A restart replaces _run with a new run on the same
 * folder, so objects and containers of the earlier run must be looked up again. Tests that need a
 * given save dispose the run, write the file and then create the next run.
 */
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.Global;
using Quillfen.Global.Popups;
using Quillfen.Inventory;
using Quillfen.Inventory.ScriptableNotifications;
using Quillfen.Location.Actors;
using Quillfen.Location.Repair;
using Quillfen.Match.Levels;
using Quillfen.Popups;
using Quillfen.Services.Notifications;
using Quillfen.Game.Tests.Story.Cutscenes;

namespace Quillfen.Game.Tests.Location.Actors;

/// <summary>
/// The location's played-once steps over the real global scene: what they play, when, and what their records keep
/// across a restart on the same data folder.
/// </summary>
public sealed class LocationActorsTests : IDisposable
{
    /// <summary>
    /// Shared by the cutscene steps built in the fixture scene. Its name forms the second half of
    /// the ids under which their records are saved.
    /// </summary>
    private static readonly SceneReference s_cutscene = new(LocationActorsTemplates.KeeperWelcome);

    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-actors-").FullName;
    private LocationActorsRun _run;

    public LocationActorsTests()
    {
        _run = new LocationActorsRun(_folder);
    }

    public void Dispose()
    {
        _run.Dispose();
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
            // A file still held open keeps the folder; the system's temporary folder is cleaned in time.
        }
    }

    [Fact]
    public void Back_at_level_3_the_location_plays_the_keeper_once_and_after_a_restart_never_again()
    {
        // The constructor has already started a run. It is disposed before the file is written, so
        // that only the run created afterwards works from this save.
        _run.Dispose();
        // The story's opening and the notepad's tutorial are behind the player, so that only the keeper plays.
        File.WriteAllText(Path.Combine(_folder, "Location.json"), "{\"" + LocationNotepadTutorial.ActorName + "_NotepadTutorial\":{\"_hasPlayed\":true}," + Quillfen.Game.Tests.Story.Commands.StorySaves.ConditionalGoalsDone + "}");
        _run = new LocationActorsRun(_folder);
        // The index counts from zero, so 2 is level 3, the level at which the keeper appears.
        _run.MainPack.SetCurrentLevelIndex(2);
        _run.OpenLocation();
        _run.Host.RunUntil(() => _run.Player() is not null, LocationActorsRun.MaxFrames);
        var player = _run.Player()!;
        Assert.Equal(LocationActorsTemplates.KeeperWelcome, player.SceneObject.Scene!.Path);
        Assert.Equal(2, CutscenePages.PageCount(player));
        CutscenePages.TapPage(_run.Host, player, LocationActorsRun.MaxFrames);
        // Waits for the page label, because a tap only starts the change of page. The keeper's
        // cutscene has two pages, so the first tap must lead to 2/2.
        _run.Host.RunUntil(() => CutscenePages.ShownPage(player) == "2/2", LocationActorsRun.MaxFrames);
        _run.TapThrough();

        _run.OpenLocation();
        // Opening the location again in the same run tests the mark held in memory; the check
        // after Restart tests the mark read back from the file.
        Assert.False(PlaysWithin(180));
        _run.Save();
        Assert.Contains("\"KeeperWelcomeAtLevel3_KeeperWelcome\":{\"_hasPlayed\":true}", LocationSave());

        Restart();
        _run.OpenLocation();
        // Makes sure that the player is still at level 3 after the restart. Otherwise the silence
        // that follows could simply mean that the level no longer matches.
        Assert.Equal(2, _run.MainPack.CurrentLevelInfo!.Index);
        Assert.False(PlaysWithin(180));
        _run.Host.AssertNoErrors();
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_cutscene_cut_off_by_quitting_comes_again_unless_it_was_marked_as_it_started(bool syncAsShowOnStart, bool comesAgain)
    {
        _run.Open((queue, _) => LevelActor(queue, "Welcome", 1).SyncAsShowOnStart = syncAsShowOnStart);
        _run.Host.RunUntil(() => _run.Player() is not null, LocationActorsRun.MaxFrames);
        // With the flag set, the step is marked as soon as the cutscene starts; without it, the
        // mark is still missing while the cutscene plays. The save below keeps whichever state
        // holds now.
        Assert.Equal(syncAsShowOnStart, Actor<CutscenePlayerByLevel>().HasPlayed);

        // Quitting mid-cutscene writes the saves as they stand.
        _run.Save();
        Restart();
        // The step is rebuilt with the same object name and cutscene, since those two make up the
        // id under which its record is found again.
        _run.Open((queue, _) => LevelActor(queue, "Welcome", 1).SyncAsShowOnStart = syncAsShowOnStart);

        Assert.Equal(comesAgain, PlaysWithin(180));
    }

    /// <summary>
    /// The visits are zero-based indexes and the step is set to level 3, which is index 2. For
    /// Equal, the visits 1, 2, 3, 2 play only at the second, because the last one finds the step
    /// already played. For GreaterEqual, index 5 is past level 3 and plays at once, so the later
    /// visit at index 2 stays silent.
    /// </summary>
    [Theory]
    [InlineData(LevelSystem.LevelIndexCompareType.Equal, new[] { 1, 2, 3, 2 }, new[] { false, true, false, false })]
    [InlineData(LevelSystem.LevelIndexCompareType.Equal, new[] { 3, 4 }, new[] { false, false })]
    [InlineData(LevelSystem.LevelIndexCompareType.GreaterEqual, new[] { 1, 3, 4 }, new[] { false, true, false })]
    [InlineData(LevelSystem.LevelIndexCompareType.GreaterEqual, new[] { 5, 2 }, new[] { true, false })]
    public void A_level_step_plays_at_its_exact_level_or_at_the_first_visit_on_or_after_it_and_only_once(LevelSystem.LevelIndexCompareType comparison, int[] visits, bool[] expected)
    {
        var played = new List<bool>();
        foreach (var index in visits)
        {
            _run.MainPack.SetCurrentLevelIndex(index);
            // Every visit builds a new step object, so its knowledge of having played must come
            // from the saved state that the run carries from scene to scene.
            _run.Open((queue, _) => LevelActor(queue, "AtLevel3", 3).LevelComparison = comparison);
            var plays = PlaysWithin(120);
            played.Add(plays);
            if (plays)
            {
                // The cutscene is finished before the next visit, so that the step counts as
                // played and nothing is left playing to be mistaken for a new start.
                _run.TapThrough();
            }
        }

        Assert.Equal(expected, played);
    }

    [Fact]
    public void A_cutscene_step_waits_for_a_cutscene_already_playing_and_then_plays_its_own()
    {
        _run.Open((queue, main) =>
        {
            // This cutscene starts by itself beside the queue, so the queued step finds the
            // cutscene system busy.
            main.AddComponent<CutscenePlayedOnStart>().Cutscene = new SceneReference(StoryCutscenes.Opening);
            LevelActor(queue, "Welcome", 1);
        });
        var actor = Actor<CutscenePlayerByLevel>();
        _run.Host.Step(120);
        // Executing but not played is the waiting state: the step holds the queue while the other
        // cutscene is still on screen.
        Assert.True(actor.IsExecuting);
        Assert.Equal(StoryCutscenes.Opening, _run.Player()!.SceneObject.Scene!.Path);
        Assert.False(actor.HasPlayed);

        _run.Cutscenes.SkipCutscene();
        // The scene path is compared because any playing cutscene would satisfy a plain null
        // check, including the opening that was just skipped.
        _run.Host.RunUntil(() => _run.Player() is { } player && player.SceneObject.Scene!.Path == LocationActorsTemplates.KeeperWelcome, LocationActorsRun.MaxFrames);
        _run.TapThrough();
        _run.Host.Step(2);

        Assert.True(actor.HasPlayed);
        Assert.False(actor.IsExecuting);
        Assert.False(_run.Queue.IsRunning);
    }

    /// <summary>
    /// The new game stands at level 1, so a step for level 1 matches and one for level 3 does not.
    /// The row with conditions at level 1 separates the two questions: the step is prepared, yet it
    /// may not execute.
    /// </summary>
    [Theory]
    [InlineData(true, 1, true)]
    [InlineData(true, 3, false)]
    [InlineData(false, 1, true)]
    [InlineData(false, 3, false)]
    public void A_level_step_is_prepared_by_its_level_alone_even_when_its_conditions_fail(bool withConditions, int level, bool isPrepared)
    {
        _run.Open((queue, main) =>
        {
            var actor = withConditions ? LevelActor<CutscenePlayerByLevelWithConditions>(queue, "Welcome", level) : LevelActor<CutscenePlayerByLevel>(queue, "Welcome", level);
            if (actor is CutscenePlayerByLevelWithConditions conditioned)
            {
                // The switch never counts as reached, so a step with this condition cannot execute
                // at any level.
                var condition = new ConditionReference { Object = new SceneObject("Never", main.Transform).AddComponent<Switch>() };
                conditioned.Conditions.Add(condition);
            }
        });
        var actor = Actor<CutscenePlayerByLevel>();

        Assert.Equal(isPrepared, actor.Preload() is not null);
        // Checks only the rows with conditions; for the others the conjunction is false whatever
        // CanExecute returns.
        Assert.False(withConditions && actor.CanExecute);
        Assert.Equal(isPrepared && !withConditions, PlaysWithin(120));
    }

    [Fact]
    public void The_notifications_prompt_is_not_shown_nor_marked_while_notifications_are_on_and_shown_once_they_are_off()
    {
        var notifications = _run.Global.Resolve<NotificationsSystem>();
        notifications.SetNotificationsEnabled(true, GamePlace.Options);
        // The change of the setting takes time. Opening the scene before it has settled could let
        // the step decide on the old state.
        _run.Host.RunUntil(() => !notifications.IsProcessingState, LocationActorsRun.MaxFrames);
        Assert.True(notifications.AreNotificationsEnabled);

        _run.Open((queue, _) => Prompt(queue));
        _run.Host.Step(120);
        Assert.Null(ShownPrompt());
        // The missing mark matters for what follows: a step marked here would not show its prompt
        // at the second opening.
        Assert.False(Actor<ShowNotificationsPopupByLevel>().HasPlayed);

        notifications.SetNotificationsEnabled(false, GamePlace.Options);
        _run.Host.RunUntil(() => !notifications.IsProcessingState, LocationActorsRun.MaxFrames);
        Assert.False(notifications.AreNotificationsEnabled);
        _run.Open((queue, _) => Prompt(queue));
        _run.Host.RunUntil(() => ShownPrompt() is not null, LocationActorsRun.MaxFrames);

        Assert.Equal("The village grows while you are away. Allow notifications and we will tell you when your lives are full.", ShownPrompt()!.Message!.Text);
        // Nothing closes the prompt in this test, yet two frames later the step is marked and the
        // queue has ended. The step therefore does not wait for the player's answer.
        _run.Host.Step(2);
        Assert.True(Actor<ShowNotificationsPopupByLevel>().HasPlayed);
        Assert.False(_run.Queue.IsRunning);
    }

    /// <summary>
    /// The amount of zero shows that ContainsConversion alone decides whether the popup comes up;
    /// the amount only sets how many coins are given.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1500)]
    public void An_old_save_s_conversion_shows_once_even_of_no_coins_and_gives_what_it_says(int amount)
    {
        _run.Dispose();
        File.WriteAllText(Path.Combine(_folder, "Location.json"), "{\"LocationConversion\":{\"ContainsConversion\":true,\"ConvertedCoinsAmount\":" + amount + "}}");
        _run = new LocationActorsRun(_folder);
        var coins = _run.Global.Resolve<CountedItem>(GlobalInstaller.MoneyId);
        // Read before the location opens, so the coins given by the conversion are the only
        // difference expected later.
        var before = coins.Count;

        _run.OpenLocation();
        _run.Host.RunUntil(() => ShownConversion() is not null, LocationActorsRun.MaxFrames);
        ShownConversion()!.Proceed();
        // Waits for the popup and the queue together, since the step may still have work to do
        // after its popup has gone.
        _run.Host.RunUntil(() => ShownConversion() is null && !_run.Queue.IsRunning, LocationActorsRun.MaxFrames);

        Assert.Equal(before + amount, coins.Count);
        Assert.False(Actor<LocationConversionPopupActor>().ContainsConversion);
        _run.Save();
        // Both the flag and the amount are reset in the saved record. This is what keeps the next
        // start from paying the same conversion again.
        Assert.Contains("\"LocationConversion\":{\"ContainsConversion\":false,\"ConvertedCoinsAmount\":0}", LocationSave());

        Restart();
        _run.OpenLocation();
        _run.Host.Step(180);
        Assert.Null(ShownConversion());
        // The item is resolved again because the container and the count object of the earlier run
        // went with it.
        Assert.Equal(before + amount, _run.Global.Resolve<CountedItem>(GlobalInstaller.MoneyId).Count);
    }

    /// <summary>
    /// Killed before Proceed, the conversion must come back and pay 240 once. Killed after it, the
    /// conversion must not come back, and the 240 coins must already be in the save.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_game_killed_while_the_conversion_is_on_screen_pays_it_exactly_once(bool proceededBeforeKill)
    {
        _run.Dispose();
        File.WriteAllText(Path.Combine(_folder, "Location.json"), "{\"LocationConversion\":{\"ContainsConversion\":true,\"ConvertedCoinsAmount\":240}}");
        _run = new LocationActorsRun(_folder);
        var before = _run.Global.Resolve<CountedItem>(GlobalInstaller.MoneyId).Count;
        _run.OpenLocation();
        _run.Host.RunUntil(() => ShownConversion() is not null, LocationActorsRun.MaxFrames);
        if (proceededBeforeKill)
        {
            // The coins are given and the popup only starts to go when the game dies.
            ShownConversion()!.Proceed();
        }

        // The save inside this call follows Proceed without a frame between them. The coins and
        // the cleared record must therefore both change within Proceed, or the restart would lose
        // the coins or pay them twice.
        KillAndRestart();
        _run.OpenLocation();
        if (proceededBeforeKill)
        {
            _run.Host.Step(180);
        }
        else
        {
            _run.Host.RunUntil(() => ShownConversion() is not null, LocationActorsRun.MaxFrames);
            ShownConversion()!.Proceed();
            _run.Host.RunUntil(() => ShownConversion() is null && !_run.Queue.IsRunning, LocationActorsRun.MaxFrames);
            // A further restart shows that the late payment has reached the files and that the
            // conversion stays gone.
            Restart();
            _run.OpenLocation();
            _run.Host.Step(180);
        }

        Assert.Null(ShownConversion());
        Assert.Equal(before + 240, _run.Global.Resolve<CountedItem>(GlobalInstaller.MoneyId).Count);
    }

    [Fact]
    public void The_litter_s_cutscene_counts_as_played_only_once_the_litter_has_gone()
    {
        _run.Open((queue, main) =>
        {
            // The litter is made active before the step is added, so the step already finds it
            // lying about when the queue starts.
            Litter(main).Activate();
            TrashActor(queue);
        });
        var actor = Actor<CutscenePlayerByActiveTrash>();
        _run.TapThrough();
        _run.Host.Step(30);
        // The cutscene has been tapped to its end, but the step keeps the queue waiting for as
        // long as the litter is active.
        Assert.True(actor.IsExecuting);
        Assert.False(actor.HasPlayed);

        _run.Host.World.FindObjectsOfType<TrashObject>().Single().Deactivate();
        _run.Host.Step(2);

        Assert.True(actor.HasPlayed);
        Assert.False(actor.IsExecuting);
        _run.Host.AssertNoErrors();
    }

    [Fact]
    public void Without_litter_lying_about_the_litter_s_cutscene_does_not_play()
    {
        _run.Open((queue, main) =>
        {
            // The litter exists and can be found through its mirror, but it is not activated, so
            // the inactive state alone keeps the step from executing.
            Litter(main);
            TrashActor(queue);
        });

        Assert.False(Actor<CutscenePlayerByActiveTrash>().CanExecute);
        Assert.False(PlaysWithin(120));
    }

    /// <summary>
    /// The second row is the telling one: the bridge itself is active, but its parent is not, so it
    /// counts as hidden. The state of the whole hierarchy decides, not the object's own flag.
    /// </summary>
    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void The_object_s_cutscene_plays_only_while_its_mirrored_object_is_shown_in_the_hierarchy(bool isParentActive, bool isActive, bool plays)
    {
        _run.Open((queue, main) =>
        {
            var parent = new SceneObject("Square", main.Transform);
            var bridge = new SceneObject("Bridge", parent.Transform);
            // The mirror sits beside the bridge rather than on it, so it stays active when the
            // bridge or its parent is switched off. The step finds the bridge only through the id,
            // which must be the same text in both places.
            var mirror = new SceneObject("BridgeMirror", main.Transform).AddComponent<MirrorObject>();
            mirror.Flow = MirrorObject.MirrorFlow.Instance;
            mirror.InstanceId = "Location.Bridge";
            mirror.MirroredObject = bridge;
            bridge.SetActive(isActive);
            parent.SetActive(isParentActive);
            var actor = new SceneObject("BridgeCutscene", queue.Transform).AddComponent<CutscenePlayerByActiveGameObject>();
            actor.Cutscene = s_cutscene;
            actor.GameObjectMirrorId = "Location.Bridge";
        });

        Assert.Equal(plays, PlaysWithin(120));
        if (plays)
        {
            _run.TapThrough();
            _run.Host.Step(2);
            Assert.True(Actor<CutscenePlayerByActiveGameObject>().HasPlayed);
        }
    }

    [Fact]
    public void An_unlock_cutscene_cut_short_by_a_level_s_start_is_not_counted_and_plays_at_the_next_presentation()
    {
        var type = _run.Host.World.Assets.Load<CountedItemNotificationType>(LocationActorsTemplates.UnlockNotificationPath);
        var hammer = _run.Host.World.Assets.Load<CountedItem>(LocationActorsTemplates.HammerPath);
        _run.Open((_, main) => UnlockNotice(main, type, hammer));
        // Keeps the cutscene system busy, so the notice has to hold the presentation and wait
        // instead of playing at once.
        _run.Cutscenes.PlayCutscene(new SceneReference(StoryCutscenes.Opening));
        var first = Present(type, hammer);
        var notice = Actor<CutscenePlayerByUnlockNotification>();
        Assert.True(notice.IsHoldingPresentation);

        // The match starts loading while the notice is still waiting. When the opening is then
        // skipped, the notice must give up its turn.
        _run.Global.Resolve<GameStatesSystem>().StartLoadingState(GameStatesSystem.States.Match3);
        _run.Cutscenes.SkipCutscene();
        _run.Host.RunUntil(() => !_run.Cutscenes.IsPlaying, LocationActorsRun.MaxFrames);
        _run.Host.Step(5);
        // Giving up still has to release the hold, or the presentation could not end. The step
        // stays unmarked, which is why the second presentation below can play it.
        Assert.False(first.IsLocked);
        Assert.False(notice.HasPlayed);
        Assert.False(_run.Cutscenes.IsPlaying);

        _run.Open((_, main) => UnlockNotice(main, type, hammer));
        var again = Present(type, hammer);
        _run.Host.RunUntil(() => _run.Player() is not null, LocationActorsRun.MaxFrames);
        // This time nothing else is playing, so the cutscene starts and the presentation stays
        // locked until it has been tapped through.
        Assert.True(again.IsLocked);
        _run.TapThrough();

        Assert.False(again.IsLocked);
        Assert.True(Actor<CutscenePlayerByUnlockNotification>().HasPlayed);
        _run.Host.AssertNoErrors();
    }

    [Fact]
    public void An_unlock_presentation_of_another_item_is_not_held()
    {
        var type = _run.Host.World.Assets.Load<CountedItemNotificationType>(LocationActorsTemplates.UnlockNotificationPath);
        var hammer = _run.Host.World.Assets.Load<CountedItem>(LocationActorsTemplates.HammerPath);
        var gloves = _run.Host.World.Assets.Load<CountedItem>("economy/items/BoxGloves");
        _run.Open((_, main) => UnlockNotice(main, type, hammer));

        // Present has already released its own hold, so an unlocked handle means that the notice
        // took none for an item that is not its own.
        Assert.False(Present(type, gloves).IsLocked);
        Assert.False(PlaysWithin(60));
    }

    [Fact]
    public void A_second_step_of_the_same_id_is_refused_by_the_save_group_and_its_mark_is_not_kept()
    {
        void Twins(SceneObject queue)
        {
            LevelActor(queue, "Twin", 1);
            LevelActor(queue, "Twin", 1);
        }

        _run.Open((queue, _) => Twins(queue));
        // Both steps are called Twin and use the same cutscene, so the id Twin_KeeperWelcome is
        // built twice and the second registration is refused with an error.
        _run.Host.AssertError("already contains synchrinizable with id 'Twin_KeeperWelcome'");
        // There is one call for each twin: the refusal concerns only the saving, so both still
        // play in this run and both are marked in memory.
        _run.TapThrough();
        _run.TapThrough();
        Assert.All(_run.Host.World.FindObjectsOfType<CutscenePlayerByLevel>(), a => Assert.True(a.HasPlayed));
        _run.Save();

        Restart();
        _run.Open((queue, _) => Twins(queue));
        // Sorting by sibling index puts the step created first at the front, so the expected pair
        // can be compared by position.
        var actors = _run.Host.World.FindObjectsOfType<CutscenePlayerByLevel>().OrderBy(a => a.Transform.SiblingIndex).ToArray();
        // Only the first twin got its mark back from the file. The second has no record and
        // therefore plays once more.
        Assert.Equal([true, false], actors.Select(a => a.HasPlayed));
        Assert.True(PlaysWithin(120));
    }

    [Fact]
    public void The_location_s_queue_runs_the_conversion_after_the_bonus_pack_and_the_level_steps_before_the_offers()
    {
        var actors = OpenLocationQueue();

        // The order in the list is the order of the queue, compared by type name alone. Adding,
        // removing or moving a step in the location means changing this list, and swapping two
        // steps of the same type would go unnoticed.
        Assert.Equal(
            [
                "PendingBonusLevelRewardActor", nameof(RepairSystemActivatorLocationActor), nameof(RepairNotificatorActor), nameof(LocationConversionPopupActor),
                "TLEInitialPresentationActor",
                "CompleteStartedQuestsActor",
                "RetentionRewardActor", "SocialRewardOrderedActor",
                nameof(CutscenePlayerByLevel), nameof(ShowPopupByLevel), nameof(ShowNotificationsPopupByLevel),
                "TLEDynamicButtonsPresentationActor", "FirstPrioTLEActor", "UIProgressionPresenterActor",
                nameof(CutscenePlayerByLevel),
                "EnteredLocationPointcutTrigger", "NotepadGiveRewardsActor", "NotepadPopupRetention", "UserFeedbackLocationActor", "PiggyBankLocationActor", "FutureMechanicsReachedActor",
                "TLEPendingPresenterConcreteActor", "TLEPermanentPresentationActor", "TLEPopupsPoolPresentationActor",
            ],
            actors.Select(a => a.GetType().Name));
    }

    [Fact]
    public void At_level_3_with_a_conversion_due_the_coins_come_before_the_keeper()
    {
        _run.Dispose();
        // The story's opening is behind the player, so that only the queue's steps show.
        File.WriteAllText(Path.Combine(_folder, "Location.json"), "{\"LocationConversion\":{\"ContainsConversion\":true,\"ConvertedCoinsAmount\":10}," + Quillfen.Game.Tests.Story.Commands.StorySaves.ConditionalGoalsDone + "}");
        _run = new LocationActorsRun(_folder);
        // Index 2 is level 3, so the keeper is due at the same opening as the conversion and only
        // the order in the queue separates them.
        _run.MainPack.SetCurrentLevelIndex(2);

        _run.OpenLocation();
        _run.Host.RunUntil(() => ShownConversion() is not null, LocationActorsRun.MaxFrames);
        // The popup stays open for sixty frames without an answer. The keeper must not start in
        // that time, which shows that the conversion step holds the queue until Proceed.
        _run.Host.Step(60);
        Assert.Null(_run.Player());

        ShownConversion()!.Proceed();
        _run.Host.RunUntil(() => _run.Player() is not null, LocationActorsRun.MaxFrames);
        Assert.Equal(LocationActorsTemplates.KeeperWelcome, _run.Player()!.SceneObject.Scene!.Path);
    }

    private IReadOnlyList<Quillfen.ActorsOrdering.IOrderedActor> OpenLocationQueue()
    {
        _run.OpenLocation();
        return _run.Queue.Actors;
    }

    /// <summary>
    /// Adds a step at the end of the queue, so calls made in sequence give steps in that sequence.
    /// The name is more than a label: it becomes part of the step's save id.
    /// </summary>
    private static T LevelActor<T>(SceneObject queue, string name, int level)
        where T : CutscenePlayerByLevel, new()
    {
        var actor = new SceneObject(name, queue.Transform).AddComponent<T>();
        actor.Cutscene = s_cutscene;
        // The level is given by its number, one more than its index: 3 refers to the asset
        // Level03, which SetCurrentLevelIndex reaches with 2.
        actor.Level = LocationActorsRun.MainLevel(level);
        return actor;
    }

    private static CutscenePlayerByLevel LevelActor(SceneObject queue, string name, int level) => LevelActor<CutscenePlayerByLevel>(queue, name, level);

    private static void Prompt(SceneObject queue)
    {
        var prompt = new SceneObject("Prompt", queue.Transform).AddComponent<ShowNotificationsPopupByLevel>();
        prompt.Popup = new SceneReference(InformationPopupScenes.NotificationsInformation);
        // A new game stands at level 1, so the level always fits here and the prompt depends only
        // on the notification setting.
        prompt.Level = LocationActorsRun.MainLevel(1);
        prompt.PopupArgs = new NotificationsInformationPopup.Args { TitleKey = LocationActorsTemplates.NotificationsTitleKey, MessageKey = LocationActorsTemplates.NotificationsMessageKey };
    }

    /// <summary>
    /// Returns the litter not yet activated; the caller decides about that. The mirror publishes it
    /// under the id that TrashActor looks up, so the two texts have to change together.
    /// </summary>
    private static TrashObject Litter(SceneObject main)
    {
        var litter = new SceneObject("Litter", main.Transform);
        var trash = litter.AddComponent<TrashObject>();
        var mirror = litter.AddComponent<MirrorObject>();
        mirror.Flow = MirrorObject.MirrorFlow.Instance;
        mirror.InstanceId = "Location.Litter";
        mirror.MirroredObject = trash;
        return trash;
    }

    private static void TrashActor(SceneObject queue)
    {
        var actor = new SceneObject("LitterCutscene", queue.Transform).AddComponent<CutscenePlayerByActiveTrash>();
        actor.Cutscene = s_cutscene;
        actor.GameObjectMirrorId = "Location.Litter";
    }

    private static void UnlockNotice(SceneObject main, CountedItemNotificationType type, CountedItem item)
    {
        // Placed beside the queue and not in it, because this step answers an announced
        // presentation instead of waiting for a turn.
        var notice = new SceneObject("HammerNotice", main.Transform).AddComponent<CutscenePlayerByUnlockNotification>();
        notice.Cutscene = s_cutscene;
        notice.NotificationType = type;
        notice.Item = item;
    }

    // As an unlock presenter does: its own hold on the end, the announcement, then its own release.
    private DeferredInvocationHandle Present(CountedItemNotificationType type, CountedItem item)
    {
        var handle = new DeferredInvocationHandle();
        _run.Global.Resolve<ScriptableNotificationSystem>().HandleNotificationPresenting(type, item, handle);
        // The release comes after the announcement, so a listener can take its own hold before the
        // handle opens. From here on IsLocked tells whether somebody else is holding it.
        handle.Unlock();
        return handle;
    }

    /// <summary>
    /// Steps the world until a cutscene plays and returns at once when one does, leaving it on
    /// screen. It looks before the first step and again after the last, so one that is already
    /// playing counts without any frame passing.
    /// </summary>
    private bool PlaysWithin(int frames)
    {
        for (var frame = 0; frame < frames; frame++)
        {
            if (_run.Player() is not null)
            {
                return true;
            }

            _run.Host.Step();
        }

        return _run.Player() is not null;
    }

    /// <summary>
    /// Throws unless the scene holds exactly one such component, so it does not suit scenes with
    /// twin steps.
    /// </summary>
    private T Actor<T>()
        where T : Component => _run.Host.World.FindObjectsOfType<T>().Single();

    private NotificationsInformationPopup? ShownPrompt() => _run.Host.World.FindObjectsOfType<NotificationsInformationPopup>().FirstOrDefault(p => p.IsShown);

    private LocationConversionPopup? ShownConversion() => _run.Host.World.FindObjectsOfType<LocationConversionPopup>().FirstOrDefault(p => p.IsShown);

    /// <summary>
    /// White space is stripped so that expected fragments match however the file is indented.
    /// Spaces inside saved texts go too, so fragments to compare must be written without any.
    /// </summary>
    private string LocationSave() => File.ReadAllText(Path.Combine(_folder, "Location.json")).Replace(" ", string.Empty, StringComparison.Ordinal).Replace("\n", string.Empty, StringComparison.Ordinal).Replace("\r", string.Empty, StringComparison.Ordinal);

    /// <summary>
    /// An ordinary shutdown and a new start on the same folder. Whatever disposing writes is kept,
    /// unlike in KillAndRestart.
    /// </summary>
    private void Restart()
    {
        _run.Dispose();
        _run = new LocationActorsRun(_folder);
    }

    // The files as a save left them at that moment: a killed game writes nothing more on its way out.
    private void KillAndRestart()
    {
        _run.Save();
        // The bytes are read here, before the run is disposed, because ToDictionary runs at once.
        // Reading them later would pick up what the shutdown wrote.
        var files = Directory.GetFiles(_folder, "*.json").ToDictionary(path => path, File.ReadAllBytes);
        _run.Dispose();
        // All the json files are removed before the copies go back, so one that was first created
        // during the shutdown does not survive either.
        foreach (var path in Directory.GetFiles(_folder, "*.json"))
        {
            File.Delete(path);
        }

        foreach (var (path, bytes) in files)
        {
            File.WriteAllBytes(path, bytes);
        }

        _run = new LocationActorsRun(_folder);
    }

    /// <summary>
    /// A condition that stays unreached, used to block a step for reasons other than its level.
    /// </summary>
    private sealed class Switch : BaseBehaviour, ICondition
    {
        public event Action? IsReachedChanged;

        public bool IsReached => false;

        public void Raise() => IsReachedChanged?.Invoke();
    }
}
