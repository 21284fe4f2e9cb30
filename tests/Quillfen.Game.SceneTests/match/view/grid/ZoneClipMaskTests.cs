/*
 * Runs a zoned board and an unzoned one and checks what the zone clip lets through. The first test
 * measures the camera's fixed offset from the played zone, starts the preview and compares clip
 * and camera on each frame of the pan. It then collects a draw list and checks the mask bounds of
 * the board's renderers against the clip. The second test looks for the opposite: an inactive mask
 * and a draw command without mask bounds.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Rendering;
using Quillfen.Game.SceneTests.Composition.Match3;
using Quillfen.Match.Grid;
using Quillfen.Match.View.Grid;
using Quillfen.Match.View.Screen;
using Quillfen.Testing;

namespace Quillfen.Game.SceneTests.Match.View.Grid;

/// <summary>A zoned board is seen zone by zone: the camera on the zone played, the others cut away, a pan sliding between them.</summary>
public sealed class ZoneClipMaskTests
{
    [Fact]
    public void Only_the_zone_being_played_is_seen_and_the_preview_pans_the_camera_and_the_clip_down_to_it()
    {
        using var run = Match3Run.WithViewsOfContent("Tall7x12");
        run.Load();
        SoftLockWatchdog.ForGrid(run.Host, run.Grid).Settle();
        var zones = run.Context.Container.Resolve<GridZoneSystem>();
        var camera = run.World.FindObjectsOfType<BoardCameraFit>(true).Single().Transform;

        // The preview from the top zone down.
        var played = ZoneCentre(run, zones, 0);
        var top = ZoneCentre(run, zones, 1);
        Assert.Equal(0, zones.CurrentZoneId);
        // The HUD above and the tray below move the camera off the zone's middle by as much for every zone.
        var shift = camera.Position - played;
        zones.StartPreview();
        Assert.True(zones.IsInPreview);
        run.Host.Step();
        // Height grows upwards and zone 1 lies above zone 0, so a preview that starts at the top
        // puts the camera well above its resting place.
        Assert.True(camera.Position.Y > played.Y + shift.Y + 1f, "the preview did not start from the top zone");
        var seen = new List<float>();
        // The frame cap keeps a preview that never ends from hanging the test; the check of
        // IsInPreview after the loop then fails.
        for (var frame = 0; frame < 600 && zones.IsInPreview; frame++)
        {
            // Taking the shift off turns the camera's position into the point it would have
            // without the screen offset, which is the point the clip is centred on.
            AssertClipFollowsCamera(zones, camera.Position - shift);
            seen.Add(camera.Position.Y);
            run.Host.Step();
        }

        run.Host.Step();
        Assert.False(zones.IsInPreview);
        Assert.Equal(0, zones.CurrentZoneId);
        Assert.True(Vector2.Distance(played + shift, camera.Position) < 1e-3f, $"the camera ends on {camera.Position}, not on the played zone at {played + shift}");
        // At least one frame must lie half a unit or more away from both ends, so a camera that
        // jumps between the zones fails.
        Assert.Contains(seen, y => y < top.Y + shift.Y - 0.5f && y > played.Y + shift.Y + 0.5f);
        // Each height is paired with the next one, and the small tolerance absorbs rounding.
        Assert.True(seen.Zip(seen.Skip(1)).All(p => p.Second <= p.First + 1e-4f), "the camera went back up while panning down");

        // Every drawn part of the board is cut to the played zone, once the margins have followed: what stands in the
        // next zone is cut away whole.
        run.Host.Step(90);
        var clip = zones.ClipRect!.Value;
        var list = new DrawList();
        run.World.CollectDrawList(list);
        var cuts = 0;
        foreach (var renderer in run.Grid.SceneObject.GetComponentsInChildren<Renderer>())
        {
            // Inactive renderers and those in these two sorting layers are left out of the clip
            // check.
            if (!renderer.IsActiveAndEnabled || renderer.SortingLayer == "BoardSwappedChips" || renderer.SortingLayer == "BoardConsumedChips")
            {
                continue;
            }

            // A renderer is matched to its draw command by position and sorting order; if several
            // commands share both, the first is used.
            var command = list.Commands.First(c => c.Position == renderer.Transform.Position && c.SortingOrder == renderer.SortingOrder);
            // The clip stores left, bottom, right and top in X, Y, Z and W. The cut must lie
            // within all four edges, and a command without mask bounds fails as well.
            Assert.True(command.MaskBounds is { } cut && cut.X >= clip.X - 1e-3f && cut.XMax <= clip.Z + 1e-3f && cut.Y >= clip.Y - 1e-3f && cut.YMax <= clip.W + 1e-3f, $"{renderer.SceneObject.Name} is drawn beyond the zone clip");
            cuts++;
        }

        // Without a minimum count the loop would also pass if it had skipped nearly everything.
        Assert.True(cuts > 84, $"only {cuts} parts of the board were drawn");
        var upper = run.Grid.Cells.First(c => !c.IsInCurrentActiveRect).Transform.Position;
        // Half a cell below the centre is the cell's lower edge, which must not be under the top
        // of the clip.
        Assert.True(upper.Y - (run.Grid.CellSize.Y / 2f) >= clip.W - 1e-3f, "a cell of the next zone reaches into the clip");
        run.Host.AssertNoErrors();
    }

    [Fact]
    public void A_board_without_zones_is_not_clipped()
    {
        using var run = Match3Run.WithViewsOfContent("Plain9x9");
        run.Load();
        SoftLockWatchdog.ForGrid(run.Host, run.Grid).Settle();

        var mask = run.World.FindObjectsOfType<ZoneClipMask>(true).Single().GetComponent<SpriteMask>()!;
        // The mask object is present on this board too, so the check is that it is inactive, not
        // that it is missing.
        Assert.False(mask.IsActiveAndEnabled);
        var list = new DrawList();
        run.World.CollectDrawList(list);
        var cell = run.Cell(4, 4).SceneObject.GetComponentsInChildren<Renderer>().First(r => r.IsActiveAndEnabled);
        Assert.Null(list.Commands.First(c => c.Position == cell.Transform.Position && c.SortingOrder == cell.SortingOrder).MaskBounds);
        run.Host.AssertNoErrors();
    }

    /// <summary>
    /// Gives the world centre of a zone's active rectangle, without the offset the screen layout
    /// adds to the camera.
    /// </summary>
    private static Vector2 ZoneCentre(Match3Run run, GridZoneSystem zones, int zone)
    {
        var rect = zones.Zones[zone].ActiveRect;
        return run.Grid.GetWorldBounds(rect).Center;
    }

    // The clip is the zone's size, on the point the camera is centred on.
    private static void AssertClipFollowsCamera(GridZoneSystem zones, Vector2 centre)
    {
        var clip = zones.ClipRect!.Value;
        var (left, right, top, bottom) = zones.ClipMargins;
        // Margins come off each edge before the middle is taken, as unequal ones would move it.
        // Edges at 0 and 10 with a left margin of 2 and a right margin of 0 give (2 + 10) / 2 = 6,
        // not 5.
        var middle = new Vector2(((clip.X + left) + (clip.Z - right)) / 2f, ((clip.Y + bottom) + (clip.W - top)) / 2f);
        Assert.True(Vector2.Distance(middle, centre) < 1e-3f, $"the clip stands at {middle}, the camera on {centre}");
    }
}
