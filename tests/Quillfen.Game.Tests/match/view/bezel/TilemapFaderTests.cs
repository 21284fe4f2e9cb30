/*
 * Tests how TilemapFader turns tile changes on a map into fades, at point (1, 1) for the most
 * part. The brush changes the map, and the next host step lets the fader react: a lost corner
 * leaves the old piece as fading debris above the new tile, while a gained corner fades the new
 * tile in. Tile opacity is read from the map's cell colour and debris opacity from the debris
 * renderer. Expected values follow from frames run divided by 30, with ranges that allow for a
 * frame of offset.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Rendering;
using Quillfen.Match.View.Bezel;
using Quillfen.Testing;
using static Quillfen.Match.View.Bezel.BezelTile;

namespace Quillfen.Game.Tests.Match.View.Bezel;

/// <summary>A frame's tile changes turned into fades, on a bare tile map of a world stepped at 60 frames a second.</summary>
public sealed class TilemapFaderTests : IDisposable
{
    private const float FadingTime = 0.5f;
    /// <summary>
    /// Half a second at 60 frames a second; it has to change together with FadingTime.
    /// </summary>
    private const int FadeFrames = 30;

    private readonly GameTestHost _host = new();
    /// <summary>
    /// Each mask gets a sprite of its own, so a test can tell by reference which piece the debris
    /// shows.
    /// </summary>
    private readonly BezelBrush _brush = new("Frame", Enumerable.Range(1, 15)
        .Select(m => new BezelTile((CellCornerType)m, Sprite.Create(new Texture2D(2, 2, "Piece" + m), 2f))).ToArray());
    private readonly TileMapRenderer _tilemap;
    private readonly TilemapFader _fader;

    public TilemapFaderTests()
    {
        var obj = new SceneObject(_host.World, "Road");
        _tilemap = obj.AddComponent<TileMapRenderer>();
        _tilemap.Map = new TileMap(4, 4, Vector2.One);
        _fader = obj.AddComponent<TilemapFader>();
        _fader.DebrisFadingTime = FadingTime;
        // Runs one frame with the empty map before a test makes its first change.
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_lost_corner_shows_the_new_piece_at_once_while_the_old_one_fades_away_above_it()
    {
        // Starts from a fully opaque tile with no fade running, so the fade seen below can only
        // come from the erase.
        PaintInstantly(CellCornerType.TopLeft | CellCornerType.TopRight);
        var old = _brush.TileAt(_tilemap.Map, 1, 1)!;

        _brush.Erase(_tilemap.Map, 1, 1, CellCornerType.TopRight);
        _host.Step();

        Assert.Equal(CellCornerType.TopLeft, _brush.TileAt(_tilemap.Map, 1, 1)!.CornerType);
        Assert.Equal(1f, Alpha());
        var debris = Assert.Single(_fader.Debris);
        Assert.Same(old.Sprite, debris.Sprite);
        Assert.Equal("RoadDebris[1; 1]", debris.Name);
        Assert.Equal(_tilemap.CellToWorld(1, 1), debris.Transform.Position);

        _host.Step(FadeFrames / 2);
        // After 15 of 30 frames the opacity is near 0.5; the range absorbs the frame in which the
        // change was noticed.
        Assert.InRange(debris.Color.A, 0.4f, 0.6f);
        _host.Step((FadeFrames / 2) + 2);
        Assert.Empty(_fader.Debris);
        // A destroyed object may compare equal to null or report itself destroyed, and either is
        // accepted.
        Assert.True(debris == null || debris.IsDestroyed);

        // The last corner going empties the point; its piece still fades.
        _brush.Erase(_tilemap.Map, 1, 1, CellCornerType.TopLeft);
        _host.Step();
        Assert.Null(_tilemap.Map.GetTile(1, 1));
        Assert.Single(_fader.Debris);
    }

    [Fact]
    public void A_gained_corner_fades_the_new_piece_in_from_nothing_while_the_old_one_stays_until_the_fade_is_done()
    {
        _brush.Paint(_tilemap.Map, 1, 1, CellCornerType.TopLeft);
        _host.Step();
        Assert.Empty(_fader.Debris);
        // One frame of fade gives at most about 1/30, or 0.033, which is under the limit of 0.05.
        Assert.InRange(Alpha(), 0f, 0.05f);
        _host.Step(FadeFrames / 2);
        Assert.InRange(Alpha(), 0.45f, 0.6f);
        _host.Step((FadeFrames / 2) + 1);
        Assert.Equal(1f, Alpha());

        _brush.Paint(_tilemap.Map, 1, 1, CellCornerType.BottomLeft);
        _host.Step();
        var debris = Assert.Single(_fader.Debris);
        // The old piece keeps full opacity here, since fading both at once would let the
        // background show through.
        Assert.Equal(1f, debris.Color.A);
        Assert.InRange(Alpha(), 0f, 0.05f);
        _host.Step(FadeFrames + 2);
        Assert.Empty(_fader.Debris);
        Assert.Equal(1f, Alpha());
    }

    [Fact]
    public void Two_changes_in_one_frame_fade_from_the_piece_as_the_frame_found_it()
    {
        PaintInstantly(CellCornerType.TopLeft);
        var first = _brush.TileAt(_tilemap.Map, 1, 1)!;

        // The mask goes from top left to both corners and then to top right within one frame. The
        // fader must compare the first and last state; the tile with both corners is never shown
        // as debris.
        _brush.Paint(_tilemap.Map, 1, 1, CellCornerType.TopRight);
        _brush.Erase(_tilemap.Map, 1, 1, CellCornerType.TopLeft);
        _host.Step();

        // Top left went, so it is a fade-out of the first piece even though the second was only passing.
        Assert.Same(first.Sprite, Assert.Single(_fader.Debris).Sprite);
        Assert.Equal(1f, Alpha());
        Assert.Equal(1, _fader.FaderCount);
    }

    [Fact]
    public void A_change_that_cuts_a_fade_in_short_gives_the_old_piece_only_the_time_the_fade_had_run()
    {
        _brush.Paint(_tilemap.Map, 1, 1, CellCornerType.TopLeft);
        _host.Step(10);
        // Ten of 30 frames give an opacity of about 0.33.
        var partly = Alpha();
        Assert.InRange(partly, 0.2f, 0.4f);

        _brush.Erase(_tilemap.Map, 1, 1, CellCornerType.TopLeft);
        _host.Step();
        var debris = Assert.Single(_fader.Debris);
        // The debris takes over the opacity the tile had reached; starting at 1 would make the
        // half-shown piece flash.
        Assert.Equal(partly, debris.Color.A, 3);

        // About ten frames of fade, not thirty.
        var frames = _host.RunUntil(() => !_fader.Debris.Any(), FadeFrames);
        Assert.InRange(frames, 8, 13);
    }

    [Fact]
    public void A_disabled_fader_lets_changes_happen_at_once_and_disposing_it_takes_the_debris_away()
    {
        // While disabled, the fader must neither record the change nor touch the tile's colour, so
        // the new tile is opaque at once.
        _fader.Enabled = false;
        _brush.Paint(_tilemap.Map, 2, 2, CellCornerType.TopLeft);
        _host.Step();
        Assert.Equal(0, _fader.FaderCount);
        Assert.Equal(1f, _tilemap.Map.GetCellColor(2, 2).A);

        _fader.Enabled = true;
        _brush.Erase(_tilemap.Map, 2, 2, CellCornerType.TopLeft);
        _host.Step();
        var debris = Assert.Single(_fader.Debris);

        // Disposed in the middle of a fade, so debris is still alive and has to be removed by the
        // disposal. The step after it lets the destruction take effect.
        _fader.Dispose();
        _host.Step();
        Assert.True(debris == null || debris.IsDestroyed);
        Assert.Equal(0, _fader.FaderCount);
        _host.AssertNoErrors();
    }

    /// <summary>
    /// Puts the corners at point (1, 1) with the fader off, one corner per paint, so neither the
    /// result nor the tiles in between start a fade. The fader is on again when it returns.
    /// </summary>
    private void PaintInstantly(CellCornerType corners)
    {
        _fader.Enabled = false;
        foreach (var corner in new[] { CellCornerType.TopLeft, CellCornerType.TopRight, CellCornerType.BottomRight, CellCornerType.BottomLeft })
        {
            if ((corners & corner) != 0)
            {
                _brush.Paint(_tilemap.Map, 1, 1, corner);
            }
        }

        _fader.Enabled = true;
        _host.Step();
    }

    /// <summary>
    /// Opacity of the live tile at point (1, 1), not of any debris above it.
    /// </summary>
    private float Alpha() => _tilemap.Map.GetCellColor(1, 1).A;
}
