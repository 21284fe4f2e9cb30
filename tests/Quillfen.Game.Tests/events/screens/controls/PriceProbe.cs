using Quillfen.Frame.Injection;
using Quillfen.Inventory.Prices;
using Quillfen.Ui.Presenters;

namespace Quillfen.Game.Tests.Events.Screens.Controls;

/// <summary>Keeps the price its hub handed it.</summary>
public sealed class PriceProbe : BaseBehaviour, IPresenter<Price>
{
    public Price? Model { get; private set; }

    public void Initialize(Price model) => Model = model;
}
