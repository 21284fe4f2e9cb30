/*
 * Gives two free goals one command each under the same shared id and reads the journal to see
 * which command does its work. Each test loads the tree through Build and runs A before B. Build
 * assigns both goal fields again, so after a restart they refer to the goals of the new run.
 */
using Quillfen.Story.Quests;

namespace Quillfen.Game.Tests.Story.Quests;

/// <summary>Two goals that play the same cutscene: the command that runs while the other is still pending only reports done.</summary>
public sealed class SharedCommandIdTests : IDisposable
{
    private const string Cutscene = "Assets/Cutscenes/Cut_X.unity";

    private readonly StoryWorld _world = new();
    private FreeGoal _a = null!;
    private FreeGoal _b = null!;

    public void Dispose() => _world.Dispose();

    [Fact]
    public void The_first_goal_to_run_finishes_at_once_and_the_second_plays_the_cutscene()
    {
        _world.Load(Build);

        _a.BeginExecution().Dispose();
        Assert.Equal(Goal.GoalState.Completed, _a.State);
        Assert.Equal(["A prepare"], _world.Journal);

        _b.BeginExecution().Dispose();
        Assert.Equal(["A prepare", "B prepare", "B do"], _world.Journal);
    }

    [Fact]
    public void After_a_restart_with_the_first_goal_done_the_second_still_plays_the_cutscene()
    {
        _world.Load(Build);
        _a.BeginExecution().Dispose();
        _world.Shutdown();
        // The journal belongs to the world and outlives a run, so the first run's "A prepare" has
        // to go before the second run's entries are compared.
        _world.Journal.Clear();

        _world.Load(Build);
        Assert.Equal(Goal.GoalState.Completed, _a.State);
        _b.BeginExecution().Dispose();

        Assert.Equal(["B prepare", "B do"], _world.Journal);
        Assert.Equal(Goal.GoalState.Completed, _b.State);
    }

    private void Build(StoryTree t)
    {
        var quest = t.Quest(t.Pack("Day1"), "Q1");
        _a = t.Goal<FreeGoal>(quest, "A");
        t.Command(_a, "A", Cutscene);
        _b = t.Goal<FreeGoal>(quest, "B");
        t.Command(_b, "B", Cutscene);
    }
}
