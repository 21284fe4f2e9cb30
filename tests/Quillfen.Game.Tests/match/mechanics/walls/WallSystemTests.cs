/*
 * Adds, looks up and removes walls in the registry with the two cells of an edge given in either
 * order, and checks that both orders name one entry.
 */
using Quillfen.Core.Synchronization.Shared;
using Quillfen.Engine;
using Quillfen.Match.Mechanics.Walls;

namespace Quillfen.Game.Tests.Match.Mechanics.Walls;

/// <summary>The wall registry: one wall per edge, whichever way round the edge is named.</summary>
public sealed class WallSystemTests : IDisposable
{
    private readonly World _world = new();

    [Fact]
    public void A_wall_between_two_cells_is_the_wall_between_them_the_other_way_round()
    {
        var walls = new SceneObject("Walls").AddComponent<WallSystem>();
        var first = new SceneObject("Wall").AddComponent<Wall>();
        var second = new SceneObject("Wall").AddComponent<Wall>();
        var a = new Vector2Int(1, 1);
        var b = new Vector2Int(1, 2);

        Assert.False(walls.HasAnyWall());
        Assert.True(walls.AddWall(new WallSystem.Position(a, b), first));
        Assert.True(walls.HasWall(new WallSystem.Position(b, a)));
        // The reversed edge counts as taken: the add is refused and the first wall stays
        // registered instead of being replaced.
        Assert.False(walls.AddWall(new WallSystem.Position(b, a), second));
        Assert.Same(first, Assert.Single(walls.Walls).Value);
        // Sharing just the cell 1,1 is not enough; both ends must match.
        Assert.False(walls.HasWall(new WallSystem.Position(a, new Vector2Int(2, 1))));

        Assert.Same(first, walls.RemoveWall(new WallSystem.Position(b, a)));
        // The removal by the reversed name emptied the entry, so a second one yields null.
        Assert.Null(walls.RemoveWall(new WallSystem.Position(a, b)));
        Assert.False(walls.HasAnyWall());
    }

    public void Dispose() => _world.Dispose();
}
