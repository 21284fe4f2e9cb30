using Quillfen.Frame.Injection;
using Quillfen.TimeLimitedEvents;
using Quillfen.Ui.Presenters;

namespace Quillfen.Game.Tests.Events.Progression;

/// <summary>Writes down the name of every store item its hub hands it.</summary>
public sealed class StoreItemProbe : BaseBehaviour, IPresenter<TLEStoreItem>
{
    public List<string>? Shown { get; set; }

    public void Initialize(TLEStoreItem model) => Shown?.Add(model.Name);
}
