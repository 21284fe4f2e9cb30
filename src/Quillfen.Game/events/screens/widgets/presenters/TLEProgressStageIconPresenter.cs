using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Global.UI.Widgets;
using Quillfen.Online.Competitions;
using Quillfen.Ui.Presenters;

namespace Quillfen.TimeLimitedEvents.UI.Presenters;

/// <summary>The picture of the league the event's current stage stands for, loaded from the bundles and faded in.</summary>
public sealed class TLEProgressStageIconPresenter : ImageLoaderBehaviour, IPresenter<TLE>
{
    private TLESystem? _tleSystem;

    [field: Serialized]
    public StageToCompetitionLeagueMap? LeagueMap { get; set; }

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _tleSystem = container.Resolve<TLESystem>();
    }

    /// <exception cref="KeyNotFoundException">The event system does not know the event.</exception>
    public void Initialize(TLE model)
    {
        var instance = TLEPresenterLookup.Find(_tleSystem, model, this);

        // The loader keeps the first sprite it loads: the old stage's must go before the new one can come.
        Dispose();
        if (Image is { } image && image)
        {
            image.Sprite = null;
        }

        if (instance.CurrentState?.Progression is { } progression && LeagueMap?.GetLeague(progression.CurrentStageIndex)?.SpriteRef is { } sprite)
        {
            LoadSprite(sprite, true);
        }
    }
}
