/*
 * Checks a condition that compares the current level's index with an authored level number. Make
 * authors the condition on a template and returns the instance made from it, and the tests read
 * that instance's IsReached. The index comes from the run's level system, or from a
 * FixedIndexProvider when the condition refers to one.
 */
using Quillfen.Engine;
using Quillfen.Foundation.Utils;
using Quillfen.Match.Levels;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Levels;

public sealed class ConditionByLevelIndexTests
{
    /// <summary>
    /// Level numbers count from 1 and indexes from 0: level 10 stands for index 9, so GreaterEquals
    /// fails at index 8 and holds at 9.
    /// </summary>
    [Theory]
    [InlineData(1, ComparisonType.GreaterEquals, 0, true)]
    [InlineData(10, ComparisonType.GreaterEquals, 8, false)]
    [InlineData(10, ComparisonType.GreaterEquals, 9, true)]
    [InlineData(3, ComparisonType.Less, 1, true)]
    [InlineData(3, ComparisonType.Equals, 2, true)]
    [InlineData(3, ComparisonType.Greater, 2, false)]
    public void The_current_index_is_compared_with_the_level_number_less_one(int levelNumber, ComparisonType comparison, int index, bool reached)
    {
        using var run = new LevelPackRun();
        run.Controller.SetCurrentLevelIndex(index);

        var condition = Make(run, levelNumber, comparison);

        Assert.Equal(reached, condition.IsReached);
        Assert.Same(run.Levels, condition.LevelInfoProvider);
    }

    [Fact]
    public void The_answer_is_taken_again_when_enabled_and_not_while_enabled()
    {
        using var run = new LevelPackRun();
        var condition = Make(run, 3, ComparisonType.GreaterEquals);
        var changes = 0;
        condition.IsReachedChanged += () => changes++;
        Assert.False(condition.IsReached);

        // Index 5 meets 5 >= 2, yet the answer taken at the start stays until the condition is
        // enabled again.
        run.Controller.SetCurrentLevelIndex(5);
        Assert.False(condition.IsReached);

        condition.Enabled = false;
        condition.Enabled = true;
        Assert.True(condition.IsReached);
        Assert.Equal(1, changes);

        // The answer is true before and after this round, so no second change is raised, not even
        // by the disabling.
        condition.Enabled = false;
        condition.Enabled = true;
        Assert.Equal(1, changes);
    }

    [Fact]
    public void An_authored_provider_is_asked_instead_of_the_scene_one()
    {
        using var run = new LevelPackRun();
        var template = SceneObject.CreateTemplate(run.World, "Condition");
        var provider = template.AddComponent<FixedIndexProvider>();
        // Index 7 equals level number 8 less one, while the run itself is not moved to that index,
        // so a true answer points to the authored provider.
        provider.Index = 7;
        var authored = template.AddComponent<ConditionByLevelIndex>();
        authored.LevelNumber = 8;
        authored.Comparison = ComparisonType.Equals;
        authored.LevelInfoProviderReference = provider;

        var condition = run.GlobalContext.Instantiator.Instantiate(authored);

        Assert.True(condition.IsReached);
        Assert.IsType<FixedIndexProvider>(condition.LevelInfoProvider);
    }

    private static ConditionByLevelIndex Make(LevelPackRun run, int levelNumber, ComparisonType comparison)
    {
        var template = SceneObject.CreateTemplate(run.World, "Condition");
        var condition = template.AddComponent<ConditionByLevelIndex>();
        // Set on the template before it is instantiated, so the instance has its values when it
        // takes its first answer.
        condition.LevelNumber = levelNumber;
        condition.Comparison = comparison;
        return run.GlobalContext.Instantiator.Instantiate(condition);
    }
}
