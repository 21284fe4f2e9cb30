using System.Numerics;
using Quillfen.Core.Synchronization.Shared;
using Quillfen.Match.Grid;

namespace Quillfen.Game.Tests.Match.Board.Grid;

public sealed class GridZoneSystemTests
{
    private static readonly RectInt Bottom = new(0, 0, 7, 6);
    private static readonly RectInt Top = new(0, 6, 7, 6);

    [Fact]
    public void The_tall_level_builds_its_two_zones_and_starts_shown_in_the_last()
    {
        using var scene = ZonedLevelScene.OfContent("Tall7x12");

        scene.Host.AssertNoErrors();
        Assert.True(scene.Builder.IsLevelLoaded);
        Assert.Equal(2, scene.Zones.ZonesAmount);
        Assert.Equal(new[] { Bottom, Top }, scene.Zones.Zones.Select(z => z.ActiveRect));
        Assert.Equal(new[] { Bottom, Top }, scene.Zones.Zones.Select(z => z.Rect));
        Assert.Equal(new[] { "GridZone1", "GridZone2" }, scene.Zones.Zones.Select(z => z.Name));
        Assert.Equal(new[] { 0, 1 }, scene.Zones.Zones.Select(z => z.Id));
        Assert.All(scene.Zones.Zones, z => Assert.Same(scene.Zones.Transform, z.Transform.Parent));

        // The build centres the first zone; enabling then shows the last one through the camera offset.
        Assert.Equal(new Vector2(-3f, -2.5f), scene.Root.Transform.LocalPosition);
        Assert.Equal(1, scene.Zones.CurrentZoneId);
        Assert.Equal(Top, scene.Grid.CurrentActiveZoneRect);
        Assert.Equal(new Vector2(0f, 6f), scene.Zones.OffsetPosition);
        Assert.Equal(new Vector2(0f, 6f), scene.Aligner.Transform.Position);
        Assert.Equal(new Vector2(0f, 6f) - ZonedLevelScene.AnchorOffset, scene.Camera.Transform.Position);
        Assert.True(scene.Zones.IsStable);
        Assert.Empty(scene.Events);
    }
}
