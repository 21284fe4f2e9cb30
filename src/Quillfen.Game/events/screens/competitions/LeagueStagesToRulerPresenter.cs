using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Online.Competitions;
using Quillfen.TimeLimitedEvents.UI.Presenters;
using Quillfen.Ui.Presenters;

namespace Quillfen.TimeLimitedEvents.UI.Competitions;

/// <summary>
/// Reward markers along a bar for the stages inside the current league: the marker of the league's i-th stage sits at
/// i / count of the bar's width and is bound to that stage's pack; passed stages may be left out.
/// </summary>
public sealed class LeagueStagesToRulerPresenter : BasePresenter<TLE>, IInjectable
{
    [Serialized]
    private StageToCompetitionLeagueMap? _leagueMap;

    [Serialized]
    private UiRect? _parentRect;

    [Serialized]
    private SceneObject? _template;

    [Serialized]
    private bool _skipPassedStages;

    private readonly List<SceneObject> _spawnedObjects = new();
    private TLESystem? _tleSystem;
    private Instantiator? _instantiator;

    public StageToCompetitionLeagueMap? LeagueMap { get => _leagueMap; set => _leagueMap = value; }

    /// <summary>Where the markers are made.</summary>
    public UiRect? ParentRect { get => _parentRect; set => _parentRect = value; }

    public SceneObject? Template { get => _template; set => _template = value; }

    /// <summary>Whether the stages already reached get no marker.</summary>
    public bool SkipPassedStages { get => _skipPassedStages; set => _skipPassedStages = value; }

    /// <summary>The markers made for the bound event, in stage order.</summary>
    public IReadOnlyList<SceneObject> SpawnedObjects => _spawnedObjects;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _tleSystem = container.Resolve<TLESystem>();
        _instantiator = container.Resolve<Instantiator>();
    }

    protected override void UpdateModel()
    {
        DisposeSpawned();
        var progression = TLEPresenterLookup.Find(_tleSystem, SourceModel!, this).CurrentState?.Progression;
        var span = LeagueStageSpan.Of(_leagueMap, progression);
        if (span.Count < 2 || _template is null || _parentRect is null || _instantiator is null)
        {
            return;
        }

        var stages = progression!.StagesData;
        for (var i = 1; i < span.Count; i++)
        {
            if (_skipPassedStages && span.CurrentStage >= span.Start + i)
            {
                continue;
            }

            var clone = _instantiator.Instantiate(_template, _parentRect.SceneObject);
            PlaceAt(clone, i / (float)span.Count);
            if (clone.GetComponent<PresenterHub>() is { } hub && stages[span.Start + i].RewardPack is { } pack)
            {
                hub.Initialize(pack);
            }

            _spawnedObjects.Add(clone);
        }
    }

    protected override void OnModelDetaching()
    {
        base.OnModelDetaching();
        DisposeSpawned();
    }

    // Along the top edge of this presenter's own rectangle, left to right; the marker keeps its height.
    private void PlaceAt(SceneObject clone, float ratio)
    {
        if (clone.GetComponent<UiRect>() is not { } rect)
        {
            return;
        }

        rect.AnchorMin = new Vector2(ratio, 0.5f);
        rect.AnchorMax = new Vector2(ratio, 0.5f);
        if (GetComponent<UiRect>() is not { } own)
        {
            return;
        }

        Span<Vector2> corners = stackalloc Vector2[4];
        own.GetWorldCorners(corners);
        var x = corners[1].X + ((corners[2].X - corners[1].X) * ratio);
        rect.WorldPosition = new Vector2(x, rect.WorldPosition.Y);
    }

    private void DisposeSpawned()
    {
        foreach (var spawned in _spawnedObjects)
        {
            _instantiator?.DisposeGameObject(spawned);
        }

        _spawnedObjects.Clear();
    }
}
