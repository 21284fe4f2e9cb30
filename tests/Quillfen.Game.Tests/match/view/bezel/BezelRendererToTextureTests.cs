/*
 * Tests when the board frame's live tiles give way to a single sprite drawn off screen. Load
 * builds a run with a chosen drawing callback, loads the board, lets it settle and steps on, so
 * that each test only inspects the outcome. With no callback, or one that returns null, the tiles
 * stay active and the sprite's object stays inactive; with a texture the two swap roles. The
 * caller owns the returned run and disposes it.
 */
using Quillfen.Engine.Logging;
using Quillfen.Engine.Rendering;
using Quillfen.Game.Tests.Composition.Match3;
using Quillfen.Match.View.Bezel;
using Quillfen.Testing;
using Xunit;

namespace Quillfen.Game.Tests.Match.View.Bezel;

/// <summary>The board frame's snapshot on the game's board: taken once the frame stands still, and no snapshot where the backend cannot draw off screen.</summary>
public sealed class BezelRendererToTextureTests
{
    /// <summary>
    /// A null callback makes off-screen drawing unsupported, whereas a callback returning null
    /// stands for a supported backend whose drawing fails. The second case logs a warning; the
    /// first must log no errors.
    /// </summary>
    private static (Match3Run Run, BezelRendererToTexture Snapshot, TileMapRenderer Tiles) Load(Func<Camera, int, int, Texture2D?>? render)
    {
        var run = Match3Run.WithViewsOfContent("HolesTwoGravities");
        // Set before the board loads, so the callback is in place whenever the frame asks for its
        // picture.
        run.World.CameraSnapshots.Render = render;
        run.Load(isShuffleEnabled: false);
        // Inactive objects are included so that the component is found whatever state its object
        // is in after loading.
        var snapshot = run.Grid.SceneObject.GetComponentInChildren<BezelRendererToTexture>(includeInactive: true)!;
        SoftLockWatchdog.ForGrid(run.Host, run.Grid).Settle();
        // Further frames after the board has settled give the snapshot time to be taken, and would
        // expose a second drawing as an extra entry in the recorded list.
        run.Host.Step(60);
        return (run, snapshot, snapshot.SceneObject.GetComponent<TileMapRenderer>()!);
    }

    [Fact]
    public void Headless_no_snapshot_is_made_and_the_live_tiles_stay()
    {
        var (run, snapshot, tiles) = Load(null);
        using (run)
        {
            Assert.False(run.World.CameraSnapshots.IsSupported);
            Assert.Null(snapshot.Snapshot);
            Assert.True(tiles.IsActiveAndEnabled);
            Assert.False(snapshot.Renderer!.SceneObject.ActiveInHierarchy);
            run.Host.AssertNoErrors();
        }
    }

    [Fact]
    public void Once_the_board_has_shown_the_frame_is_drawn_once_through_a_camera_of_its_layer_and_shown_from_the_sprite()
    {
        var drawn = new List<(IReadOnlyList<string> Layers, float Size, int Width, int Height)>();
        var (run, snapshot, tiles) = Load((camera, width, height) =>
        {
            // Camera values are copied out during the call, so the assertions see the camera as it
            // was at the moment of drawing.
            drawn.Add((camera.SortingLayerMask.ToList(), camera.OrthographicSize, width, height));
            return new Texture2D(width, height);
        });
        using (run)
        {
            var main = run.World.MainCamera!;
            var single = Assert.Single(drawn);
            Assert.Equal([Quillfen.Composition.BoardSortingLayers.Bezel], single.Layers);
            // The same view size and pixel size as the main camera and screen are needed for the
            // sprite to cover the live frame exactly.
            Assert.Equal((main.OrthographicSize, run.World.Screen.Width, run.World.Screen.Height), (single.Size, single.Width, single.Height));
            Assert.False(tiles.Enabled);
            Assert.True(snapshot.Renderer!.SceneObject.ActiveInHierarchy);
            Assert.Same(snapshot.Snapshot, snapshot.Renderer.Sprite);

            // One unit of the world is as many pixels in the sprite as on the screen.
            Assert.Equal(run.World.Screen.Height * 0.5f / main.OrthographicSize, snapshot.Snapshot!.PixelsPerUnit, 3);
        }
    }

    [Fact]
    public void A_snapshot_the_backend_fails_to_draw_leaves_the_live_tiles_with_a_warning()
    {
        var (run, snapshot, tiles) = Load((_, _, _) => null);
        using (run)
        {
            Assert.Null(snapshot.Snapshot);
            Assert.True(tiles.IsActiveAndEnabled);
            Assert.False(snapshot.Renderer!.SceneObject.ActiveInHierarchy);
            run.Host.AssertLogged(LogType.Warning, "could not be drawn into a texture");
        }
    }
}
