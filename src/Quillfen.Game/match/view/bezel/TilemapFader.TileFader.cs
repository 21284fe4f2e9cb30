/*
 * Fades one map position from an old tile to its successor. The owning TilemapFader passes on a
 * change before it happens, and OnTileChanging keeps the old sprite, corners and alpha; the
 * owner's late update then calls Update, which reads the tile now on the map and compares corners.
 * A lost corner makes the old piece fade out above a fully opaque new one; otherwise the new one
 * fades in beneath the old. The old piece lives on as a separate debris object, which its tween,
 * the next debris or Dispose removes.
 */
using Quillfen.Engine;
using Quillfen.Engine.Rendering;
using Quillfen.Engine.Tweening;
using Quillfen.Presentation.Sorting;
using static Quillfen.Match.View.Bezel.BezelTile;

namespace Quillfen.Match.View.Bezel;

public sealed partial class TilemapFader
{
    /// <summary>The fade of one tile-map position: the old piece as debris over the map, the new one's alpha on the map.</summary>
    public sealed class TileFader : IDisposable
    {
        private const CellCornerType AllCorners = CellCornerType.TopLeft | CellCornerType.TopRight | CellCornerType.BottomRight | CellCornerType.BottomLeft;

        private readonly TilemapFader _owner;
        private readonly int _column;
        private readonly int _row;
        /// <summary>
        /// Copied when the fader is created, so a later change of the owner's DebrisFadingTime
        /// reaches only positions that get their fader afterwards.
        /// </summary>
        private readonly float _fadingTime;
        /// <summary>
        /// Seconds into the fade-in; any value above _fadingTime, such as this initial maximum,
        /// means that none is running.
        /// </summary>
        private float _tileFadingCurrentTime = float.MaxValue;
        private float _tileFadingStartingAlpha;
        /// <summary>
        /// Set from the first change until the next Update, which takes the snapshot below and
        /// clears the flag.
        /// </summary>
        private bool _isDirty;
        private Sprite? _oldTileSprite;
        private CellCornerType _oldTileMask;
        private float _oldTileAlpha;
        private SortingOptions? _oldTileDebrisSortingOptions;
        private SpriteRenderer? _debris;
        private Tween? _debrisTween;

        internal TileFader(TilemapFader owner, int column, int row, float fadingTime)
        {
            _owner = owner;
            _column = column;
            _row = row;
            _fadingTime = fadingTime;
        }

        /// <summary>The old piece still fading at this position, or none.</summary>
        public SpriteRenderer? Debris => _debris;

        public bool IsFadingIn => _tileFadingCurrentTime <= _fadingTime;

        private TileMap Map => _owner.Tilemap.Map;

        // Only the first change of a frame counts: the fade runs from the tile as the frame found it.
        internal void OnTileChanging(BezelTile? oldTile)
        {
            // A second change before Update would otherwise overwrite the snapshot with a tile
            // that was not yet shown.
            if (_isDirty)
            {
                return;
            }

            _isDirty = true;
            _oldTileSprite = oldTile?.Sprite;
            _oldTileMask = oldTile is null ? 0 : oldTile.CornerType.ResetUnusedBits();
            _oldTileAlpha = oldTile is null ? 0f : Map.GetCellColor(_column, _row).A;
        }

        internal void Update(float deltaTime)
        {
            if (_isDirty)
            {
                _isDirty = false;
                var newTile = BezelTile.Of(Map.GetTile(_column, _row));
                var kept = newTile is null ? 0 : newTile.CornerType.ResetUnusedBits();
                // True when the old tile had a corner the new one lacks. From TopLeft and TopRight
                // to TopLeft alone, TopRight is lost and the old piece fades out; the other way
                // round nothing is lost and the new one fades in. No new tile counts as no
                // corners.
                var isFadeOut = (_oldTileMask & ~kept & AllCorners) != 0;
                // Must come before the fade time is reset below, because MakeDebris takes its
                // duration from the time the previous fade had reached.
                MakeDebris(isFadeOut);
                if (newTile is not null)
                {
                    if (isFadeOut)
                    {
                        _tileFadingCurrentTime = float.MaxValue;
                        // An interrupted fade-in may have left the cell half transparent.
                        SetAlpha(1f);
                    }
                    else
                    {
                        _tileFadingCurrentTime = 0f;
                        _tileFadingStartingAlpha = 0f;
                    }
                }
            }

            if (_tileFadingCurrentTime <= _fadingTime)
            {
                // Runs in the frame of the change too, so a 0.3 s fade with a 0.03 s frame first
                // shows alpha 0.1. The step that passes the end is clamped to 1 and ends the fade.
                _tileFadingCurrentTime += deltaTime;
                var ratio = _fadingTime <= 0f ? 1f : Math.Clamp(_tileFadingCurrentTime / _fadingTime, 0f, 1f);
                SetAlpha(_tileFadingStartingAlpha + ((1f - _tileFadingStartingAlpha) * ratio));
            }
        }

        public void Dispose()
        {
            KillTween();
            DestroyDebris();
        }

        private void SetAlpha(float alpha)
        {
            // The map can be replaced by one that lacks this position while the fader lives on.
            if (Map.Contains(_column, _row))
            {
                var colour = Map.GetCellColor(_column, _row);
                Map.SetCellColor(_column, _row, new Color(colour.R, colour.G, colour.B, alpha));
            }
        }

        // The old piece stays over the map and fades out, or, when the new one fades in, stays until that is done.
        private void MakeDebris(bool isFadeOut)
        {
            // An empty position leaves nothing behind; debris from an earlier change runs on.
            if (_oldTileSprite is null)
            {
                return;
            }

            KillTween();
            DestroyDebris();

            var tilemap = _owner.Tilemap;
            var obj = new SceneObject(string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}Debris[{1}; {2}]", tilemap.Name, _column, _row), tilemap.Transform);
            obj.Transform.LocalPosition = Map.CellCenter(_column, _row);
            var debris = obj.AddComponent<SpriteRenderer>();
            debris.Sprite = _oldTileSprite;
            debris.Size = Map.CellSize;
            var parent = tilemap.GetComponent<ISortingOptionsProvider>()?.SortingOptions;
            debris.SortingLayerId = parent?.SortingLayerId ?? tilemap.SortingLayerId;
            debris.SortingOrder = parent?.SortingOrder ?? tilemap.SortingOrder;
            if (parent is not null)
            {
                var options = new SortingOptions(0, 0);
                // Subscribed before SetParent, so that a change raised while attaching already
                // reaches the renderer.
                options.SortingLayerChanged += o => debris.SortingLayerId = o.SortingLayerId;
                options.SortingOrderChanged += (o, _) => debris.SortingOrder = o.SortingOrder;
                options.SetParent(parent, 0);
                _oldTileDebrisSortingOptions = options;
            }

            var start = _oldTileAlpha;
            debris.Color = new Color(1f, 1f, 1f, start);
            _debris = debris;
            // A tile caught 0.1 s into a 0.3 s fade-in starts at its partial alpha and gets 0.1 s
            // of debris; with no fade running, the maximum value is cut to the full 0.3 s.
            var duration = MathF.Min(_tileFadingCurrentTime, _fadingTime);
            _debrisTween = _owner.World.Tweens.Value(obj, start, isFadeOut ? 0f : 1f, MathF.Max(duration, 0f), a =>
                {
                    // The renderer may have been destroyed while its tween was still running.
                    if (debris)
                    {
                        debris.Color = new Color(1f, 1f, 1f, a);
                    }
                })
                .SetOnComplete(() =>
                {
                    _debrisTween = null;
                    DestroyDebris();
                });
        }

        private void KillTween()
        {
            if (_debrisTween is { } tween)
            {
                _debrisTween = null;
                _owner.World.Tweens.Kill(tween.Id);
            }
        }

        private void DestroyDebris()
        {
            _oldTileDebrisSortingOptions?.Dispose();
            _oldTileDebrisSortingOptions = null;
            if (_debris is not null)
            {
                EngineObject.Destroy(_debris.SceneObject);
                _debris = null;
            }
        }
    }
}
