/*
 * Looks up the instance of the serialized competition and passes it to the PresenterHub found on
 * this component, once from Init and again on each enable. InjectDependencies has to run before
 * Init, because the lookup goes through the container resolved there.
 */
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Ui.Presenters;

namespace Quillfen.Online.Competitions.UI;

/// <summary>Hands a competition's instance to the presenters of its panel each time the panel is enabled.</summary>
public sealed class LeaderboardPresenterInitializer : BaseBehaviour, IInjectable, IInitable
{
    [Serialized]
    private Competition? _competition;

    private CompetitionInstanceContainer? _competitionInstanceContainer;
    private ICompetitionInstance? _competitionInstance;

    public Competition? Competition { get => _competition; set => _competition = value; }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _competitionInstanceContainer = container.Resolve<CompetitionInstanceContainer>();
    }

    public void Init()
    {
        if (_competition is not null)
        {
            _competitionInstance = _competitionInstanceContainer?.GetInstance(_competition);
        }

        // An enable that came before Init had no instance to pass on, so the hub is also
        // initialized here.
        InitializeHub();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        InitializeHub();
    }

    private void InitializeHub()
    {
        // Without an instance or a hub nothing happens.
        if (_competitionInstance is not null && GetComponent<PresenterHub>() is { } hub)
        {
            hub.Initialize(_competitionInstance);
        }
    }
}
