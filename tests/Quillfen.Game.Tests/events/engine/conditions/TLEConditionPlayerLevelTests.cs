using System.ComponentModel;
using Quillfen.Foundation.Utils;
using Quillfen.Match.Levels;
using Quillfen.TimeLimitedEvents.Conditions;

namespace Quillfen.Game.Tests.Events.Engine.Conditions;

public sealed class TLEConditionPlayerLevelTests : IDisposable
{
    private readonly MainPackStandIn _mainPack = new();
    private readonly ConditionWorld _world;

    public TLEConditionPlayerLevelTests() =>
        _world = new ConditionWorld(c => c.BindInstance<ILevelPackController>(_mainPack, MainLevelPack.MainLevelPackControllerId));

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData(true, 19, false, true)]
    [InlineData(true, 20, true, false)]
    [InlineData(true, 35, true, false)]
    [InlineData(false, 19, false, false)]
    [InlineData(false, 20, true, false)]
    public void Greater_equals_twenty_holds_from_level_twenty_and_lets_out_below_it_only_when_unreachable(bool isUnreachable, int level, bool canEnter, bool canExit)
    {
        // The condition exists before the level is told, so the answers must follow the change. At
        // level 19 the goal is unmet and isUnreachable alone decides CanExit.
        var condition = Create(ComparisonType.GreaterEquals, 20, isUnreachable);

        _mainPack.Level = level;

        Assert.Equal((canEnter, canExit), (condition.CanEnter, condition.CanExit));
    }

    [Theory]
    [InlineData(ComparisonType.Equals, 5, true)]
    [InlineData(ComparisonType.NotEquals, 5, false)]
    [InlineData(ComparisonType.Less, 6, true)]
    [InlineData(ComparisonType.LessEquals, 4, false)]
    [InlineData(ComparisonType.Greater, 4, true)]
    public void The_current_level_number_is_compared_with_the_asset_level_read_left_to_right(ComparisonType comparison, int assetLevel, bool reached)
    {
        // The current level stands on the left: Less with 6 reads 5 < 6 and holds, LessEquals with
        // 4 reads 5 <= 4 and fails. Swapped operands would turn both round.
        var condition = Create(comparison, assetLevel);

        _mainPack.Level = 5;

        Assert.Equal(reached, condition.CanEnter);
    }

    [Fact]
    public void A_condition_made_after_the_saves_loaded_answers_at_once_and_follows_every_current_level_told()
    {
        _mainPack.Level = 7;
        var condition = Create(ComparisonType.GreaterEquals, 5);
        Assert.True(condition.CanEnter);

        _mainPack.Level = 3;

        Assert.Equal((false, true), (condition.CanEnter, condition.CanExit));
        // The drawing counts from zero, so level 3 shows as index 2 and asset level 5 as index 4.
        Assert.Equal(
            ["Can enter: False, Can exit: True", "Current index 2 vs Asset index 4 with comparison GreaterEquals", TLEConditionsCheatValueOverride.DisabledCaption],
            new ConditionDrawing(_world.World, condition).Draw().Select(e => e.Text));
    }

    [Fact]
    public void A_comparison_kind_outside_the_six_raises_the_comparison_error_at_its_first_check()
    {
        _mainPack.Level = 5;

        // With a level already set, the first check runs while the condition is being made, so the
        // error comes out of Create and not out of a later read of CanEnter.
        var error = Assert.Throws<InvalidEnumArgumentException>(() => Create((ComparisonType)9, 5));

        Assert.Equal("Unknown comparison value: 9", error.Message);
    }

    private TLEConditionPlayerLevel.ConditionInstance Create(ComparisonType comparison, int level, bool isUnreachable = true) =>
        _world.Create<TLEConditionPlayerLevel.ConditionInstance>(TLEConditionPlayerLevel.Create("Level", comparison, level, isUnreachable));
}
