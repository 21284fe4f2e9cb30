using Quillfen.Frame.Injection;
using Quillfen.Inventory.Prices;
using Quillfen.Ui.Presenters;

namespace Quillfen.Game.Tests.Events.Screens.Sets.Summertwister;

/// <summary>Keeps the price instance its hub handed it.</summary>
public sealed class PriceInstanceProbe : BaseBehaviour, IPresenter<Price.Instance>
{
    public Price.Instance? Model { get; private set; }

    public void Initialize(Price.Instance model) => Model = model;
}
