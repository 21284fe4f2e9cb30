/*
 * Checks how a HealthController absorbs impacts, filters them by type and keeps max health in a
 * level layout. The Health helper readies the controller of the chip at (0, 0) to accept s_damage
 * and start at a given health; the tests then send impacts or run Sync in both directions.
 */
using Quillfen.Core.Nodes;
using Quillfen.Game.Tests.Match.Board;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Impacts;
using Quillfen.Modules.Core.Plain.Synchronization.States;

namespace Quillfen.Game.Tests.Match.Board.Chips;

public sealed class HealthControllerTests
{
    private static readonly ImpactType s_damage = ImpactType.Create("Damage");
    /// <summary>
    /// Has Damage as its parent, so a controller that lists only Damage accepts it too, while
    /// s_other has no such link and is refused.
    /// </summary>
    private static readonly ImpactType s_match = ImpactType.Create("Match", s_damage);
    private static readonly ImpactType s_other = ImpactType.Create("Other");

    /// <summary>
    /// In the second row, health 1 absorbs one point of -4 and passes on -3. In the third, +3
    /// raises 2 to 5, beyond the max health of 2, with no rest.
    /// </summary>
    [Theory]
    [InlineData(3, -1, 0, 2)]
    [InlineData(1, -4, -3, 0)]
    [InlineData(2, 3, 0, 5)]
    public void An_accepted_impact_is_absorbed_up_to_the_health(int health, int impact, int rest, int after)
    {
        using var board = new Board("R");
        var controller = Health(board, health);
        var changes = new List<int>();
        controller.ValueChanged += changes.Add;

        Assert.Equal(rest, controller.OnHealthImpacting(impact, s_match));
        Assert.Equal(after, controller.Value);
        Assert.Equal(new[] { after }, changes);
    }

    [Fact]
    public void A_type_the_health_does_not_accept_passes_unchanged()
    {
        using var board = new Board("R");
        var controller = Health(board, 3);
        var changes = 0;
        controller.ValueChanged += _ => changes++;

        Assert.Equal(-2, controller.OnHealthImpacting(-2, s_other));
        Assert.Equal(3, controller.Value);
        Assert.Equal(0, changes);
        Assert.False(controller.CanBeImpacted(null));
    }

    [Fact]
    public void The_layout_holds_max_health_only_when_it_is_not_one()
    {
        using var board = new Board("R");
        var controller = Health(board, 1);
        var saving = new SerializationState();
        controller.Sync(saving);
        Assert.Equal(0, saving.Root.Count);

        controller.MaxHealth = 4;
        saving = new SerializationState();
        controller.Sync(saving);
        Assert.Equal(4, saving.Root.GetInt("max_health"));

        // An empty layout stands for a max health of one, so loading it must overwrite the 4 set
        // above.
        var loading = new DeserializationState(new DictionaryNode());
        controller.Sync(loading);
        Assert.Equal(1, controller.MaxHealth);
        controller.OnBuildingLevelSynchronized();
        Assert.Equal(1, controller.Value);
    }

    private static HealthController Health(Board board, int value)
    {
        var controller = board.Cell(0, 0).Chip!.HealthController!;
        controller.ImpactTypes.Add(s_damage);
        controller.MaxHealth = value;
        // Called once MaxHealth is set, so that Value starts equal to it, as the expected results
        // assume.
        controller.Init();
        return controller;
    }
}
