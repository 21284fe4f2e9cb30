using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Frame.Mechanisms;
using Quillfen.Game.SceneTests.Frame.Mechanisms;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.ChipGeneration;
using Quillfen.Match.Levels;
using Quillfen.Match.Levels.Building;
using Quillfen.Testing;

namespace Quillfen.Game.SceneTests.Composition.Match3;

/// <summary>
/// The plain chips come from pools: a chip that lived on the board (moved, matched, hit, retagged, consumed) and was
/// taken again must be in every field what a fresh copy of its template is.
/// </summary>
public sealed class PooledChipTests
{
    private const string OrderIdField = "SynchronizableRoot._orderId";

    // Every view draws when its idle animation next plays at random, whether it is new or taken again.
    private const string ViewIdleTimeField = "SpineModule._periodicAnimationPlayTime";

    [Theory]
    [InlineData("Plain9x9", false)]
    [InlineData("Plain9x9", true)]
    [InlineData("MagicHat9x9", false)]
    [InlineData("Bombs9x9", false)]
    public void A_chip_taken_again_from_its_pool_is_in_every_field_a_fresh_copy_of_its_template(string levelName, bool withViews)
    {
        Func<World, Level?> level = w => StartFillLevel.Of(w.Assets.Load<Level>(Match3Run.TestLevels + levelName), 3);
        using var run = withViews ? Match3Run.WithViews(level) : Match3Run.Unseen(level);
        run.Load();
        run.PlaySeededMoves(7, 10);
        var container = run.Context.Container;
        var generation = container.Resolve<GenerationSystem>();
        var pools = container.Resolve<GameObjectPoolSystem>();
        var stone = run.World.Resources.Load<ChipTag>(BoardTemplates.TagPathPrefix + BoardTemplates.StoneTag)!;
        var compared = 0;
        foreach (var colour in BoardTemplates.Colours)
        {
            var template = run.World.Resources.Load<SceneObject>(BoardTemplates.ChipPathPrefix + colour)!;
            var pool = pools.GetPool(template);
            Assert.NotNull(pool);
            var onBoard = run.Grid.Cells.Select(c => c.Chip).FirstOrDefault(c => c is not null && c.SceneObject.Name == template.Name + "(Clone)");
            if (onBoard is null)
            {
                continue;
            }

            // The last of its life: tags pushed and added at run time, then consumed off the board.
            onBoard.GetComponent<ChipTagsComponent>()!.Push(stone);
            onBoard.GetComponent<ChipTagsComponent>()!.AddRange(new ChipTagSet(false, [stone]));
            var lived = onBoard.SceneObject;
            var livedId = lived.GetComponent<SynchronizableRoot>()!.RawOrderId;

            // Nothing refills the cell meanwhile, so the chip is the last one given back when its view is done with it.
            generation.Enabled = false;
            onBoard.DestroyChip(false);
            var item = lived.GetComponent<GameObjectPoolItem>()!;
            for (var frame = 0; frame < 300 && !item.IsInPool; frame++)
            {
                run.Host.Step();
            }

            Assert.True(item.IsInPool, colour + " chip never went back to its pool");
            var position = run.Cell(0, 0).Transform.Position;
            var templateChip = template.GetComponent<ChipComponent>()!;
            // Chips whose views finished later went back after it: those are taken first.
            var before = new List<ChipComponent>();
            var reused = generation.InstantiateChip(templateChip, position);
            while (!ReferenceEquals(reused.SceneObject, lived) && before.Count < 100)
            {
                before.Add(reused);
                reused = generation.InstantiateChip(templateChip, position);
            }

            Assert.Same(lived, reused.SceneObject);
            pools.Resize(pool!, pool!.Size + 1, isShrinkAllowed: false);
            var fresh = generation.InstantiateChip(templateChip, position);
            Assert.NotSame(lived, fresh.SceneObject);

            var differences = CopyStateComparison.Differences(fresh.SceneObject, reused.SceneObject, OrderIdField, ViewIdleTimeField);
            Assert.True(differences.Count == 0, colour + " chip taken again differs from a fresh copy:\n" + string.Join("\n", differences));

            // Ids are unique and rise: the reused chip takes a new one in its turn, before the fresh copy took its own.
            var reusedId = reused.GetComponent<SynchronizableRoot>()!.RawOrderId;
            var freshId = fresh.GetComponent<SynchronizableRoot>()!.RawOrderId;
            Assert.True(livedId < reusedId && reusedId < freshId, $"order ids {livedId}, {reusedId}, {freshId}");

            fresh.DestroyChip(true);
            reused.DestroyChip(true);
            before.ForEach(c => c.DestroyChip(true));
            generation.Enabled = true;
            compared++;
        }

        Assert.True(compared > 0, "no pooled chip was on the board");
        SoftLockWatchdog.ForGrid(run.Host, run.Grid).Settle();
        run.Host.AssertNoErrors();
    }
}
