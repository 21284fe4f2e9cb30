using System.Collections;
using Quillfen.Frame.Injection;
using Quillfen.Inventory;
using Quillfen.TimeLimitedEvents.UI;
using Quillfen.Ui.Presenters;

namespace Quillfen.Game.Tests.Events.Screens.Widgets;

/// <summary>A reward cell's view for the tests: it keeps the pack it was bound to and counts its presentations.</summary>
public sealed class RewardCellView : BaseBehaviour, ITLERewardSequenceController, IPresenter<ProductPack>
{
    public ProductPack? Pack { get; private set; }

    public int Presented { get; private set; }

    public void Initialize(ProductPack model) => Pack = model;

    public void Disconnect()
    {
    }

    public IEnumerator Present()
    {
        Presented++;
        yield break;
    }
}
