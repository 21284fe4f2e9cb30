using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Online.Competitions;
using Quillfen.Presentation.Utils;
using Quillfen.TimeLimitedEvents.UI.Presenters;
using Quillfen.Ui.Presenters;

namespace Quillfen.TimeLimitedEvents.UI.Competitions;

/// <summary>
/// The pack that waits where the next league begins (in the last league, the pack of its own first stage), made from a
/// template under the parent with the template's own layout.
/// </summary>
public sealed class LeagueFinalStageProductPackInitializer : BaseViewPresenter<TLE>, IInjectable
{
    [Serialized]
    private StageToCompetitionLeagueMap? _leagueMap;

    [Serialized]
    private PresenterHub? _template;

    [Serialized]
    private SceneObject? _parent;

    private Instantiator? _instantiator;
    private TLESystem? _tleSystem;
    private PresenterHub? _spawnedObject;

    public StageToCompetitionLeagueMap? LeagueMap { get => _leagueMap; set => _leagueMap = value; }

    public PresenterHub? Template { get => _template; set => _template = value; }

    public SceneObject? Parent { get => _parent; set => _parent = value; }

    /// <summary>The pack's view made for the bound event; none while detached or where there is no pack to show.</summary>
    public PresenterHub? SpawnedObject => _spawnedObject;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _instantiator = container.Resolve<Instantiator>();
        _tleSystem = container.Resolve<TLESystem>();
    }

    protected override void UpdateModel()
    {
        DisposeSpawned();
        var progression = TLEPresenterLookup.Find(_tleSystem, SourceModel!, this).CurrentState?.Progression;
        if (progression is null || progression.ControllerIndex < 0 || _leagueMap is null || _template is null || _instantiator is null)
        {
            return;
        }

        // Below the first league the map gives no next stage: there is no pack to show.
        var index = _leagueMap.GetNextLeagueStage(progression.CurrentStageIndex);
        var stages = progression.StagesData;
        if (index < 0 || index >= stages.Count)
        {
            return;
        }

        _spawnedObject = _instantiator.Instantiate(_template, _parent);
        if (stages[index].RewardPack is { } pack)
        {
            _spawnedObject.Initialize(pack);
        }

        if (_template.GetComponent<UiRect>() is { } from && _spawnedObject.GetComponent<UiRect>() is { } to)
        {
            new RectTransformData(from).ApplyToTransform(to);
        }
    }

    protected override void OnModelDetaching()
    {
        base.OnModelDetaching();
        DisposeSpawned();
    }

    private void DisposeSpawned()
    {
        if (_spawnedObject is { } spawned)
        {
            _spawnedObject = null;
            _instantiator?.DisposeGameObject(spawned.SceneObject);
        }
    }
}
