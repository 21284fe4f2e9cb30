using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Global.UI.Widgets;

namespace Quillfen.Global.UI.Dialogs;

/// <summary>A story character's photo on its image, loaded from the bundles and faded in once the screen starts.</summary>
public sealed class CharacterPhotoPresenter : ImageLoaderBehaviour, IInitable
{
    [field: Serialized]
    public CharacterData? Character { get; set; }

    public void Init()
    {
        if (Character is { BundledPhotoRef.HasValue: true } character)
        {
            LoadSprite(character.BundledPhotoRef, useFade: true);
        }
    }
}
