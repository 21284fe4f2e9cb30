using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Services.Levels;
using Quillfen.TimeLimitedEvents.Progression.Controllers;
using Quillfen.TimeLimitedEvents.States;
using Quillfen.Ui.Presenters;

namespace Quillfen.TimeLimitedEvents.UI.Competitions;

/// <summary>
/// Binds the level-attempts score source of its event to the hub on its object each time it is enabled, while the
/// event's current state is active and counts attempts, and the level being played is of a pack kind it counts. Else
/// nothing is bound, so the attempt reward's panel stays hidden.
/// </summary>
public sealed class TLELevelAttemptsControllerInitializerOnEnable : BaseBehaviour, IInjectable
{
    [Serialized]
    private TLE? _tle;

    private TLESystem? _tleSystem;
    private ICurrentLevelInfoProvider? _levelInfoProvider;

    public TLE? Tle { get => _tle; set => _tle = value; }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);

        // A level played with no event system (tools, a lone level) has no season to tell of.
        _tleSystem = container.ResolveOptional<TLESystem>();
        _levelInfoProvider = container.ResolveOptional<ICurrentLevelInfoProvider>();
    }

    /// <summary>The score source bound at the last enabling; none when nothing was.</summary>
    public ITLELevelAttemptsProgressionControllerInstance? Bound { get; private set; }

    protected override void OnEnable()
    {
        Bound = Find();
        if (Bound is { } source)
        {
            GetComponent<PresenterHub>()?.Initialize(source);
        }
    }

    private ITLELevelAttemptsProgressionControllerInstance? Find()
    {
        if (_tle is null || _tleSystem is null || !_tleSystem.TLEs.TryGetValue(_tle, out var tle))
        {
            return null;
        }

        if (tle.CurrentState is not { Status: StateStatus.Active, Progression.Controller: ITLELevelAttemptsProgressionControllerInstance source } state)
        {
            return null;
        }

        // A win of another pack's level gives no crowns: promising them would be wrong.
        var packs = state.Progression.Controller.Asset switch
        {
            TLELevelAttemptsProgressionController plain => plain.LevelPackTypeAssets,
            TLELevelAttemptsGlobalCounterProgressionController global => global.LevelPackTypeAssets,
            _ => null,
        };
        var kind = _levelInfoProvider?.CurrentLevelInfo?.Controller?.Type;
        return packs is null || (kind is not null && packs.Contains(kind)) ? source : null;
    }
}
