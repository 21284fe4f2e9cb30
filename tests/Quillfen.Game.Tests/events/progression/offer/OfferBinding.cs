using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Ui.Presenters;

namespace Quillfen.Game.Tests.Events.Progression.Offer;

/// <summary>On an offer's template: the score source the offer was bound to.</summary>
public sealed class OfferBinding : BaseBehaviour, IPresenter<OfferController.Instance>
{
    public OfferController.Instance? Model { get; private set; }

    public void Initialize(OfferController.Instance model) => Model = model;
}
