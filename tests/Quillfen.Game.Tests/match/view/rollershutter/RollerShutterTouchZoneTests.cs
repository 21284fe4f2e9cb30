/*
 * Checks that a shutter's touch controller follows the active zone of a zoned level. The test puts
 * one shutter in the bottom zone and one in the top, moves the board between them with the preview
 * and expects the subscriptions to swap. It then destroys the view of the subscribed shutter and
 * expects its subscription to end.
 */
using Quillfen.Engine;
using Quillfen.Engine.Gestures;
using Quillfen.Game.Tests.Match.Board.Grid;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.SpecialChips.RollerShutter;
using Quillfen.Match.View.RollerShutter;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Match.View.Rollershutter;

/// <summary>A shutter listens to its gestures exactly while its cell lies in the board's active zone.</summary>
public sealed class RollerShutterTouchZoneTests
{
    // Three 3×3 zones stacked; the board starts in the top one.
    private const string ThreeZones = """
        B G Y
        G Y B
        Y B G
        B R Y
        R Y B
        Y B R
        B G Y
        G Y B
        Y B G
        """;

    /// <summary>
    /// Positions in this array are the zone ids, and y counts up from the bottom: cell (1, 1) lies
    /// in zone 0 and cell (1, 7) in zone 2.
    /// </summary>
    private static readonly ZoneLayout.Zone[] ThreeZoneRects =
    [
        new(0, 0, 3, 3, Left: true, Right: true, Bottom: true),
        new(0, 3, 3, 3, Left: true, Right: true),
        new(0, 6, 3, 3, Left: true, Right: true, Top: true),
    ];

    [Fact]
    public void A_zone_change_subscribes_the_shutters_it_brings_in_and_unsubscribes_the_ones_it_leaves()
    {
        using var scene = ZonedLevelScene.OfLayout(ZoneLayout.Build(ThreeZones, ThreeZoneRects));
        var bottom = Shutter(scene, scene.Cell(1, 1));
        var top = Shutter(scene, scene.Cell(1, 7));
        scene.Host.Step();
        Assert.Equal(2, scene.Zones.CurrentZoneId);
        Assert.False(bottom.IsSubscribed);
        Assert.True(top.IsSubscribed);

        // The preview takes the board from zone 2 to zone 0, past zone 1, which holds no shutter
        // here.
        scene.RunPreview();

        Assert.Equal(0, scene.Zones.CurrentZoneId);
        Assert.True(bottom.IsSubscribed);
        Assert.False(top.IsSubscribed);

        // Gone with its view: it stops listening.
        EngineObject.Destroy(bottom.SceneObject);
        scene.Host.Step();
        Assert.False(bottom.IsSubscribed);
        scene.Host.AssertNoErrors();
    }

    /// <summary>
    /// Parenting the shutter to the cell is what places it in a zone; the controller is given only
    /// the roller, not the cell.
    /// </summary>
    private static RollerShutterTouchController Shutter(ZonedLevelScene scene, CellComponent cell)
    {
        var shutter = new SceneObject("Shutter", cell.Transform);
        shutter.AddComponent<RollerShutterComponent>();
        var view = new SceneObject("View", shutter.Transform);
        // Inactive until the roller, the gesture and the injected dependencies are in place, so
        // the controller does not start without them.
        view.SetActive(false);
        var touch = view.AddComponent<RollerShutterTouchController>();
        touch.Roller = shutter.GetComponent<RollerShutterComponent>();
        touch.SingleTapGesture = view.AddComponent<TapGesture>();
        touch.InjectDependencies(scene.Scope.Context.Container);
        view.SetActive(true);
        return touch;
    }
}
