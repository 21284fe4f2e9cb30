using Quillfen.Engine.Skeletons;
using Quillfen.Frame.Injection;
using Quillfen.Presentation.Skeletons;

namespace Quillfen.Startup.Loader;

/// <summary>The loader's skeleton graphic over the skeleton drawn on the same object: the world renderer or a UI skeleton graphic.</summary>
/// <remarks>A renderer that has no skeleton (a missing file) plays nothing and reports every track complete, so no wait holds.</remarks>
public sealed class SkeletonRendererGraphic : BaseBehaviour, ISkeletonGraphic
{
    private AnimationState? _subscribed;

    public event Action<string>? AnimationEvent;

    private ISkeletonDrawingComponent? Renderer => GetComponent<ISkeletonDrawingComponent>() is { } drawer && drawer.IsAlive() ? drawer : null;

    public void SetAnimation(int track, string animationName, bool isLooping)
    {
        Subscribe();
        Renderer?.AnimationState?.SetAnimation(track, animationName, isLooping);
    }

    public void Update(float deltaTime)
    {
        Subscribe();
        if (Renderer is { } renderer)
        {
            renderer.Update(deltaTime);
            renderer.RebuildMesh();
        }
    }

    public bool IsCurrentEntryComplete(int track) =>
        Renderer?.AnimationState?.GetCurrent(track) is not { } entry || entry.IsComplete || entry.IsEnded;

    protected override void OnDestroy() => Unsubscribe();

    // The renderer makes a new state when it is initialised again; the events follow the one in use.
    private void Subscribe()
    {
        var state = Renderer?.AnimationState;
        if (ReferenceEquals(state, _subscribed))
        {
            return;
        }

        Unsubscribe();
        _subscribed = state;
        if (state is not null)
        {
            state.Event += OnEvent;
        }
    }

    private void Unsubscribe()
    {
        if (_subscribed is not null)
        {
            _subscribed.Event -= OnEvent;
            _subscribed = null;
        }
    }

    private void OnEvent(TrackEntry entry, SkeletonEvent item) => AnimationEvent?.Invoke(item.Name);
}
