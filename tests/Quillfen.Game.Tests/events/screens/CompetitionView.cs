using Quillfen.Frame.Injection;
using Quillfen.Online.Competitions;
using Quillfen.Ui.Presenters;

namespace Quillfen.Game.Tests.Events.Screens;

/// <summary>A view of a competition that keeps the instances it was handed.</summary>
public sealed class CompetitionView : BaseBehaviour, IPresenter<ICompetitionInstance>
{
    public List<ICompetitionInstance> Bound { get; } = new();

    public void Initialize(ICompetitionInstance model) => Bound.Add(model);
}
