using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Engine.DebugGui;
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
    private BaseCheatPanel? _cheatPanel;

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

        if (_api is CompetitionsStandIn)
        {
            _cheatPanel = container.ResolveOptional<BaseCheatPanel>();
            _cheatPanel?.AddDrawer(BaseCheatPanel.Category.Competitions, OnDrawCheats);
        }
    }

    protected override void OnDestroy()
    {
        _cheatPanel?.RemoveDrawer(OnDrawCheats);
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

    // The stand-in's answer is what a tester chooses here: each request gets it until another is chosen.
    private void OnDrawCheats(GuiRect rect, GuiSkin skin)
    {
        var standIn = (CompetitionsStandIn)API;
        var gui = World.Gui;
        gui.Label("Competitions answer: " + standIn.Answer + (standIn.IsOnline ? string.Empty : " (offline)"));
        foreach (var answer in Enum.GetValues<CompetitionAnswerStatus>())
        {
            if (gui.Button("Competitions answer " + answer))
            {
                standIn.Answer = answer;
            }
        }
    }
}
