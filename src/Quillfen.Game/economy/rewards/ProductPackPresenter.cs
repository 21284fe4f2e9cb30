using System.Collections;
using Quillfen.Frame.Injection;
using Quillfen.Inventory;

namespace Quillfen.Inventory.Rewards;

/// <summary>A widget that hands a product pack over for the player to open himself, then shows its rewards.</summary>
public abstract partial class ProductPackPresenter : BaseBehaviour
{
    public virtual void Setup()
    {
    }

    /// <summary>A routine that runs across frames until the pack has been opened and its rewards popup has closed.</summary>
    public abstract IEnumerator Present(PresentArgs args);

    /// <summary>Takes the pack to present; the widget waits hidden until it is presented.</summary>
    public abstract void Initialize(ProductPack.Instance packInstance);
}
