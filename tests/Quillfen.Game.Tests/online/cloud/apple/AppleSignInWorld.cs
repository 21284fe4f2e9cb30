using Quillfen.Cloud;
using Quillfen.Core.Saves;
using Quillfen.Engine;
using Quillfen.Game.Tests.Frame.Injection;
using Quillfen.Game.Tests.Online.Cloud.Deviceid;
using Quillfen.Platforms.Keychain;
using Quillfen.Platforms.Signin;

namespace Quillfen.Game.Tests.Online.Cloud.Apple;

/// <summary>A scene of the game's project with the settings save group, the manager and its controller over a fake platform sign-in.</summary>
internal sealed class AppleSignInWorld : IDisposable
{
    private readonly ScopeFixture _scope = new();

    /// <param name="savedRecord">The manager's record in the settings file before the start, as JSON; none for a fresh install.</param>
    public AppleSignInWorld(string? savedRecord = null, bool protectedKeyChain = false)
    {
        _scope.Host.UseGameProject();
        KeyChain = new MemoryKeyChain { IsProtected = protectedKeyChain };
        if (savedRecord is not null)
        {
            File.WriteAllText(SettingsPath, "{\"" + SignInWithAppleManager.SaveId + "\":" + savedRecord + "}");
        }

        SaveGroup? group = null;
        SignInWithAppleManager? manager = null;
        SignInWithAppleController? controller = null;
        _scope.Load(
            install: c =>
            {
                c.BindInstance<SaveGroup?>(group, nameof(SaveManager.Group.Settings));
                c.BindInstance<IPlatformSignIn>(Platform);
                c.BindInstance<IKeyChain>(KeyChain);
                c.BindInstance(manager!);
            },
            compose: _ =>
            {
                group = new SceneObject("settings").AddComponent<SaveGroup>();
                group.Group = SaveManager.Group.Settings;
                manager = new SceneObject("apple").AddComponent<SignInWithAppleManager>();
                controller = new SceneObject("appleController").AddComponent<SignInWithAppleController>();
            },
            parent: _scope.Host.Project.Container);
        _scope.Host.Step();
        Manager = manager!;
        Controller = controller!;
        Manager.LoggedIn += () => Told.Add("manager logged in");
        Manager.LoggedOut += () => Told.Add("manager logged out");
        Manager.ErrorOccured += e => Told.Add("manager error " + e.Message);
        Controller.LoggedIn += () => Told.Add("controller logged in");
        Controller.LoggedOut += () => Told.Add("controller logged out");
        Controller.ErrorOccured += e => Told.Add("controller error " + e.Message);
    }

    public FakePlatformSignIn Platform { get; } = new();

    public MemoryKeyChain KeyChain { get; }

    public SignInWithAppleManager Manager { get; }

    public SignInWithAppleController Controller { get; }

    /// <summary>The manager's and the controller's events in order; the controller listens from its start, so it hears each first.</summary>
    public List<string> Told { get; } = new();

    public IReadOnlyList<LogEntry> Logs => _scope.Host.Logs;

    public string SettingsPath => Path.Combine(_scope.Host.DataFolder, SaveManager.Group.Settings + ".json");

    /// <summary>Writes the settings group and gives the file's text.</summary>
    public string SaveSettings()
    {
        _scope.Host.Project.Container.Resolve<SaveManager>().Save();
        return File.ReadAllText(SettingsPath);
    }

    public void Resume()
    {
        _scope.World.Application.RaisePause(true);
        _scope.World.Application.RaisePause(false);
    }

    public void Dispose() => _scope.Dispose();
}
