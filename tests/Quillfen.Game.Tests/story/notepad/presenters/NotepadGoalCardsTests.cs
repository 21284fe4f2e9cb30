/*
 * Checks the cards of the goals page against scripted goals whose priority and state the tests
 * choose. Goals are added to a NotepadCardsScene before OpenPage, which yields an ordered list of
 * goals and a card for a goal through CardOf. The later tests start a card's Show or Hide as a
 * routine on the card and step the host until it ends. A holder on the card can keep such a
 * routine from finishing, which lets a test look at the goal's state before its commit.
 */
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Foundation.Utils;
using Quillfen.Notepad;
using Quillfen.Notepad.Presenters;

namespace Quillfen.Game.Tests.Story.Notepad.Presenters;

/// <summary>The goals page's cards: their order, the hidden start of a new goal's card, and the commits of their steps.</summary>
public sealed class NotepadGoalCardsTests : IDisposable
{
    private readonly NotepadCardsScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Ids follow the order of adding. Priorities 3, 1, 2 give g0 = 3, g1 = 1 and g2 = 2, so the
    /// page shows g1, g2, g0. With 5, 5, 0 the goal g2 leads, and the tied g0 and g1 keep the order
    /// in which they were added.
    /// </summary>
    [Theory]
    [InlineData(new[] { 3, 1, 2 }, new[] { "g1", "g2", "g0" })]
    [InlineData(new[] { 1, 2, 3 }, new[] { "g0", "g1", "g2" })]
    [InlineData(new[] { 5, 5, 0 }, new[] { "g2", "g0", "g1" })]
    public void Cards_run_top_to_bottom_by_ascending_priority(int[] priorities, string[] expected)
    {
        for (var i = 0; i < priorities.Length; i++)
        {
            _scene.AddGoal("g" + i, priorities[i], NotepadGoalState.Active);
        }

        _scene.OpenPage();

        Assert.Equal(expected, _scene.Creator.OrderedGoals.Select(g => g.Id));
    }

    [Fact]
    public void Among_equal_priorities_a_goal_waiting_for_its_first_view_comes_last_with_its_card_hidden()
    {
        // The fresh goal is added before the open one of the same priority, so the order of adding
        // alone would put it first. Only its PendingView state can move it behind.
        var fresh = _scene.AddGoal("fresh", 1, NotepadGoalState.PendingView);
        var open = _scene.AddGoal("open", 1, NotepadGoalState.Active);
        var later = _scene.AddGoal("later", 2, NotepadGoalState.Active);

        _scene.OpenPage();

        Assert.Equal(["open", "fresh", "later"], _scene.Creator.OrderedGoals.Select(g => g.Id));
        Assert.False(_scene.CardOf(fresh).SceneObject.ActiveSelf);
        Assert.True(_scene.CardOf(open).SceneObject.ActiveSelf);
        Assert.True(_scene.CardOf(later).SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_fresh_card_starts_hidden_and_its_show_animates_it_in_and_makes_the_goal_active()
    {
        var fresh = _scene.AddGoal("fresh", 1, NotepadGoalState.PendingView);
        var open = _scene.AddGoal("open", 2, NotepadGoalState.Active);
        _scene.OpenPage();
        var card = _scene.CardOf(fresh);
        // The page leaves a fresh card inactive, so the test activates it before stepping its
        // animator and starting a routine on it.
        card.SceneObject.SetActive(true);
        _scene.Host.Step();
        var animator = card.GetComponent<Animator>()!;
        Assert.False(animator.GetBool(NotepadGoalAppearancePresenter.DefaultVisibilityParamName));
        Assert.True(_scene.CardOf(open).GetComponent<Animator>()!.GetBool(NotepadGoalAppearancePresenter.DefaultVisibilityParamName));

        var show = card.StartRoutine(card.Show());
        _scene.Host.RunUntil(() => show!.IsDone, 60);

        Assert.True(animator.IsInState(NotepadGoalAppearancePresenter.DefaultIdleStateName));
        Assert.Equal(NotepadGoalState.Active, fresh.State);
    }

    [Fact]
    public void Closing_the_notepad_while_a_card_shows_still_commits_the_goal()
    {
        var fresh = _scene.AddGoal("fresh", 1, NotepadGoalState.PendingView);
        _scene.OpenPage();
        var card = _scene.CardOf(fresh);
        card.SceneObject.SetActive(true);
        // The holder keeps Show unfinished, so the goal is still PendingView after three frames
        // and the later commit can come only from closing the page.
        NotepadCardsScene.HolderOf(card).IsHolding = true;
        card.StartRoutine(card.Show());
        _scene.Host.Step(3);
        Assert.Equal(NotepadGoalState.PendingView, fresh.State);

        _scene.Page.SetActive(false);

        // No frame is stepped after the page is disabled, so the commit has to happen within the
        // SetActive call.
        Assert.Equal(NotepadGoalState.Active, fresh.State);
    }

    [Fact]
    public void Disabling_the_page_removes_the_cards_of_goals_gone_from_the_notepad_and_keeps_the_others()
    {
        var done = _scene.AddGoal("done", 1, NotepadGoalState.Active);
        var open = _scene.AddGoal("open", 2, NotepadGoalState.Active);
        _scene.OpenPage();
        var doneCard = _scene.CardOf(done);
        // The goal leaves the notepad by its state alone, while its card still exists until the
        // page is disabled.
        done.MoveTo(NotepadGoalState.NotActive);

        _scene.Page.SetActive(false);
        // One frame passes before the checks, so the removal need not be complete when SetActive
        // returns.
        _scene.Host.Step();

        Assert.Equal([open], _scene.Creator.GoalPresenters.Keys);
        Assert.True(EngineObject.IsAbsent(doneCard));
        Assert.False(EngineObject.IsAbsent(_scene.CardOf(open)));
    }

    [Fact]
    public void A_hide_commits_the_completion_only_when_its_presenters_are_done_and_then_calls_back()
    {
        var finished = _scene.AddGoal("finished", 1, NotepadGoalState.PendingComplete);
        _scene.OpenPage();
        var card = _scene.CardOf(finished);
        var holder = NotepadCardsScene.HolderOf(card);
        holder.IsHolding = true;
        // A counter instead of a flag lets the last assertion tell one callback from two.
        var calls = 0;
        card.StartRoutine(card.Hide(() => calls++));
        _scene.Host.Step(3);
        Assert.Equal(NotepadGoalState.PendingComplete, finished.State);

        // Until this release the goal stays PendingComplete. Afterwards the hide can end, and the
        // callback is awaited for at most 60 frames.
        holder.IsHolding = false;
        _scene.Host.RunUntil(() => calls > 0, 60);

        Assert.Equal(NotepadGoalState.NotActive, finished.State);
        Assert.Equal(1, calls);
    }
}
