/*
 * Opens the notepad popup in a level run and checks how its goals page presents goals, commits
 * their states and falls back to the coming-soon page. The constructor publishes a NotepadManager
 * through a mirror and registers the popup's scene, which Build assembles. A test first creates
 * goals with Goal and Day, then calls Open and steps the host until the presentation ends. Cards
 * write their steps into the shared _journal, so the order across goals can be compared as one
 * list.
 */
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Engine.Input;
using Quillfen.Engine.UI;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Mechanisms;
using Quillfen.Game.Tests.Ui.Popups;
using Quillfen.Notepad;
using Quillfen.Notepad.Popups;
using Quillfen.Notepad.Presenters;
using Quillfen.SceneLoading;
using Quillfen.Ui.Presenters;

namespace Quillfen.Game.Tests.Story.Notepad.Popups;

/// <summary>The notepad's goals page over a level, with the location's notepad offered through its mirror.</summary>
public sealed class NotepadGoalsPageTests : IDisposable
{
    private const string ScenePath = GameScenes.PopupsFolder + "NotepadJournal" + SceneManager.SceneFileExtension;

    private readonly LevelPopupsRun _run = new();
    /// <summary>
    /// One list for all goals: entries such as "hide gone" are added when a card's step starts, not
    /// when it ends.
    /// </summary>
    private readonly List<string> _journal = new();
    private readonly NotepadManager _manager;
    private readonly NotepadGoalType _dayType = NotepadGoalType.Create("Day");
    /// <summary>
    /// Read by Build, so a test must set it before calling Open.
    /// </summary>
    private bool _useComposedCard;

    public NotepadGoalsPageTests()
    {
        var holder = new SceneObject(_run.Host.World, "Notepad");
        _manager = holder.AddComponent<NotepadManager>();
        _manager.ProgressionGoalType = _dayType;
        // The popup reaches the manager by this mirror's id, so the mirror must be registered
        // before a test opens the page.
        var mirror = holder.AddComponent<MirrorObject>();
        mirror.Flow = MirrorObject.MirrorFlow.Instance;
        mirror.InstanceId = NotepadMirrors.NotepadManagerId;
        mirror.MirroredObject = _manager;
        _run.Global.Container.Resolve<MirrorObjectsRegistrator>().Register(mirror);
        _run.Host.World.Scenes.RegisterOnce(ScenePath, _ => Build());

        // As the notepad's own scene: it stands on the shared scenes, whose mirrors it reads.
        var entry = new LoadingDependenciesData.SceneDependencies { Scene = new SceneReference(ScenePath) };
        entry.Dependencies.Add(new SceneReference(GameScenes.Global));
        entry.Dependencies.Add(new SceneReference(GameScenes.Core));
        _run.Host.Dependencies.ScenesDependencies.Add(entry);
    }

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// The four goals cover the phases in turn: hide, then progress, then the new ones. Each is
    /// committed by its phase, which takes the completed goal to NotActive and removes its card,
    /// and leaves the others Active.
    /// </summary>
    [Fact]
    public void Completed_goals_leave_before_progress_fills_and_new_goals_appear_one_by_one_after_it()
    {
        var gone = Goal("gone", 1, NotepadGoalState.PendingComplete);
        var grown = Goal("grown", 2, NotepadGoalState.PendingProgress);
        var first = Goal("first", 3, NotepadGoalState.PendingView);
        var second = Goal("second", 4, NotepadGoalState.PendingView);

        var popup = Open();
        Assert.False(CardOf(popup, second).ActiveSelf);
        _run.Host.RunUntil(() => !popup.IsPresentingGoals, 600);
        // Some extra frames let late entries reach the journal, so a step played twice would show
        // up in the comparison.
        _run.Host.Step(10);

        Assert.Equal(["hide gone", "progress grown", "show first", "show second"], _journal);
        Assert.Equal(NotepadGoalState.NotActive, gone.State);
        Assert.All([grown, first, second], g => Assert.Equal(NotepadGoalState.Active, g.State));
        Assert.False(popup.GoalsCreator!.GoalPresenters.ContainsKey(gone));
        Assert.False(popup.IsComingSoonShown);
        _run.Host.AssertNoErrors();
    }

    [Fact]
    public void New_goals_appear_the_view_interval_apart()
    {
        Goal("a", 1, NotepadGoalState.PendingView);
        Goal("b", 2, NotepadGoalState.PendingView);
        var frames = new List<int>();
        var frame = 0;
        var popup = Open(p => p.ViewInterval = 0.5f);
        // The cap of 600 frames keeps a page that never finishes from hanging the test.
        while (popup.IsPresentingGoals && frame < 600)
        {
            var count = _journal.Count;
            _run.Host.Step();
            frame++;
            // A longer journal means that a card's step began in this frame; with two PendingView
            // goals that happens twice.
            if (_journal.Count > count)
            {
                frames.Add(frame);
            }
        }

        Assert.Equal(2, frames.Count);

        // Half a second at the host's 60 frames a second, give or take the frame of activation.
        Assert.InRange(frames[1] - frames[0], 29, 32);
    }

    /// <summary>
    /// The second array gives the expected row of each goal, not the goal of each row. With
    /// priorities 1, 1, 2 the new g0 ties with g1 and goes below it, so g0 is in row 1, g1 in row 0
    /// and g2 in row 2.
    /// </summary>
    [Theory]
    [InlineData(new[] { 3, 1, 2 }, new[] { 2, 0, 1 })]
    [InlineData(new[] { 1, 1, 2 }, new[] { 1, 0, 2 })]
    public void Cards_stand_by_priority_and_a_new_goal_comes_last_among_its_equals_hidden(int[] priorities, int[] expectedRows)
    {
        var goals = new List<FixtureNotepadGoal>();
        for (var i = 0; i < priorities.Length; i++)
        {
            // The first goal is new: among equal priorities it goes below the others.
            goals.Add(Goal("g" + i, priorities[i], i == 0 ? NotepadGoalState.PendingView : NotepadGoalState.Active));
        }

        // The long delay holds the presentation back, so the new goal's card is still hidden when
        // it is checked.
        var popup = Open(p => p.GoalsTabDisplayDelay = 100f);

        var ordered = popup.GoalsCreator!.OrderedGoals;
        for (var i = 0; i < goals.Count; i++)
        {
            Assert.Same(goals[i], ordered[expectedRows[i]]);
        }

        Assert.False(CardOf(popup, goals[0]).ActiveSelf);
        Assert.True(CardOf(popup, goals[1]).ActiveSelf);
    }

    /// <summary>
    /// The composed card has no journal step, so the goal's state and the card's visibility are
    /// what show that it was presented.
    /// </summary>
    [Fact]
    public void A_new_goal_on_the_composed_story_card_is_seen_and_committed()
    {
        _useComposedCard = true;
        var goal = Goal("new", 1, NotepadGoalState.PendingView);

        var popup = Open(p => p.GoalsTabDisplayDelay = 0f);
        _run.Host.RunUntil(() => !popup.IsPresentingGoals && goal.State == NotepadGoalState.Active, 600);

        Assert.True(CardOf(popup, goal).ActiveInHierarchy);
    }

    [Fact]
    public void A_finger_s_tap_on_a_card_s_button_presses_it_through_the_scrolled_list()
    {
        var goal = Goal("tapped", 1, NotepadGoalState.Active);
        var popup = Open(p => p.GoalsTabDisplayDelay = 0f);
        // The button's screen position is used for the touch, so the page must have come to rest
        // first.
        _run.Host.RunUntil(() => popup.IsSettled, 600);
        var button = CardOf(popup, goal).GetComponentInChildren<UiButton>()!;
        var presses = 0;
        button.Clicked += () => presses++;

        // A tap takes two frames with the same finger id, a press and a release. The frames are
        // run by hand because each touch has to be added between the input's BeginFrame and the
        // world's step.
        foreach (var phase in new[] { TouchPhase.Began, TouchPhase.Ended })
        {
            _run.Host.World.Input.BeginFrame();
            _run.Host.World.Input.AddTouch(new Touch(0, button.GetComponent<UiRect>()!.ScreenRect.Center, phase));
            _run.Host.Clock.Advance(_run.Host.FrameSeconds);
            _run.Host.World.Step();
        }

        Assert.Equal(1, presses);
    }

    /// <summary>
    /// The journal entry is written at the start of a show step that lasts several frames, so the
    /// popup is closed while that step is still running. Closing must not lose the commit, or the
    /// goal would be presented as new again next time.
    /// </summary>
    [Fact]
    public void Closing_the_notepad_while_a_goal_appears_still_commits_it_and_a_goal_gone_meanwhile_loses_its_card()
    {
        var shown = Goal("shown", 1, NotepadGoalState.PendingView);
        var dropped = Goal("dropped", 2, NotepadGoalState.Active);
        var popup = Open(p => p.GoalsTabDisplayDelay = 0f);
        _run.Host.RunUntil(() => _journal.Contains("show shown"), 600);
        dropped.Set(NotepadGoalState.NotActive);

        popup.Close();
        _run.Host.RunUntil(() => popup.IsHidden, 600);

        Assert.Equal(NotepadGoalState.Active, shown.State);
        Assert.False(popup.GoalsCreator!.GoalPresenters.ContainsKey(dropped));
        Assert.True(popup.GoalsCreator.GoalPresenters.ContainsKey(shown));
    }

    /// <summary>
    /// The coming-soon page must wait until the leaving goal has been hidden and committed, so it
    /// is absent on opening and present at the end.
    /// </summary>
    [Fact]
    public void The_last_goal_completing_without_a_day_leaves_the_coming_soon_page()
    {
        var gone = Goal("gone", 1, NotepadGoalState.PendingComplete);

        var popup = Open(p => p.GoalsTabDisplayDelay = 0f);
        Assert.False(popup.IsComingSoonShown);
        _run.Host.RunUntil(() => !popup.IsPresentingGoals, 600);

        Assert.Equal(NotepadGoalState.NotActive, gone.State);
        Assert.True(popup.IsComingSoonShown);
        Assert.Equal(PellieNotepadPopup.DefaultProgressionCompleteState, StateOf(popup.GoalsContentAnimator!));
    }

    /// <summary>
    /// The day is committed during opening, before the 100-second delay has passed. If it stayed
    /// PendingComplete it would remain the current progression, as the earliest one active or
    /// pending, and day2 could not head the page.
    /// </summary>
    [Fact]
    public void A_completed_day_that_is_not_the_last_is_committed_on_opening_and_the_next_day_heads_the_page()
    {
        var done = Day("day1", 1, NotepadGoalState.PendingComplete);
        var next = Day("day2", 2, NotepadGoalState.Active);

        var popup = Open(p => p.GoalsTabDisplayDelay = 100f);

        Assert.Equal(NotepadGoalState.NotActive, done.State);
        Assert.Same(next, popup.CurrentProgression);
        Assert.True(popup.DayTitleAnimator!.GetBool(popup.IsDayTitleVisibleParameterName));
        Assert.False(popup.IsComingSoonShown);
    }

    /// <summary>
    /// The day and the goal share the number 1 and a base class, so the test makes sure that the
    /// card is bound to the goal and not to the day above it.
    /// </summary>
    [Fact]
    public void Under_a_current_day_a_new_goal_keeps_its_own_card_and_is_committed()
    {
        var day = Day("day1", 1, NotepadGoalState.Active);
        var goal = Goal("new", 1, NotepadGoalState.PendingView);

        var popup = Open(p => p.GoalsTabDisplayDelay = 0f);
        _run.Host.RunUntil(() => !popup.IsPresentingGoals, 600);
        _run.Host.Step(10);

        Assert.Same(goal, popup.GoalsCreator!.GoalPresenters[goal].NotepadGoal);
        Assert.Equal(NotepadGoalState.Active, goal.State);
        Assert.Equal(NotepadGoalState.Active, day.State);
    }

    /// <summary>
    /// With no next day to show, the commit is left to the page: right after opening the day is
    /// still PendingComplete and its picture hidden. Once the presentation ends it is NotActive and
    /// no progression is current.
    /// </summary>
    [Fact]
    public void The_last_day_completed_opens_without_its_header_then_the_page_commits_it_and_shows_coming_soon()
    {
        var last = Day("day1", 1, NotepadGoalState.PendingComplete);

        var popup = Open(p => p.GoalsTabDisplayDelay = 0.2f);
        Assert.Equal(NotepadGoalState.PendingComplete, last.State);
        Assert.False(popup.DayPictureAnimator!.GetBool(popup.IsDayPictureVisibleParameterName));
        Assert.False(popup.IsComingSoonShown);

        _run.Host.RunUntil(() => !popup.IsPresentingGoals, 600);

        Assert.Equal(NotepadGoalState.NotActive, last.State);
        Assert.Null(popup.CurrentProgression);
        Assert.True(popup.IsComingSoonShown);
    }

    [Fact]
    public void Without_day_or_goal_the_page_is_coming_soon_at_once_and_a_visible_goal_replaces_it()
    {
        var empty = Open();
        Assert.True(empty.IsComingSoonShown);
        empty.Close();
        _run.Host.RunUntil(() => empty.IsHidden, 600);

        Goal("a", 1, NotepadGoalState.Active);
        var popup = Open();

        Assert.False(popup.IsComingSoonShown);
    }

    private static SceneObject CardOf(PellieNotepadPopup popup, INotepadGoal goal) => popup.GoalsCreator!.GoalPresenters[goal].SceneObject;

    /// <summary>
    /// The state info is asked whether it has a given name, so other states are reported together
    /// as "other".
    /// </summary>
    private static string StateOf(Animator animator)
    {
        var info = animator.GetCurrentStateInfo(0);
        return info.IsName(PellieNotepadPopup.DefaultProgressionCompleteState) ? PellieNotepadPopup.DefaultProgressionCompleteState : "other";
    }

    /// <summary>
    /// The tuning is applied after Show returns, so it affects just what the popup reads from then
    /// on, such as the delays before and between cards.
    /// </summary>
    private PellieNotepadPopup Open(Action<PellieNotepadPopup>? tune = null)
    {
        var popup = _run.Show<PellieNotepadPopup>(ScenePath, null);
        tune?.Invoke(popup);
        return popup;
    }

    /// <summary>
    /// The state is set before registration, so the manager meets the goal already in the state the
    /// page is to present.
    /// </summary>
    private FixtureNotepadGoal Goal(string id, int priority, NotepadGoalState state)
    {
        var goal = new SceneObject(_run.Host.World, id).AddComponent<FixtureNotepadGoal>();
        goal.GoalId = id;
        goal.GoalPriority = priority;
        goal.Journal = _journal;
        goal.Set(state);
        _manager.RegisterGoal(goal);
        return goal;
    }

    /// <summary>
    /// The shared _dayType is what makes the manager treat this goal as a progression; its place
    /// comes from Order, not from the priority.
    /// </summary>
    private FixtureProgressionGoal Day(string id, int order, NotepadGoalState state)
    {
        var day = new SceneObject(_run.Host.World, id).AddComponent<FixtureProgressionGoal>();
        day.GoalId = id;
        day.Order = order;
        day.GoalType = _dayType;
        day.Set(state);
        _manager.RegisterGoal(day);
        return day;
    }

    /// <summary>
    /// Assembles the popup with one card template for FixtureNotepadGoal. The journal card carries
    /// a button for the tap test.
    /// </summary>
    private PellieNotepadPopup Build()
    {
        var popup = NotepadPopupScene.Build();
        var card = SceneObject.CreateTemplate(_run.Host.World, "JournalCard");
        card.AddComponent<UiRect>();
        card.AddComponent<PresenterHub>();
        var sequence = card.AddComponent<NotepadGoalPresenterSequence>();
        var journal = card.AddComponent<JournalGoalPresenter>();
        UiLook.CreatePrimaryButton(card.Transform, "Button", "Go");
        // The same presenter serves all three phases, so a single component records what the
        // sequence plays and in which order.
        sequence.ShowPresenters.Add(journal);
        sequence.ProgressPresenters.Add(journal);
        sequence.HidePresenters.Add(journal);
        var template = _useComposedCard ? NotepadGoalCardTemplates.StoryCard(_run.Host.World, null) : card;
        popup.GoalsCreator!.GoalsFactory!.Templates.Add(new NotepadGoalsViewFactory.ModelRefType(typeof(FixtureNotepadGoal)), template);
        return popup;
    }
}
