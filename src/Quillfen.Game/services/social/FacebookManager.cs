using System.Collections;
using Quillfen.Debug;
using Quillfen.Engine.DebugGui;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;
using Quillfen.InputLock;
using Quillfen.Platforms.Analytics;
using Quillfen.Platforms.Social;

namespace Quillfen.Services.Social;

/// <summary>
/// The game's side of the social network: whether the player is logged in, and a log-in as a process that completes
/// once logged in and fails when cancelled or refused; touches are locked while it runs. The debug panel chooses the
/// stand-in's answer.
/// </summary>
public sealed class FacebookManager : BaseBehaviour, IInjectable, IDisposable
{
    public const string CancelledMessage = "[FacebookManager] The log-in was cancelled.";
    public const string FailedMessage = "[FacebookManager] The log-in failed.";
    public const string BusyMessage = "[FacebookManager] A log-in is already running.";

    private ISocialNetwork? _network;
    private InputLockSystem? _inputLockSystem;
    private BaseCheatPanel? _cheatPanel;
    private ISocialAppEvents? _appEvents;

    public bool IsLoggedIn => _network?.IsLoggedIn ?? false;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _network = container.ResolveOptional<ISocialNetwork>();
        _inputLockSystem = container.ResolveOptional<InputLockSystem>();
        _cheatPanel = container.ResolveOptional<BaseCheatPanel>();
        _appEvents = container.ResolveOptional<ISocialAppEvents>();
        if (_network is SocialNetworkStandIn)
        {
            _cheatPanel?.AddDrawer(BaseCheatPanel.Category.IAPUserTracking, OnDrawCheats);
        }
    }

    /// <summary>Logs one app event of the network; the stand-in is ready from the start, so nothing waits in a queue.</summary>
    public void LogAppEvent(string name, float? valueToSum, IEnumerable<KeyValuePair<string, object>>? parameters) =>
        _appEvents?.LogAppEvent(name, valueToSum, parameters);

    /// <summary>Starts a log-in; the process fails at once without a network or while another log-in runs.</summary>
    public RequestLogin Login()
    {
        var request = new RequestLogin();
        if (_network is null)
        {
            request.Fail(FailedMessage);
            return request;
        }

        var inputLock = _inputLockSystem?.LockTargets(null, isLockBackButtonNeeded: true);
        var started = _network.Login(result =>
        {
            inputLock?.Dispose();
            request.Answer(result);
        });
        if (!started)
        {
            inputLock?.Dispose();
            request.Fail(BusyMessage);
        }

        return request;
    }

    /// <summary>
    /// The steps of a button that needs the player logged in: <paramref name="loggedIn"/> at once when logged in, else
    /// after a log-in that completes; <paramref name="refused"/> when it fails or is cancelled.
    /// </summary>
    public IEnumerator LoginThen(Action loggedIn, Action refused)
    {
        ArgumentNullException.ThrowIfNull(loggedIn);
        ArgumentNullException.ThrowIfNull(refused);
        if (IsLoggedIn)
        {
            loggedIn();
            yield break;
        }

        var request = Login();
        while (!request.IsCompleted && request.Error is null)
        {
            yield return null;
        }

        if (request.IsCompleted)
        {
            loggedIn();
        }
        else
        {
            refused();
        }
    }

        public void Dispose() => _cheatPanel?.RemoveDrawer(OnDrawCheats);

    private void OnDrawCheats(GuiRect rect, GuiSkin skin)
    {
        var standIn = (SocialNetworkStandIn)_network!;
        var gui = World.Gui;
        gui.Label("Social log-in answer: " + standIn.Answer + (standIn.IsLoggedIn ? " (logged in)" : string.Empty));
        foreach (var answer in Enum.GetValues<SocialLoginResult>())
        {
            if (gui.Button("Log-in answer " + answer))
            {
                standIn.Answer = answer;
            }
        }

        if (standIn.IsLoggedIn && gui.Button("Log out"))
        {
            standIn.Logout();
        }
    }
}
