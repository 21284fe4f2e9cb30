using Quillfen.Engine;
using Quillfen.Startup.Bundles;
using Quillfen.Global.UI.Widgets;
using Quillfen.Services.Social;
using Quillfen.Ui.Presenters;

namespace Quillfen.SocialNetworking.UI;

/// <summary>
/// A profile's picture: its downloaded sprite when it holds one, else its bundled picture, else the no-avatar picture.
/// A photo still downloading shows the no-avatar picture until the row is bound again.
/// </summary>
public sealed class SocialProfileAvatarImagePresenter : ImageLoaderBehaviour, IPresenter<SocialProfile>
{
    [Serialized]
    private BundledSpriteRef? _noAvatarImageRef;

    private BundledSpriteRef? _loadedRef;

    public BundledSpriteRef? NoAvatarImageRef
    {
        get => _noAvatarImageRef;
        set => _noAvatarImageRef = value;
    }

    public void Initialize(SocialProfile model)
    {
        ArgumentNullException.ThrowIfNull(model);
        if (model.AvatarSprite?.Asset is { } sprite)
        {
            // A held load would otherwise land later over the downloaded sprite.
            Dispose();
            _loadedRef = null;
            if (Image is { } image)
            {
                image.Sprite = sprite;
                image.Color = image.Color.WithAlpha(1f);
            }

            return;
        }

        if (model.AvatarRef is { HasValue: true } avatar)
        {
            Load(avatar);
        }
        else if (_noAvatarImageRef is { HasValue: true } noAvatar)
        {
            Load(noAvatar);
        }
    }

    // The loader keeps the first sprite it holds, so a row bound to someone else lets go of it first; a row bound
    // again to the same picture (the list refreshed around it) keeps it rather than fading it in anew.
    private void Load(BundledSpriteRef reference)
    {
        if (AssetHandle is not null && reference == _loadedRef)
        {
            return;
        }

        Dispose();
        _loadedRef = LoadSprite(reference, useFade: true) is null && AssetHandle is null ? null : reference;
    }
}
