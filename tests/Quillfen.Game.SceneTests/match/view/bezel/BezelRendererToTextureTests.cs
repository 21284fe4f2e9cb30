/*
 * Checks how the board's frame is swapped for a picture of itself, and when it is not. Load builds
 * a run with views, plugs a drawing delegate into the world's CameraSnapshots and steps until the
 * snapshot has had time to be made. The delegates stand in for the rendering backend: they record
 * the camera and size they are given, paint known pixels, or return null. After that either the
 * sprite is shown and the live tiles are off, or there is no snapshot and the tiles stay on.
 */
using Quillfen.Engine.Logging;
using Quillfen.Engine.Rendering;
using Quillfen.Game.SceneTests.Composition.Match3;
using Quillfen.Match.View.Bezel;
using Quillfen.Testing;
using Xunit;

namespace Quillfen.Game.SceneTests.Match.View.Bezel;

/// <summary>The board frame's snapshot on the game's board: taken once the frame stands still, and no snapshot where the backend cannot draw off screen.</summary>
public sealed class BezelRendererToTextureTests
{
    /// <summary>
    /// Returns the run undisposed, so the caller owns it and wraps it in a using block. A null
    /// delegate means a backend that cannot draw off screen, which is different from a delegate
    /// that returns null.
    /// </summary>
    private static (Match3Run Run, BezelRendererToTexture Snapshot, TileMapRenderer Tiles) Load(Func<Camera, int, int, Texture2D?>? render, string level = "HolesTwoGravities")
    {
        var run = Match3Run.WithViewsOfContent(level);
        // Set before the load, so that the delegate is in place for a snapshot taken at whatever
        // point during the load, the settle or the extra frames.
        run.World.CameraSnapshots.Render = render;
        run.Load(isShuffleEnabled: false);
        var snapshot = run.Grid.SceneObject.GetComponentInChildren<BezelRendererToTexture>(includeInactive: true)!;
        SoftLockWatchdog.ForGrid(run.Host, run.Grid).Settle();
        // A settled field is not enough, as the snapshot waits for the frame to stand still, so 60
        // more frames are given to it.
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
            // The layers are copied at the time of the call, so the assert sees what the camera
            // held while drawing, even if the camera is changed afterwards.
            drawn.Add((camera.SortingLayerMask.ToList(), camera.OrthographicSize, width, height));
            return new Texture2D(width, height);
        });
        using (run)
        {
            var main = run.World.MainCamera!;
            // Fails on two draws as well as on none, so the snapshot must be taken a single time
            // over all the frames stepped.
            var single = Assert.Single(drawn);
            Assert.Equal([Quillfen.Composition.BoardSortingLayers.Bezel], single.Layers);
            Assert.Equal((main.OrthographicSize, run.World.Screen.Width, run.World.Screen.Height), (single.Size, single.Width, single.Height));
            // Tiles and sprite swap roles: if both were shown the frame would be drawn twice, if
            // neither it would vanish.
            Assert.False(tiles.Enabled);
            Assert.True(snapshot.Renderer!.SceneObject.ActiveInHierarchy);
            Assert.Same(snapshot.Snapshot, snapshot.Renderer.Sprite);

            // One unit of the world is as many pixels in the sprite as on the screen.
            Assert.Equal(run.World.Screen.Height * 0.5f / main.OrthographicSize, snapshot.Snapshot!.PixelsPerUnit, 3);
        }
    }

    [Fact]
    public void A_frame_taller_than_the_view_is_drawn_whole_at_the_screen_s_pixels_per_unit()
    {
        // A tall board is framed one zone at a time, and its frame is drawn while the level-start preview pans: the
        // snapshot must hold the whole frame, not the part the camera saw then.
        var drawn = new List<(System.Numerics.Vector2 Centre, float Size, int Width, int Height)>();
        var (run, snapshot, tiles) = Load(
            (camera, width, height) =>
            {
                drawn.Add((camera.Transform.Position, camera.OrthographicSize, width, height));
                return new Texture2D(width, height);
            },
            "Tall7x12");
        using (run)
        {
            var main = run.World.MainCamera!;
            var (centre, size, width, height) = Assert.Single(drawn);
            // An orthographic size is half the view's height in world units, and the width follows
            // from the texture's proportions. A size of 10 with a 600 by 1200 texture gives a half
            // size of (5, 10).
            var half = new System.Numerics.Vector2(size * width / height, size);
            var map = tiles.Map;
            // The map's local origin and its far corner, columns and rows times the cell size, are
            // turned into world points so they can be compared with the camera's view. The
            // tolerance allows for float rounding at the edges.
            var low = tiles.Transform.TransformPoint(System.Numerics.Vector2.Zero);
            var high = tiles.Transform.TransformPoint(new System.Numerics.Vector2(map.Columns * map.CellSize.X, map.Rows * map.CellSize.Y));
            var tolerance = 1e-3f;
            Assert.True(
                low.X >= centre.X - half.X - tolerance && low.Y >= centre.Y - half.Y - tolerance && high.X <= centre.X + half.X + tolerance && high.Y <= centre.Y + half.Y + tolerance,
                $"the frame from {low} to {high} is cut by the snapshot's view around {centre} of half size {half}");
            Assert.True(height > run.World.Screen.Height, "the snapshot is no taller than the screen");
            // Half the screen's height over half the view's height: 1000 pixels at a size of 5
            // give 100 pixels per unit. A taller frame must get a taller texture at this ratio,
            // not be squeezed into the screen's size.
            Assert.Equal(run.World.Screen.Height * 0.5f / main.OrthographicSize, snapshot.Snapshot!.PixelsPerUnit, 2);
            Assert.Equal(centre, snapshot.Renderer!.Transform.Position);
            run.Host.AssertNoErrors();
        }
    }

    /// <summary>
    /// The rows try a block away from the edges, one in the top left corner and a single pixel.
    /// </summary>
    [Theory]
    [InlineData(10, 5, 20, 10)]
    [InlineData(0, 0, 3, 2)]
    [InlineData(1, 7, 1, 1)]
    public void The_sprite_covers_only_the_drawn_pixels_and_shows_them_where_the_camera_saw_them(int left, int top, int width, int height)
    {
        var (run, snapshot, _) = Load((_, w, h) =>
        {
            var texture = new Texture2D(w, h);
            texture.Fill(Color.Clear);
            for (var y = top; y < top + height; y++)
            {
                for (var x = left; x < left + width; x++)
                {
                    // Half transparent on a clear background, so a pixel that is only partly
                    // opaque must count as drawn too.
                    texture.SetPixel(x, y, new Color(0.2f, 0.3f, 0.4f, 0.5f));
                }
            }

            return texture;
        });
        using (run)
        {
            var sprite = snapshot.Snapshot!;
            Assert.Equal(new Quillfen.Engine.Mathematics.RectInt(left, top, width, height), sprite.Rect);

            // The pixels' world box, placed as in the whole screen-sized texture centred on the camera.
            var ppu = sprite.PixelsPerUnit;
            var centre = snapshot.Renderer!.Transform.Position;
            var half = new System.Numerics.Vector2(sprite.Texture.Width, sprite.Texture.Height) * 0.5f;
            // Rows count down from the top while world Y goes up, so the block's lower edge is top
            // + height. For the first row in a 100 by 80 texture at 10 pixels per unit, the offset
            // from the centre is ((10 - 50) / 10, (40 - 15) / 10) = (-4, 2.5).
            var expectedMin = centre + new System.Numerics.Vector2(left - half.X, half.Y - (top + height)) / ppu;
            // The pivot is a fraction of the sprite's size and may lie outside 0 to 1, since the
            // camera's centre need not fall within the cropped pixels. In the example above the
            // size is (2, 1) and the pivot (2, -2.5).
            var shownMin = centre - (sprite.Pivot * sprite.Size);
            Assert.Equal(expectedMin.X, shownMin.X, 4);
            Assert.Equal(expectedMin.Y, shownMin.Y, 4);
            Assert.Equal(new System.Numerics.Vector2(width, height) / ppu, sprite.Size);
            run.Host.AssertNoErrors();
        }
    }

    [Fact]
    public void A_snapshot_the_backend_fails_to_draw_leaves_the_live_tiles_with_a_warning()
    {
        // The delegate is present but yields no texture. The outcome matches the headless case,
        // except that a warning is expected.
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
