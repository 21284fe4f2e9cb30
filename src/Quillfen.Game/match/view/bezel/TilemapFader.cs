using Quillfen.Engine;
using Quillfen.Engine.Rendering;
using Quillfen.Frame.Injection;

namespace Quillfen.Match.View.Bezel;

/// <summary>
/// Turns the tile changes of the tile map on its object into fades: a tile that loses a corner shows its successor at
/// once while the old piece fades away above it, and a tile that gains one fades in.
/// </summary>
/// <remarks>Follows the map only while enabled, so a painter can switch it off for a change that should be instant.</remarks>
[RequireComponent(typeof(TileMapRenderer))]
public sealed partial class TilemapFader : BaseBehaviour, IDisposable
{
    [Serialized]
    private float _debrisFadingTime = 0.3f;

    private readonly Dictionary<(int Column, int Row), TileFader> _tileFaders = new();
    private TileMapRenderer? _tilemap;
    private TileMap? _followed;

    /// <summary>Seconds of one tile's fade.</summary>
    public float DebrisFadingTime
    {
        get => _debrisFadingTime;
        set => _debrisFadingTime = value;
    }

    public TileMapRenderer Tilemap => _tilemap ??= GetComponent<TileMapRenderer>()
        ?? throw new InvalidOperationException("[TilemapFader] " + Name + " has no tile map.");

    /// <summary>The positions that changed while the fader followed the map; each keeps its fader until disposal.</summary>
    public int FaderCount => _tileFaders.Count;

    /// <summary>The old pieces still fading out at their positions.</summary>
    public IEnumerable<SpriteRenderer> Debris
    {
        get
        {
            foreach (var fader in _tileFaders.Values)
            {
                if (fader.Debris is { IsDestroyed: false } debris)
                {
                    yield return debris;
                }
            }
        }
    }

    public void OnTileChanging(int column, int row, Tile? oldTile, Tile? newTile)
    {
        if (!IsActiveAndEnabled)
        {
            return;
        }

        if (!_tileFaders.TryGetValue((column, row), out var fader))
        {
            fader = new TileFader(this, column, row, _debrisFadingTime);
            _tileFaders.Add((column, row), fader);
        }

        fader.OnTileChanging(BezelTile.Of(oldTile));
    }

    public void Dispose()
    {
        Unfollow();
        foreach (var fader in _tileFaders.Values)
        {
            fader.Dispose();
        }

        _tileFaders.Clear();
    }

    protected override void OnEnable() => Follow();

    protected override void OnDisable() => Unfollow();

    protected override void OnDestroy() => Dispose();

    // After the frame's own updates, so that every change of the frame is in.
    protected override void OnLateUpdate()
    {
        // The map may have been replaced since the fader last looked.
        if (!ReferenceEquals(_followed, Tilemap.Map))
        {
            Unfollow();
            Follow();
        }

        var deltaTime = World.Time.DeltaTime;
        foreach (var fader in _tileFaders.Values)
        {
            fader.Update(deltaTime);
        }
    }

    private void Follow()
    {
        if (_followed is not null)
        {
            return;
        }

        _followed = Tilemap.Map;
        _followed.CellChanging += OnTileChanging;
    }

    private void Unfollow()
    {
        if (_followed is null)
        {
            return;
        }

        _followed.CellChanging -= OnTileChanging;
        _followed = null;
    }
}
