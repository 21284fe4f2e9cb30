/*
 * Plays a one-shot landing clip on the view's skeletons when ChipFallingPresenter reports a move
 * that was not replaced by another. Started entries are collected in _playing and the idle is
 * locked once they run. The first Complete, Interrupt or End of an entry takes it out, and the
 * last one out unlocks the idle; disabling the component drops them all together.
 */
using Quillfen.Engine;
using Quillfen.Engine.Skeletons;
using Quillfen.Frame.Injection;
using Quillfen.Match.View.Parts;

namespace Quillfen.Match.View.Chips;

/// <summary>
/// Squashes the view's skeletons when the chip's fall ends: a one-shot over the idle, which waits until it is done.
/// A fall cut short by another kind of move does not land.
/// </summary>
public sealed class ChipLandingSkeletonPresenter : BaseBehaviour
{
    [Serialized]
    private string _landingAnimation = "land";

    private ChipFallingPresenter? _fall;
    private PresenterWithSpineModule? _spinePresenter;
    private SkeletonRenderer[] _skeletons = Array.Empty<SkeletonRenderer>();
    private readonly HashSet<TrackEntry> _playing = new();

    public string LandingAnimation
    {
        get => _landingAnimation;
        set => _landingAnimation = value ?? string.Empty;
    }

    /// <summary>Landings still playing.</summary>
    public int PlayingCount => _playing.Count;

    protected override void OnCreate()
    {
        _fall = GetComponent<ChipFallingPresenter>();
        _spinePresenter = GetComponent<PresenterWithSpineModule>();
        // Collected once, inactive ones included; OnFallen decides at each landing which of them
        // can play.
        _skeletons = SceneObject.GetComponentsInChildren<SkeletonRenderer>(includeInactive: true).ToArray();
    }

    protected override void OnEnable()
    {
        if (_fall is not null)
        {
            _fall.Moved += OnFallen;
        }
    }

    protected override void OnDisable()
    {
        if (_fall is not null)
        {
            _fall.Moved -= OnFallen;
        }

        Release();
    }

    private void OnFallen(bool isReplaced)
    {
        if (isReplaced || string.IsNullOrEmpty(_landingAnimation))
        {
            return;
        }

        foreach (var skeleton in _skeletons)
        {
            if (!skeleton || !skeleton.IsActiveAndEnabled || skeleton.AnimationState is not { } state || state.Data.FindClip(_landingAnimation) is null)
            {
                continue;
            }

            var entry = state.SetAnimation(0, _landingAnimation, loop: false)!;
            if (_playing.Add(entry))
            {
                entry.Complete += OnLandingFinished;
                entry.Interrupt += OnLandingFinished;
                entry.End += OnLandingFinished;
            }
        }

        // With no clip started there would be no entry whose end could unlock the idle, so it is
        // not locked.
        if (_playing.Count > 0)
        {
            _spinePresenter?.LockIdleAnimation();
        }
    }

    private void OnLandingFinished(TrackEntry entry)
    {
        // Unsubscribing first lets one entry count once, though several of its events may follow.
        // With two skeletons the count goes 2, 1, 0 and the idle is unlocked at 0.
        Forget(entry);
        if (_playing.Remove(entry) && _playing.Count == 0)
        {
            _spinePresenter?.UnlockIdleAnimation();
        }
    }

    // A view put away mid-landing gives its idle back at once.
    private void Release()
    {
        if (_playing.Count == 0)
        {
            return;
        }

        // Forget only unsubscribes and leaves the set unchanged, as looping over it requires;
        // Clear empties it afterwards.
        foreach (var entry in _playing)
        {
            Forget(entry);
        }

        _playing.Clear();
        _spinePresenter?.UnlockIdleAnimation();
    }

    private void Forget(TrackEntry entry)
    {
        entry.Complete -= OnLandingFinished;
        entry.Interrupt -= OnLandingFinished;
        entry.End -= OnLandingFinished;
    }
}
