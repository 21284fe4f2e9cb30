using Quillfen.Global.UI.Widgets;
using Quillfen.Startup.Bundles;
using Quillfen.Ui.Presenters;

namespace Quillfen.Location.Friends;

/// <summary>The friend's portrait, loaded from the bundles and faded in: the locked one while the friend is locked.</summary>
public sealed class VirtualFriendPortraitPresenter : ImageLoaderBehaviour, IPresenter<VirtualFriend>
{
    private BundledSpriteRef? _shown;

    public void Initialize(VirtualFriend model)
    {
        ArgumentNullException.ThrowIfNull(model);
        var portrait = model.PortraitRef;
        if (!portrait.HasValue || Equals(portrait, _shown))
        {
            return;
        }

        // The loader keeps its first sprite, so an entry shown again after an unlock lets the old portrait go first.
        base.Dispose();
        _shown = portrait;
        LoadSprite(portrait, useFade: true);
    }

    public override void Dispose()
    {
        _shown = null;
        base.Dispose();
    }
}
