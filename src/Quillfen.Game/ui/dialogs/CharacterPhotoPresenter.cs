using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Global.UI.Widgets;
using Quillfen.Ui.Presenters;

namespace Quillfen.Global.UI.Dialogs;

/// <summary>
/// A story character's photo on its image, loaded from the bundles and faded in once the screen starts, or when a
/// character is handed to it as a model.
/// </summary>
public sealed class CharacterPhotoPresenter : ImageLoaderBehaviour, IInitable, IPresenter<CharacterData>
{
    [field: Serialized]
    public CharacterData? Character { get; set; }

    public void Init() => Load();

    public void Initialize(CharacterData model)
    {
        ArgumentNullException.ThrowIfNull(model);
        Character = model;
        Load();
    }

    private void Load()
    {
        if (Character is { BundledPhotoRef.HasValue: true } character)
        {
            LoadSprite(character.BundledPhotoRef, useFade: true);
        }
    }
}
