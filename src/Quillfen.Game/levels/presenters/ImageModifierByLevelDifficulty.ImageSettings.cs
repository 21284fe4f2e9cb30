/*
 * Holds the picture for a set of difficulties and assigns it to the target image when the base
 * modifier calls Apply.
 */
using Quillfen.Engine;
using Quillfen.Engine.Rendering;
using Quillfen.Engine.UI;

namespace Quillfen.Levels.Presenters;

public sealed partial class ImageModifierByLevelDifficulty
{
    [Serializable]
    public sealed class ImageSettings : Settings<UiImage>
    {
        [Serialized]
        private Sprite? _sprite;

        public Sprite? Sprite { get => _sprite; set => _sprite = value; }

        public override void Apply(UiImage target)
        {
            ArgumentNullException.ThrowIfNull(target);
            // A null sprite is assigned as well, replacing the authored picture.
            target.Sprite = _sprite;
        }
    }
}
