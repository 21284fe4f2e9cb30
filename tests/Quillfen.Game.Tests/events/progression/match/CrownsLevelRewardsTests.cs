/*
 * Plays levels won after a chosen number of losses and checks the crowns that the attempts event
 * gives, shows and announces. The constructor brings the shared scenes up and waits until the
 * event is active; each test then calls Fail, loads a level and reads its reward sequence, a
 * presenter or a text. The number of losses lives in the global container's counter, so it carries
 * over into the level loaded after it. Objects under test are built inactive, injected from the
 * level's container and, where they react to being shown, activated last.
 */
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.Inventory;
using Quillfen.Inventory.UI;
using Quillfen.Match.LevelCompletion;
using Quillfen.Match.Levels;
using Quillfen.Testing;
using Quillfen.TimeLimitedEvents;
using Quillfen.TimeLimitedEvents.Progression.Controllers;
using Quillfen.TimeLimitedEvents.Match3;
using Quillfen.TimeLimitedEvents.States;
using Quillfen.Ui.Presenters;

namespace Quillfen.Game.Tests.Events.Progression.Match;

/// <summary>
/// The level's crowns and attempts texts over the real core and global scenes, with the authored attempts event
/// (crowns {0 fails: 3, 1: 2, 2: 1} for main levels) running: the match-3 scene's win, its briefing text and the
/// attempt-based main reward.
/// </summary>
public sealed class CrownsLevelRewardsTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-crowns-").FullName;
    private readonly FakeDeviceClock _device = new();
    private readonly SharedScenesRun _run;

    public CrownsLevelRewardsTests()
    {
        _run = new SharedScenesRun(_folder, _device);

        // The runs load no location scene: an agent of the global scene stands for it, so the event walks there.
        var location = new SceneObject("Location");
        // Inactive while it is put together, so that the agent does not start before its state is
        // set and its dependencies are injected.
        location.SetActive(false);
        var agent = location.AddComponent<GameStatesAgent>();
        agent.State = GameStatesSystem.States.Location;
        _run.Global.Container.InjectGameObject(location);
        // Init comes after injection and before activation; the later activation is what makes the
        // location state count as entered.
        agent.Init();
        location.SetActive(true);
        var events = _run.Global.Container.Resolve<TLESystem>();
        Attempts = events.TLEs[_run.Host.World.Assets.Load<TLE>(LevelRewardTemplates.CrownsEventPath)];
        // The event reaches its active state only as the host steps, so the constructor waits
        // here; a test that lost levels earlier would have no running event to score them.
        _run.Host.RunUntil(() => Attempts.CurrentState is { Asset: TLEStateActive, Status: StateStatus.Active }, 60);
    }

    /// <summary>
    /// The run goes first because it works on the folder that is deleted next.
    /// </summary>
    public void Dispose()
    {
        _run.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    private ITLEInstance Attempts { get; }

    /// <summary>
    /// Resolved from the global container, which outlives a single level, so the losses recorded
    /// before a load are still there after it.
    /// </summary>
    private LevelFailedCounter Counter => _run.Global.Container.Resolve<LevelFailedCounter>();

    /// <summary>
    /// The table gives 3 crowns for no loss and 1 for two losses; three losses are not in it and
    /// give none.
    /// </summary>
    [Theory]
    [InlineData(0, 3)]
    [InlineData(2, 1)]
    [InlineData(3, 0)]
    public void The_win_of_a_level_carries_the_crowns_the_event_scored_for_it_and_the_next_scene_starts_without(int fails, int crowns)
    {
        Fail(fails);

        var level = _run.LoadLevel();
        var sequence = Assert.IsType<CrownsLevelRewardSequence>(level.Container.Resolve<LevelRewardSequence>());
        // Nothing is promised before the win: the reward is filled in only when the level is
        // completed.
        Assert.Null(sequence.CrownReward);
        level.Container.Resolve<LevelCompletionSystem>().WinLevel();

        Assert.Equal(crowns, Attempts.CurrentState!.Progression!.CurrentScore);
        // The same crowns count for the player's progression and for the competition, so both
        // scores must move together.
        Assert.Equal(crowns, Attempts.CurrentState.Competition!.CurrentScore);
        // No crowns means no reward at all, not a reward with a count of 0, so readers of
        // CrownReward must expect null.
        if (crowns == 0)
        {
            Assert.Null(sequence.CrownReward);
        }
        else
        {
            Assert.Equal(crowns, sequence.CrownReward!.Count);
            Assert.Equal("Crowns", sequence.CrownReward.Item!.Id);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_crowns_box_binds_the_crowns_when_the_win_gave_some_and_hides_otherwise(bool hasCrowns)
    {
        // No loss earns 3 crowns and three losses earn none, which gives the two cases of the box.
        Fail(hasCrowns ? 0 : 3);
        var level = _run.LoadLevel();
        level.Container.Resolve<LevelCompletionSystem>().WinLevel();

        // The presenters on the box itself: the hub binds them as the box is shown.
        var box = new SceneObject("CrownsBox");
        // The box stays inactive until all its presenters are added and injected, since the
        // binding happens on activation and would otherwise miss some of them.
        box.SetActive(false);
        var icon = box.AddComponent<CountedItemIconPresenter>();
        box.AddComponent<Quillfen.Inventory.Rewards.RewardCountedItemPresenter>();
        box.AddComponent<PresenterHub>();
        box.AddComponent<CrownsRewardReceivedPresenterInitializer>();
        level.Container.Resolve<Instantiator>().InjectGameObject(box);
        box.SetActive(true);

        // The box was activated just above, so a false here comes from its own initializer turning
        // it off again.
        Assert.Equal(hasCrowns, box.ActiveSelf);
        Assert.Equal(hasCrowns, icon.CurrentIcon is not null);
    }

    /// <summary>
    /// The try is the losses plus one: two losses announce try 3 with its 1 crown. Three losses
    /// leave the table, so the second format is used, filled with try 4.
    /// </summary>
    [Theory]
    [InlineData(0, "Complete this level from the 1 try to receive 3 crowns")]
    [InlineData(2, "Complete this level from the 3 try to receive 1 crowns")]
    [InlineData(3, "Try 4: crowns go only to wins within the first three tries")]
    public void The_briefing_text_tells_the_coming_try_and_its_crowns_and_after_many_losses_its_own_text_formatted_alike(int fails, string text)
    {
        Fail(fails);

        var level = _run.LoadLevel();

        Assert.Equal(text, ShowAttemptsText(level, withEvent: true));
        Assert.Empty(_run.Host.Errors);
    }

    [Fact]
    public void Without_the_event_the_text_counts_the_sequence_s_main_reward_and_bound_to_an_event_that_does_not_count_it_is_empty()
    {
        Fail(1);
        Attempts.AdvanceState();
        // The state changes over the following steps, so the level is loaded only when the event
        // is no longer active.
        _run.Host.RunUntil(() => Attempts.CurrentState is not { Asset: TLEStateActive }, 60);
        var level = _run.LoadLevel();

        // With no event set, the try still comes from the loss counter, 1 + 1 = 2, while the count
        // comes from the level's reward sequence, here 0.
        Assert.Equal("Complete this level from the 2 try to receive 0 crowns", ShowAttemptsText(level, withEvent: false));
        Assert.Equal(string.Empty, ShowAttemptsText(level, withEvent: true));
    }

    /// <summary>
    /// The first three rows read the table. With 3 or 5 losses there is no entry, so the default
    /// count is returned, 1 and 4 here, whatever the number of losses.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 3)]
    [InlineData(1, 1, 2)]
    [InlineData(2, 1, 1)]
    [InlineData(3, 1, 1)]
    [InlineData(5, 4, 4)]
    public void The_attempt_based_main_reward_follows_the_table_then_the_default(int fails, int defaultCount, long count)
    {
        Fail(fails);
        var level = _run.LoadLevel();
        var sequence = new SceneObject("AttemptBased");
        sequence.SetActive(false);
        var attemptBased = sequence.AddComponent<LevelRewardSequenceAttemptBased>();
        attemptBased.DefaultCount = defaultCount;
        attemptBased.RewardMap = LevelCompleteAmountToCountDictionary.Create("Map", (0, 3), (1, 2), (2, 1));
        level.Container.Resolve<Instantiator>().InjectGameObject(sequence);

        // The count is asked for directly, so the object needs injection but no activation.
        Assert.Equal(count, attemptBased.GetMainRewardBaseCount());
    }

    // Main levels started and lost, as the failure system reports them.
    private void Fail(int count)
    {
        // The losses are reported for the main level pack type, the one the event counts.
        var type = _run.Host.World.Assets.Load<LevelPackControllerTypeAsset>(GlobalInstaller.MainLevelPackControllerTypePath);
        for (var i = 0; i < count; i++)
        {
            _run.Failure.OnLevelStarted(type);
            _run.Failure.OnLevelFailed();
        }

        // The total must equal this call's count, so Fail is meant to be called once in a test, on
        // a counter still at 0.
        Assert.Equal(count, Counter.FailsCount);
    }

    private string ShowAttemptsText(Context level, bool withEvent)
    {
        var screen = new SceneObject("Briefing");
        screen.SetActive(false);
        var text = screen.AddComponent<UiText>();
        var presenter = screen.AddComponent<RewardsAmountFromAttemptsPresenter>();
        presenter.Format = MissionBriefingPopupScene.AttemptsCrownsKey;
        presenter.FormatManyLoss = MissionBriefingPopupScene.AttemptsCrownsManyLossKey;
        // A null event makes the presenter take its count from the level's reward sequence.
        presenter.Tle = withEvent ? Attempts.Asset : null;
        level.Container.Resolve<Instantiator>().InjectGameObject(screen);
        // Activation writes the text, so the formats and the event must be set before it. Each
        // call builds its own screen, which lets one test compare two bindings.
        screen.SetActive(true);
        return text.Text;
    }
}
