/*
 * Checks that a goal's helper fills a container with matching cells up to its capacity, and that
 * the goal looks its helper up once and then gives out the same one.
 */
using Quillfen.Foundation.Containers;
using Quillfen.Game.Tests.Match.Board.Grid;
using Quillfen.Match.Levels.Goals;

namespace Quillfen.Game.Tests.Match.Levels.Goals;

public sealed class RequirementHelperTests
{
    /// <summary>
    /// With eight reds on offer, room for 100 gives 8 records, room for 4 gives 4, and no room
    /// gives none.
    /// </summary>
    [Theory]
    [InlineData(100, 8)]
    [InlineData(4, 4)]
    [InlineData(0, 0)]
    public void Found_cells_become_records_until_the_container_is_full(int capacity, int expected)
    {
        // The first zone of the tall level holds eight reds.
        using var scene = ZonedLevelScene.OfContent("Tall7x12", ("Red", true));
        scene.RunPreview();
        var helper = scene.Goal(0).GetHelper()!;
        var records = new FixedSizeContainer<RequirementHelper.TargetCellInfo>(capacity, uniqueItems: true);

        helper.FindCellsToImpact(null, records);

        Assert.Equal(expected, records.Count);
        Assert.All(records, r => Assert.True(r.Cell.IsInCurrentActiveRect));
        Assert.All(records, r => Assert.True(r.Cell.Chip!.Tags.Has(scene.Tag("Red"), false, false, false)));
        Assert.Same(helper, scene.Goal(0).GetHelper());
        Assert.Equal(1, scene.Goal(0).HelperLookups);
    }
}
