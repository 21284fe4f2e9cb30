using Quillfen.Engine;
using Quillfen.Frame.Injection;

namespace Quillfen.Match.View.Common;

/// <summary>Plays a clip of a clip animation on request, for an editor-bound event of a template.</summary>
public sealed class AnimationPlayInvoker : BaseBehaviour
{
    [Serialized]
    private ClipAnimation? _animation;

    [Serialized]
    private string _clipName = string.Empty;

    public ClipAnimation? Animation
    {
        get => _animation;
        set => _animation = value;
    }

    /// <summary>The clip played; the animation's clips are named, it has no unnamed default.</summary>
    public string ClipName
    {
        get => _clipName;
        set => _clipName = value ?? string.Empty;
    }

    public void PlayAnimation()
    {
        if (IsActiveAndEnabled && _animation is not null && !_animation.IsDestroyed && _clipName.Length > 0)
        {
            _animation.Play(_clipName);
        }
    }
}
