using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Services;
using Quillfen.Platforms.Competitions;

namespace Quillfen.Online.Competitions;

/// <summary>
/// The competitions backend in use. The local stand-in goes offline whenever the device loses the internet, so a
/// competition behaves there as it would against a service it cannot reach.
/// </summary>
public sealed class CompetitionsAPISystem : BaseBehaviour, IInjectable
{
    private ICompetitionsBackend? _api;
    private InternetReachabilityChecker? _reachability;

    public ICompetitionsBackend API =>
        _api ?? throw new InvalidOperationException("[CompetitionsAPISystem] The competitions backend is not injected.");

    public bool IsLoggedIn => API.IsLoggedIn;

    public void InjectDependencies(DependencyContainer container)
    {
        _api = container.Resolve<ICompetitionsBackend>();
        _reachability = container.ResolveOptional<InternetReachabilityChecker>();
        if (_reachability is not null)
        {
            _reachability.ReachabilityChanged += OnReachabilityChanged;
            OnReachabilityChanged(_reachability.IsReachable);
        }
    }

    protected override void OnDestroy()
    {
        if (_reachability is not null)
        {
            _reachability.ReachabilityChanged -= OnReachabilityChanged;
        }
    }

    private void OnReachabilityChanged(bool isReachable)
    {
        if (_api is CompetitionsStandIn standIn)
        {
            standIn.IsOnline = isReachable;
        }
    }
}
