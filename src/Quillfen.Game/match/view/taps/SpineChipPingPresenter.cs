/*
 * Answers a ping by drawing one entry from the list and running it as a routine: wait out the
 * delay, check what track 0 plays, start the clip, and return to idle on completion. While the
 * clip plays, the idle animation of a PresenterWithSpineModule above, if there is one, is locked.
 * The tapped cell plays no part in the choice.
 */
using System.Collections;
using Quillfen.Engine;
using Quillfen.Engine.Skeletons;
using Quillfen.Foundation.Random;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.View.Parts;

namespace Quillfen.Match.View.Taps;

/// <summary>
/// Plays one of its skeletal ping animations a little after a tap, then goes back to its idle animation. A ping never
/// cuts another animation short: when its delay ends while something else plays, it gives up.
/// </summary>
public partial class SpineChipPingPresenter : ChipPingPresenter
{
    [Serialized]
    private List<AnimationDelayPair> _animations = new();

    [Serialized]
    private string? _idleAnimation;

    private SkeletonRenderer? _skeleton;

    public IReadOnlyList<AnimationDelayPair> Animations => _animations;

    public string? IdleAnimation => _idleAnimation;

    public void ClearPingAnimations() => _animations.Clear();

    public void AddPingAnimation(string animationName) => _animations.Add(new AnimationDelayPair(animationName, 0f));

    public void AddPingAnimation(string animationName, float delay) => _animations.Add(new AnimationDelayPair(animationName, delay));

    public void SetIdleAnimation(string? animationName) => _idleAnimation = animationName;

    public override void PlayPingAnim(CellComponent? cell) => PlayPingAnim();

    public void PlayPingAnim()
    {
        if (_animations.Count == 0 || !IsActiveAndEnabled)
        {
            return;
        }

        var pair = _animations[EngineRandom.Range(0, _animations.Count)];
        StartRoutine(PingRoutine(pair));
    }

    protected override void OnCreate()
    {
        _skeleton = GetComponent<SkeletonRenderer>();
        // A configured idle name wins; otherwise the skeleton's animation at creation becomes the
        // idle one.
        if (string.IsNullOrEmpty(_idleAnimation))
        {
            _idleAnimation = _skeleton?.AnimationName;
        }
    }

    private IEnumerator PingRoutine(AnimationDelayPair pair)
    {
        // A zero or negative delay goes on without yielding.
        if (pair.Delay > 0f)
        {
            yield return new WaitForSeconds(pair.Delay);
        }

        if (_skeleton?.AnimationState is not { } state)
        {
            yield break;
        }

        // Read after the delay, since the track may have changed meanwhile. With idle "rest" and
        // pings "a" and "b", a running "b" may be replaced by "a", but "jump" ends the routine. An
        // empty track gives null, which passes only when the idle name is null too.
        var current = state.GetCurrent(0)?.Clip.Name;
        if (!string.Equals(current, _idleAnimation, StringComparison.Ordinal) && !_animations.Exists(p => p.Animation == current))
        {
            yield break;
        }

        // Checked before the lock is taken, so a missing clip leaves no idle lock behind.
        if (state.Data.FindClip(pair.Animation) is null)
        {
            yield break;
        }

        var spinePresenter = SceneObject.GetComponentInParent<PresenterWithSpineModule>();
        spinePresenter?.LockIdleAnimation();
        var entry = state.SetAnimation(0, pair.Animation, loop: false)!;
        entry.Complete += OnComplete;

        void OnComplete(TrackEntry completed)
        {
            // Detached first, so this entry restores idle and unlocks just once.
            completed.Complete -= OnComplete;
            if (!string.IsNullOrEmpty(_idleAnimation) && state.Data.FindClip(_idleAnimation) is not null)
            {
                state.SetAnimation(0, _idleAnimation, loop: true);
            }

            spinePresenter?.UnlockIdleAnimation();
        }
    }
}
