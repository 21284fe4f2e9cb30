/*
 * Steps the reward presentation frame by frame and checks what was given, in which order, and
 * which reward records remain. Where rewards are wanted, Finish first leaves the pending records;
 * Present then runs as a routine while the test closes its popups and reads the recorded gives.
 * All of this goes through one CompetitionRewardsRun, which xUnit's new instance per test keeps
 * separate.
 */
using Quillfen.Engine.Logging;
using Quillfen.Foundation.Flow;
using Quillfen.Global;
using Quillfen.Inventory;
using Quillfen.Online.Competitions;
using Quillfen.Online.Competitions.UI;

namespace Quillfen.Game.Tests.Online.Competitions;

/// <summary>The competition reward presenter: one leaderboard showing per pending reward, place rewards first.</summary>
public sealed class TLEPresenterCompetitionProgressionTests : IDisposable
{
    private readonly CompetitionRewardsRun _run = new();

    public void Dispose() => _run.Dispose();

    [Fact]
    public void A_place_and_a_group_reward_are_handed_out_in_two_showings_place_first_and_the_routine_ends_when_all_popups_have_closed()
    {
        // First with 60: the group's 60, 45, 30, 15 and 0 reach the 100 reward.
        _run.Finish(place: 1, score: 60);
        // The flag is set only to be found again in the arguments the popup was shown with, which
        // proves the authored ones are passed on.
        var authored = new LeaderboardPopup.Args { IsAutoUpdateEnabled = true };
        var routine = _run.World.System.StartRoutine(_run.Instantiate(_run.Presenter(authored)).Present())!;

        _run.StepUntil(() => _run.Popup is { IsShown: true });
        Assert.Same(_run.Instance, _run.Popup!.Competition);
        Assert.True(Assert.IsType<LeaderboardPopup.Args>(_run.Popups.GetPopupArgs(CompetitionRewardsRun.Leaderboard)).IsAutoUpdateEnabled);
        _run.CloseWhenShown();
        Assert.Equal([("First", GamePlace.MagicianContest)], _run.Gives);
        // The group reward is still pending, so the first give must not end the routine.
        Assert.False(routine.IsDone);

        _run.CloseWhenShown();
        _run.StepUntil(() => routine.IsDone, 5);

        Assert.Equal([("First", GamePlace.MagicianContest), ("Group", GamePlace.MagicianContest)], _run.Gives);
        Assert.Equal(0, _run.Instance.Count<CompetitionRecordUserPlaceReward>());
        Assert.Equal(0, _run.Instance.Count<CompetitionRecordGroupScoreReward>());
    }

    [Fact]
    public void A_place_that_earns_nothing_is_dropped_and_the_group_reward_is_still_handed_out()
    {
        // Below the five lines: a place no entry rewards; the group's scores still reach the 100 reward.
        _run.Finish(place: 9, score: 40);
        // The record exists although place 9 earns nothing. Without this check, the zero count at
        // the end could also mean that it was never made.
        Assert.Equal(1, _run.Instance.Count<CompetitionRecordUserPlaceReward>());
        var routine = _run.World.System.StartRoutine(_run.Instantiate(_run.Presenter()).Present())!;

        // One close is enough, because the dropped place gets no showing of its own.
        _run.CloseWhenShown();
        _run.StepUntil(() => routine.IsDone, 5);

        Assert.Equal([("Group", GamePlace.MagicianContest)], _run.Gives);
        Assert.Equal(0, _run.Instance.Count<CompetitionRecordUserPlaceReward>());
        Assert.Equal(0, _run.Instance.Count<CompetitionRecordGroupScoreReward>());
    }

    [Fact]
    public void With_no_pending_records_it_ends_at_once_without_the_popup()
    {
        var routine = _run.World.System.StartRoutine(_run.Instantiate(_run.Presenter()).Present())!;
        _run.World.Step();

        Assert.True(routine.IsDone);
        Assert.False(_run.Popups.IsShowingPopup(CompetitionRewardsRun.Leaderboard));
        Assert.Empty(_run.Gives);
    }

    [Fact]
    public void A_leaderboard_that_closes_without_giving_ends_the_presentation_with_the_reward_kept()
    {
        _run.Finish(place: 1, score: 40);
        var presenter = _run.Presenter();
        // The plain popup takes the leaderboard's place because it closes without giving anything,
        // which is the case under test.
        presenter.Popup = _run.PlainPopup;
        var routine = _run.World.System.StartRoutine(_run.Instantiate(presenter).Present())!;

        _run.StepUntil(() => _run.Popups.GetPopup(_run.PlainPopup) is { IsShown: true });
        _run.Popups.Hide(_run.PlainPopup, null);
        _run.StepUntil(() => routine.IsDone);

        Assert.Empty(_run.Gives);
        // The record has to outlive the failed showing, or the reward would be lost with nothing
        // given.
        Assert.Equal(1, _run.Instance.Count<CompetitionRecordUserPlaceReward>());
        Assert.Contains(_run.World.Errors, e => e.Contains("[TLEPresenterCompetitionProgression]") && e.Contains("closed without giving First"));
    }
    [Fact]
    public void A_reward_held_by_its_presentation_after_the_leaderboard_closed_is_waited_for_and_given_once()
    {
        // With 60 the group reaches its reward too, so a second showing follows the held one.
        _run.Finish(place: 1, score: 60);
        var first = _run.World.Packs.GetInstance(_run.First)!;
        IDeferredInvocationHandle? held = null;

        // As the rewards sequence does: it holds the giving while its own popup shows the rewards, the leaderboard closed.
        void Hold(ProductPack.Instance giving, IDeferredInvocationHandle handle, GamePlace place)
        {
            // The lock must be kept: the give stays unfinished until it is disposed further down.
            held = handle.Lock();
            _run.Popups.Show(_run.PlainPopup, null, null);
        }

        // Subscribed before the routine starts, since the give happens while the leaderboard is
        // being closed.
        first.Giving += Hold;
        var routine = _run.World.System.StartRoutine(_run.Instantiate(_run.Presenter()).Present())!;
        _run.CloseWhenShown();
        // Both conversions of the local function make equal delegates, so this does remove the
        // handler.
        first.Giving -= Hold;
        // Ten frames under the lock give the presenter time to end early or to report a missing
        // give, both of which are ruled out below.
        for (var i = 0; i < 10; i++)
        {
            _run.World.Step();
        }

        Assert.NotNull(held);
        Assert.Empty(_run.Gives);
        Assert.False(routine.IsDone);
        Assert.DoesNotContain(_run.World.Errors, e => e.Contains("closed without giving"));

        // The lock goes first so that the give can finish; the second leaderboard is then awaited
        // and closed for the group reward.
        held!.Dispose();
        _run.Popups.Hide(_run.PlainPopup, null);
        _run.CloseWhenShown();
        _run.StepUntil(() => routine.IsDone, 5);

        // First appears once: waiting for the held give must not lead to a second one.
        Assert.Equal([("First", GamePlace.MagicianContest), ("Group", GamePlace.MagicianContest)], _run.Gives);
        Assert.DoesNotContain(_run.World.Errors, e => e.Contains("closed without giving"));
    }
}
