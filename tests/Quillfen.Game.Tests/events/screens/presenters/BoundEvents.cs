using Quillfen.Frame.Injection;
using Quillfen.TimeLimitedEvents;
using Quillfen.Ui.Presenters;

namespace Quillfen.Game.Tests.Events.Screens.Presenters;

/// <summary>Writes down every event a hub hands it, in order.</summary>
public sealed class BoundEvents : BaseBehaviour, IPresenter<TLE>
{
    public List<TLE> Models { get; } = new();

    public void Initialize(TLE model) => Models.Add(model);
}
