/*
 * Checks how an answer to the rating request moves the rate-the-game goal from each saved state.
 * Every case writes a save with the starting state, loads a notepad whose goal has the matching
 * id, sends the answer and reads the new state.
 */
using Quillfen.Engine;
using Quillfen.Notepad;
using Quillfen.Notepad.Goals;

namespace Quillfen.Game.Tests.Story.Notepad;

/// <summary>The rate-the-game line: in after a close without rating, out once rated or rewarded.</summary>
public sealed class NotepadGoalRateGameTests : IDisposable
{
    private readonly NotepadWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// An unrated close brings the line in or keeps it, even out of PendingComplete. Once rated or
    /// rewarded, an active line waits for its completion to be shown, while one still in
    /// PendingView goes straight to NotActive, as the player has not seen it.
    /// </summary>
    [Theory]
    [InlineData(NotepadGoalState.NotActive, false, false, NotepadGoalState.PendingView)]
    [InlineData(NotepadGoalState.PendingComplete, false, false, NotepadGoalState.Active)]
    [InlineData(NotepadGoalState.Active, false, false, NotepadGoalState.Active)]
    [InlineData(NotepadGoalState.Active, true, false, NotepadGoalState.PendingComplete)]
    [InlineData(NotepadGoalState.Active, false, true, NotepadGoalState.PendingComplete)]
    [InlineData(NotepadGoalState.PendingView, true, false, NotepadGoalState.NotActive)]
    [InlineData(NotepadGoalState.NotActive, true, false, NotepadGoalState.NotActive)]
    [InlineData(NotepadGoalState.NotActive, false, true, NotepadGoalState.NotActive)]
    public void An_answer_moves_the_line_by_whether_the_player_rated_or_was_rewarded(NotepadGoalState saved, bool isRated, bool isRewardTaken, NotepadGoalState expected)
    {
        _world.Story.Save("{\"NotepadManager\":{\"NotepadGoals\":{\"RateGame\":{\"State\":" + (int)saved + "}}}}");
        NotepadGoalRateGame goal = null!;
        _world.Load((t, notepad) =>
        {
            t.Pack("Day1");
            goal = new SceneObject("Rate", notepad.Transform).AddComponent<NotepadGoalRateGame>();
            goal.GoalId = "RateGame";
            goal.GoalType = NotepadGoalType.Create("Rate");
        });
        // Must be set before the answer is sent, because the goal moves on while the answer is
        // being handled.
        _world.RateUs.IsRewardTaken = isRewardTaken;

        _world.RateUs.Send(isRated);

        Assert.Equal(expected, goal.State);
    }
}
