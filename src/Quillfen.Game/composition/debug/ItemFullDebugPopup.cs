using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Inventory;
using Quillfen.Popups;

namespace Quillfen.Composition;

/// <summary>The refusal shown when lives are full and more are given.</summary>
public sealed class ItemFullDebugPopup : IDebugPopup
{
    public string Name => "itemfull";

    public void Open(World world, DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        var lives = container.Resolve<CountedItem?>(GlobalInstaller.LivesId)
            ?? throw new InvalidOperationException("No lives to show the full popup of.");

        // The level launcher's scenes leave the items uninjected, so the item's own scene is shown from here.
        container.Resolve<PopupSystem>().Show(new SceneReference(lives.MaxCountPopupScene), null, null);
    }
}
