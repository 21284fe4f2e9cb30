using System.Collections;
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Engine.Routines;
using Quillfen.Frame.Injection;

namespace Quillfen.Match.View.Shuffle;

/// <summary>
/// A message the shuffle shows over the board ("No more moves!"): it pops up with its clip as soon as it is made and
/// switches itself off when the clip has played; the scene takes it away with its other auto-disposed objects.
/// </summary>
public sealed class ShuffleMessagePresenter : BaseBehaviour
{
    private const string ClipName = "play";

    [Serialized]
    private ClipAnimation? _animation;

    // The animation's clips are not copied with it: the message hands its clip over when it plays.
    [Serialized]
    private AnimationClip? _clip;

    public ClipAnimation? Animation
    {
        get => _animation;
        set => _animation = value;
    }

    public AnimationClip? Clip
    {
        get => _clip;
        set => _clip = value;
    }

    /// <summary>Whether the message is still on screen.</summary>
    public bool IsPlaying { get; private set; }

    protected override void OnEnable()
    {
        base.OnEnable();
        IsPlaying = true;
        StartRoutine(Play());
    }

    private IEnumerator Play()
    {
        // From the next frame: the clip's animation, on a child, is not enabled yet while its parent enables.
        yield return null;
        if (_animation is not null && _clip is not null)
        {
            if (_animation[ClipName] is null)
            {
                _animation.AddClip(_clip, ClipName);
            }

            _animation.Play(ClipName);
            _animation.Sample();
            yield return new WaitWhile(() => !_animation.IsDestroyed && _animation.IsPlaying);
        }

        IsPlaying = false;

        // Each shuffle makes new messages, so a finished one goes rather than waiting for the level's end.
        Destroy(SceneObject);
    }
}
