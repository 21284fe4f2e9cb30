using Quillfen.Frame.Injection;
using Quillfen.Inventory;
using Quillfen.Online.Competitions;
using Quillfen.Ui.Presenters;

namespace Quillfen.Game.Tests.Events.Screens.Competitions;

/// <summary>Writes each pack and league its hub hands it into the journal.</summary>
public sealed class ProbePresenter : BaseBehaviour, IPresenter<ProductPack>, IPresenter<CompetitionLeague>
{
    public List<string> Journal { get; set; } = new();

    public void Initialize(ProductPack model) => Journal.Add("Pack " + model.Name);

    public void Initialize(CompetitionLeague model) => Journal.Add("League " + model.Name);
}
