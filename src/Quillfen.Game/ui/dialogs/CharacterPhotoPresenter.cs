using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Global.UI.Widgets;
using Quillfen.Ui.Presenters;

namespace Quillfen.Global.UI.Dialogs;

/// <summary>
/// A story character's photo on its image: loaded without a fade while its screen preloads, or, when the character
/// comes later (handed to it as a model, or the screen did not preload), loaded then and faded in.
/// </summary>
public sealed class CharacterPhotoPresenter : ImageLoaderBehaviour, IInitable, IPresenter<CharacterData>, IResourcePreloader
{
    [field: Serialized]
    public CharacterData? Character { get; set; }

    public PreloadStage Stage => PreloadStage.Default;

    public void Init() => Load();

    public BaseAsyncProcess? Preload()
    {
        if (Character is not { BundledPhotoRef.HasValue: true } character || LoadSprite(character.BundledPhotoRef, useFade: false) is not { } process)
        {
            return null;
        }

        // The image waits transparent for a fade; a photo loaded unfaded shows at full strength.
        process.DoWhenCompleted(ShowOpaque);
        return process;
    }

    public void Initialize(CharacterData model)
    {
        ArgumentNullException.ThrowIfNull(model);
        Character = model;
        Load();
    }

    private void ShowOpaque()
    {
        if (Image is { } image && image && image.Sprite is not null)
        {
            image.Color = image.Color.WithAlpha(1f);
        }
    }

    private void Load()
    {
        if (Character is { BundledPhotoRef.HasValue: true } character)
        {
            LoadSprite(character.BundledPhotoRef, useFade: true);
        }
    }
}
