/*
 * Pairs a brush with the renderer whose map it paints, as one entry of the list BezelSystem
 * searches by brush name; an entry with no brush is skipped in that search.
 */
using Quillfen.Engine;
using Quillfen.Engine.Rendering;

namespace Quillfen.Match.View.Bezel;

public sealed partial class BezelSystem
{
    /// <summary>A brush and the tile map it paints into.</summary>
    [Serializable]
    public sealed class TilemapEntry
    {
        [Serialized]
        private BezelBrush? _brush;

        [Serialized]
        private TileMapRenderer? _tilemap;

        public BezelBrush? Brush
        {
            get => _brush;
            set => _brush = value;
        }

        public TileMapRenderer? Tilemap
        {
            get => _tilemap;
            set => _tilemap = value;
        }
    }
}
