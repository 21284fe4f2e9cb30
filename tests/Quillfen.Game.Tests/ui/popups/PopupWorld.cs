using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Services;
using Quillfen.InputLock;
using Quillfen.Popups;
using Quillfen.SceneLoading;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Ui.Popups;

/// <summary>
/// The real core scene with its popup system and dim, the game's information popups, and plain popup scenes of the
/// tests' own that resolve their popup as the popup installer binds it.
/// </summary>
public sealed class PopupWorld : IDisposable
{
    /// <param name="withGlobal">Loads the global scene after the core one, for popups that use its services (the ads system).</param>
    public PopupWorld(bool withGlobal = false)
    {
        Host = new GameTestHost().UseGameProject();
        var world = Host.World;
        GameScenes.RegisterShared(world);
        LoaderPopupScenes.Register(world);
        var declared = world.Assets.Load<LoadingDependenciesData>(GameScenes.DependenciesDataPath);
        Host.Dependencies.ScenesDependencies.AddRange(declared.ScenesDependencies);
        Host.Dependencies.SceneFoldersDependencies.AddRange(declared.SceneFoldersDependencies);
        var core = world.Scenes.LoadScene(GameScenes.Core, LoadSceneMode.Additive);
        _ = Host.Project;
        GameTestHost.Initialise(core);
        Core = (SceneContext)SceneUtils.FindSceneRoot(core, SceneRootType.Context)!.SceneObject.GetComponent<Context>()!;
        if (withGlobal)
        {
            var global = world.Scenes.LoadScene(GameScenes.Global, LoadSceneMode.Additive);
            GameTestHost.Initialise(global);
            Global = (SceneContext)SceneUtils.FindSceneRoot(global, SceneRootType.Context)!.SceneObject.GetComponent<Context>()!;
        }

        Popups = Core.Container.Resolve<PopupSystem>();
        BackButton = Core.Container.Resolve<BackButtonHandleSystem>();
        Locks = Host.Project.Container.Resolve<InputLockSystem>();
        Host.Step();
    }

    public GameTestHost Host { get; }

    public SceneContext Core { get; }

    /// <summary>The global scene's context; null unless it was asked for.</summary>
    public SceneContext? Global { get; }

    public PopupSystem Popups { get; }

    public BackButtonHandleSystem BackButton { get; }

    public InputLockSystem Locks { get; }

    public static SceneReference Information(string name) => new(GameScenes.PopupsFolder + name + SceneManager.SceneFileExtension);

    /// <summary>A popup scene of the tests' own under the popups' folder; <paramref name="compose"/> adds to its popup's object.</summary>
    public SceneReference Register(string name, Action<Popup>? compose = null) => Register<Popup>(name, compose);

    /// <summary>As <see cref="Register(string, Action{Popup}?)"/>, with a popup of a type of the test's own.</summary>
    public SceneReference Register<TPopup>(string name, Action<TPopup>? compose = null)
        where TPopup : Popup, new()
    {
        var reference = Information("Test" + name);
        Host.World.Scenes.Register(reference.AssetPath, _ =>
        {
            TestContext.Compose(c => c.BindSceneComponent<Popup>(), Core.Container);
            var popup = new SceneObject(name).AddComponent<TPopup>();
            compose?.Invoke(popup);
        });
        return reference;
    }

    /// <summary>A scene in the popups' folder whose roots carry no popup.</summary>
    public SceneReference RegisterWithoutPopup(string name)
    {
        var reference = Information("Test" + name);
        Host.World.Scenes.Register(reference.AssetPath, _ =>
        {
            TestContext.Compose(parent: Core.Container);
            new SceneObject(name).SetActive(true);
        });
        return reference;
    }

    /// <summary>A component in a scene of its own below the core scene, injected and running.</summary>
    public T AddBelowCore<T>(string name)
        where T : Component, new()
    {
        T? component = null;
        Host.LoadScene(name, _ =>
        {
            TestContext.Compose(parent: Core.Container);
            component = new SceneObject(name).AddComponent<T>();
        });
        Host.Step();
        return component!;
    }

    public Popup ShowAndWait(SceneReference scene, Popup.Args? args = null)
    {
        Popups.Show(scene, args, null);
        Host.RunUntil(() => Popups.GetPopup(scene) is { IsShown: true }, 120);
        return Popups.GetPopup(scene)!;
    }

    /// <summary>A frame in which the back key goes down and one in which it is let go.</summary>
    public void PressBack()
    {
        foreach (var release in new[] { false, true })
        {
            Host.World.Input.BeginFrame();
            if (release)
            {
                Host.World.Input.ReleaseBack();
            }
            else
            {
                Host.World.Input.PressBack();
            }

            Host.Clock.Advance(Host.FrameSeconds);
            Host.World.Step();
        }
    }

    public void Dispose() => Host.Dispose();
}
