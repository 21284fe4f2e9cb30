/*
 * Checks the board's frame in a loaded match-3 scene, both its painting and its fading. Corner
 * points are read through Mask, which asks the bezel brush for the tile's corner flags, and
 * through Alpha, which reads the point's colour in the tile map. The fade tests first wait until
 * the scene's own show has ended and TilesToAnimate is empty, then play the next animation through
 * the grid animator or on the bezel directly. TilesToAnimate is the sign that a fade is still
 * under way.
 */
using Quillfen.Engine.Rendering;
using Quillfen.Game.SceneTests.Composition.Match3;
using Quillfen.Global.UI.SimpleAnimating;
using Quillfen.Match.View.Bezel;
using Quillfen.Match.View.Grid;
using static Quillfen.Match.View.Bezel.BezelTile;
using Quillfen.Testing;

namespace Quillfen.Game.SceneTests.Match.View.Grid;

/// <summary>The board's frame in the match-3 scene: painted around the level's cells at build, faded in and out with the board.</summary>
public sealed class GridBezelAnimatorTests : IDisposable
{
    private readonly Match3Run _run;
    private readonly GridAnimator _animator;
    private readonly GridBezelAnimator _bezel;
    private readonly TileMapRenderer _tiles;
    private readonly BezelBrush _brush;

    /// <summary>
    /// xUnit builds the class through its one public constructor; the private one lets a test build
    /// a second fixture on another level, which that test must dispose itself.
    /// </summary>
    public GridBezelAnimatorTests() : this("Plain9x9")
    {
    }

    private GridBezelAnimatorTests(string level)
    {
        _run = Match3Run.OfContent(level);
        _run.Load(isShuffleEnabled: false);
        _animator = _run.Context.Container.Resolve<GridAnimator>();
        // Scene objects can be searched only after Load. Single also checks that the scene has
        // exactly one such animator.
        _bezel = _run.Scene!.RootObjects.SelectMany(r => r.GetComponentsInChildren<GridBezelAnimator>(true)).Single();
        _tiles = _bezel.GetComponent<TileMapRenderer>()!;
        _brush = _run.Context.Container.Resolve<BezelSystem>().Tilemaps.Single(e => e.Brush?.Name == Quillfen.Match3.Match3Scene.BezelBrushName).Brush!;
    }

    public void Dispose() => _run.Dispose();

    [Fact]
    public void The_frame_rings_the_whole_board_with_one_tile_per_corner_point()
    {
        // Points sit on cell corners, and each flag names the corner that a neighbouring cell has
        // there. Point (0, 0) touches only cell (0, 0), at its bottom left; point (1, 0) also
        // touches the bottom right of that cell and the bottom left of cell (1, 0); an inner point
        // touches four cells.
        Assert.Equal(CellCornerType.BottomLeft, Mask(0, 0));
        Assert.Equal(CellCornerType.TopLeft, Mask(0, 9));
        Assert.Equal(CellCornerType.TopRight, Mask(9, 9));
        Assert.Equal(CellCornerType.BottomLeft | CellCornerType.BottomRight, Mask(1, 0));
        Assert.Equal((CellCornerType)15, Mask(5, 5));
        // Nine cells in a row have ten corner points, so the board has 10 x 10 = 100, inner ones
        // included.
        Assert.Equal(100, Points().Count(p => Mask(p.Column, p.Row) is not null));
    }

    [Fact]
    public void Holes_are_ringed_and_missing_corners_left_open()
    {
        using var holes = new GridBezelAnimatorTests("HolesTwoGravities");

        // No cell at (0, 0) or (4, 4): the first point is bare, the hole's corners miss the hole's side.
        Assert.Null(holes.Mask(0, 0));
        // Cell (0, 0) is missing, so only cell (1, 0) adds a flag here. In the same way the hole
        // at (4, 4) takes BottomLeft from point (4, 4) and TopRight from point (5, 5).
        Assert.Equal(CellCornerType.BottomLeft, holes.Mask(1, 0));
        Assert.Equal(CellCornerType.TopLeft | CellCornerType.TopRight | CellCornerType.BottomRight, holes.Mask(4, 4));
        Assert.Equal(CellCornerType.TopLeft | CellCornerType.BottomRight | CellCornerType.BottomLeft, holes.Mask(5, 5));
    }

    [Fact]
    public void The_frame_fades_in_with_the_show_and_out_with_the_hide_without_holding_the_board_back()
    {
        // Both conditions are needed: the animator does not wait for the fade, so a stable board
        // may still have tiles fading.
        _run.Host.RunUntil(() => _animator.IsStable && _bezel.TilesToAnimate.Count == 0, 120);
        Assert.Equal(1f, _tiles.Color.A);
        Assert.All(Points(), p => Assert.InRange(Alpha(p), 0.99f, 1f));

        _animator.PlayAnimation(SimpleAnimationType.Hide);
        // Waits for the fade to begin first, since an empty TilesToAnimate would otherwise end the
        // next wait before anything had happened.
        _run.Host.RunUntil(() => _bezel.TilesToAnimate.Count > 0, 60);
        _run.Host.RunUntil(() => !_animator.IsAnimating && _bezel.TilesToAnimate.Count == 0, 120);

        // The steps do not divide the fade: it ends a little short of invisible.
        Assert.All(Points(), p => Assert.InRange(Alpha(p), 0.001f, 0.01f));
        _run.Host.AssertNoErrors();
    }

    [Fact]
    public void A_show_during_a_hide_fades_every_point_in_again_once()
    {
        _run.Host.RunUntil(() => _animator.IsStable && _bezel.TilesToAnimate.Count == 0, 120);
        _bezel.PlayGridAnimation(SimpleAnimationType.Hide, null, null, null);
        _run.Host.Step(5);

        var started = 0;
        var finished = 0;
        _bezel.PlayGridAnimation(SimpleAnimationType.Show, null, () => started++, () => finished++);
        // Five frames into the hide the show takes over: each of the 100 points is queued once,
        // not once per animation, and starts again from alpha 0.
        Assert.Equal(100, _bezel.TilesToAnimate.Count);
        // Both callbacks have run before the call returns, while the tiles still have their fade
        // ahead of them. That is why the board is not held back.
        Assert.Equal((1, 1), (started, finished));
        Assert.All(Points(), p => Assert.Equal(0f, Alpha(p)));

        _run.Host.RunUntil(() => _bezel.TilesToAnimate.Count == 0, 60);
        Assert.All(Points(), p => Assert.InRange(Alpha(p), 0.99f, 1f));
    }

    [Fact]
    public void Without_a_fade_time_the_frame_changes_at_once_and_only_show_and_hide_are_played()
    {
        _run.Host.RunUntil(() => _animator.IsStable && _bezel.TilesToAnimate.Count == 0, 120);
        _bezel.AnimationTime = 0f;

        _bezel.PlayGridAnimation(SimpleAnimationType.Hide, null, null, null);
        // With no fade time the alpha is written within the call, so it is exactly 0 here, unlike
        // the small rest a timed fade leaves.
        Assert.All(Points(), p => Assert.Equal(0f, Alpha(p)));
        Assert.Empty(_bezel.TilesToAnimate);

        var error = Assert.Throws<ArgumentOutOfRangeException>(() => _bezel.PlayAnimation(_tiles.CellToWorld(1, 1), SimpleAnimationType.Idle, 0.3f));
        Assert.Equal("type", error.ParamName);
    }

    private CellCornerType? Mask(int column, int row) => _brush.TileAt(_tiles.Map, column, row)?.CornerType;

    private float Alpha((int Column, int Row) point) => _tiles.Map.GetCellColor(point.Column, point.Row).A;

    /// <summary>
    /// Bare points are filtered out, so checks over the result cover painted tiles only.
    /// </summary>
    private IEnumerable<(int Column, int Row)> Points() =>
        Enumerable.Range(0, _tiles.Map.Columns).SelectMany(c => Enumerable.Range(0, _tiles.Map.Rows).Select(r => (c, r)))
            .Where(p => Mask(p.c, p.r) is not null);
}
