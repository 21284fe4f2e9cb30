using Quillfen.Frame.Injection;
using Quillfen.Online.Competitions;
using Quillfen.Ui.Presenters;

namespace Quillfen.Game.Tests.Events.Screens.Sets.Rankedseasonal;

/// <summary>Writes each league bound to the plank into the journal.</summary>
public sealed class LeagueProbe : BaseBehaviour, IPresenter<CompetitionLeague>
{
    public List<string> Journal { get; set; } = new();

    public void Initialize(CompetitionLeague model) => Journal.Add("League " + model.Name);
}
