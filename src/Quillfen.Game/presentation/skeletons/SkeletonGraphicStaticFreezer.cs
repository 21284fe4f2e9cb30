using Quillfen.Engine.Skeletons;
using Quillfen.Frame.Injection;

namespace Quillfen.Presentation.Skeletons;

/// <summary>Freezes the UI skeleton graphic on its object while its animation is static, so it skips its updates.</summary>
public sealed class SkeletonGraphicStaticFreezer : BaseBehaviour, StaticAnimationStateNotifier.IHost
{
    private StaticAnimationStateNotifier? _staticNotifier;
    private SkeletonGraphic? _skeletonGraphic;

    public ISkeletonDrawingComponent? AnimationStateComponent => _skeletonGraphic;

    public bool IsValid => _skeletonGraphic is { } graphic && graphic && graphic.IsValid;

    /// <summary>Whether the graphic is static now; false before the freezer is created.</summary>
    public bool IsStatic => _staticNotifier?.IsStatic ?? false;

    protected override void OnCreate()
    {
        _skeletonGraphic = GetComponent<SkeletonGraphic>();
        if (_skeletonGraphic is null)
        {
            World.Log.Error($"[SkeletonGraphicStaticFreezer] '{SceneObject.Name}' has no SkeletonGraphic", this);
        }
        else
        {
            // Added before the graphic, the freezer would otherwise watch a state that does not exist yet, for good.
            _skeletonGraphic.Initialize(overwrite: false);
        }

        _staticNotifier = new StaticAnimationStateNotifier();
        _staticNotifier.IsStaticChanged += OnStaticChanged;
        _staticNotifier.Initialize(this);
    }

    private void OnStaticChanged()
    {
        if (_skeletonGraphic is { } graphic && graphic)
        {
            graphic.Freeze = _staticNotifier!.IsStatic;
        }
    }
}
