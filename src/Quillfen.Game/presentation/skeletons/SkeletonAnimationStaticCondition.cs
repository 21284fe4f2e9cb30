using Quillfen.Engine.Skeletons;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;

namespace Quillfen.Presentation.Skeletons;

/// <summary>
/// Reached while the skeleton on its object animates; whoever listens may switch the renderer off while it is static.
/// The final pose is drawn once at the moment it comes to rest.
/// </summary>
public sealed class SkeletonAnimationStaticCondition : BaseBehaviour, ICondition, StaticAnimationStateNotifier.IHost
{
    private StaticAnimationStateNotifier? _staticNotifier;
    private SkeletonRenderer? _skeletonAnimation;

    public event Action? IsReachedChanged;

    public bool IsReached => _staticNotifier is null || !_staticNotifier.IsStatic;

    public ISkeletonDrawingComponent? AnimationStateComponent => _skeletonAnimation;

    public bool IsValid => _skeletonAnimation is { } renderer && renderer && renderer.IsValid;

    protected override void OnStart()
    {
        _skeletonAnimation = GetComponent<SkeletonRenderer>();
        _staticNotifier = new StaticAnimationStateNotifier();
        _staticNotifier.IsStaticChanged += OnStaticChanged;
        _staticNotifier.Initialize(this);
    }

    private void OnStaticChanged()
    {
        if (_staticNotifier!.IsStatic && _skeletonAnimation is { } renderer && renderer)
        {
            renderer.Update(0f);
            renderer.RebuildMesh();
        }

        IsReachedChanged?.Invoke();
    }
}
