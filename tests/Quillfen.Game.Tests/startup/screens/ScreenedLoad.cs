using Quillfen.Foundation.Flow;
using Quillfen.Foundation.Resources;
using Quillfen.SceneLoading;
using Quillfen.SceneLoading.Screens;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Startup.Screens;

/// <summary>One load as the loading system raises it to the presenter: a start it may hold, then a completion it may hold.</summary>
public sealed class ScreenedLoad
{
    private readonly LoadingPresenter _presenter;

    public ScreenedLoad(LoadingPresenter presenter, string scene)
    {
        _presenter = presenter;
        Scene = new SceneReference(GameTestHost.ScenePath(scene));
    }

    public SceneReference Scene { get; }

    /// <summary>Raised when its SceneLoaded goes out.</summary>
    public event Action? Loaded;

    /// <summary>True once nobody holds the start any more: the load has begun.</summary>
    public bool HasBegun { get; private set; }

    /// <summary>True once nobody holds the completion any more: its SceneLoaded has gone out.</summary>
    public bool IsLoaded { get; private set; }

    public ScreenedLoad Start(LoadingSystem.LoadingScreenType type)
    {
        var start = new DeferredInvocation(() => HasBegun = true);
        var handle = start.Start();
        try
        {
            _presenter.OnLoadingStarting(handle, CompletedAsyncProcess.Instance, type, SceneLoadMode.Single, Scene, false);
        }
        finally
        {
            handle.Dispose();
        }

        return this;
    }

    public void Complete()
    {
        var completing = new DeferredInvocation<SceneReference>(
            _ =>
            {
                IsLoaded = true;
                Loaded?.Invoke();
            },
            Scene);
        var handle = completing.Start();
        try
        {
            _presenter.OnLoadingCompleting(Scene, handle);
        }
        finally
        {
            handle.Dispose();
        }
    }
}
