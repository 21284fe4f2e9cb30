using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Inventory;
using Quillfen.Inventory.Rewards;
using Quillfen.Popups;

namespace Quillfen.Composition;

/// <summary>A bonus level's pack handed over as a gift box: it pings until tapped, opens and shows its prizes; taking them credits nothing.</summary>
public sealed class BoxProductPackDebugPopup : IDebugPopup
{
    public string Name => "boxpack";

    public void Open(World world, DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(container);
        BoxProductPackPopupScene.Register(world);
        var pack = world.Assets.Load<ProductPack>(BonusLevelTemplates.StagePackPathPrefix + 3);
        var args = new BoxProductPackPopup.Args { Pack = container.ResolveOptional<ProductPackInstanceContainer>()?.GetInstance(pack) };
        container.Resolve<PopupSystem>().Show(new SceneReference(BoxProductPackPopupScene.Path), args, null);
    }
}
