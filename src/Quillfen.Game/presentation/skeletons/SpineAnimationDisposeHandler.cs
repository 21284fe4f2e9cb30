/*
 * Reads the animation name and loop flag from the SkeletonRenderer on the same object at creation,
 * and on Dispose plays that animation on track 0 again from the setup pose. Dispose does nothing
 * if no renderer was found or the name read then was empty.
 */
using Quillfen.Engine.Skeletons;
using Quillfen.Frame.Injection;

namespace Quillfen.Presentation.Skeletons;

/// <summary>Puts a pooled skeleton back in its setup pose and configured animation when its object is disposed.</summary>
public sealed class SpineAnimationDisposeHandler : BaseBehaviour, IDisposable
{
    private SkeletonRenderer? _animation;
    private string? _defaultAnim;
    private bool _isLoopedDefault;
    private bool _isAwaken;

    public void Dispose()
    {
        if (!_isAwaken || string.IsNullOrEmpty(_defaultAnim) || _animation is not { } renderer || !renderer)
        {
            return;
        }

        if (renderer.Skeleton is not { } skeleton || renderer.AnimationState is not { } state)
        {
            return;
        }

        // The pose goes first: an animation moves only what it has keys for, so other bones and
        // slots would keep the last pose.
        skeleton.SetToSetupPose();
        if (state.SetAnimation(0, _defaultAnim, _isLoopedDefault) is null)
        {
            World.Log.Error($"[SpineAnimationDisposeHandler] '{SceneObject.Name}': the skeleton '{state.Data.Name}' has no animation '{_defaultAnim}'", this);
        }
    }

    protected override void OnCreate()
    {
        _animation = GetComponent<SkeletonRenderer>();
        if (_animation is null)
        {
            return;
        }

        _defaultAnim = _animation.AnimationName;
        _isLoopedDefault = _animation.Loop;
        _isAwaken = true;
    }
}
