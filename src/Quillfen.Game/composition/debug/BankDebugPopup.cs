using Quillfen.Bank;
using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Popups;

namespace Quillfen.Composition;

/// <summary>The shop with the player's own content and the default layout, as the coin counter opens it.</summary>
public sealed class BankDebugPopup : IDebugPopup
{
    public string Name => "bank";

    public void Open(World world, DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(container);
        BankPopupScene.Register(world);
        container.Resolve<PopupSystem>().Show(new SceneReference(BankPopupScene.Path), new BankPopup.Args(), null);
    }
}
