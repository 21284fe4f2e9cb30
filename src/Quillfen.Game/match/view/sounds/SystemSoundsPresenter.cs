using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Stabilization;
using Quillfen.Match.Matching;
using Quillfen.Match.Matching.Matches;
using Quillfen.Presentation.Audio;

namespace Quillfen.Match.View.Sounds;

/// <summary>
/// Plays the match sounds of a cascade one step higher each time, from the moment the field loses stability until
/// its stabilization pass; the count starts again with the next cascade. A match on a stable field is silent.
/// </summary>
public sealed class SystemSoundsPresenter : BaseBehaviour, IInjectable
{
    [Serialized]
    private AudioSourceProvider? _audioSourceProvider;

    private FieldStabilizationSystem? _stabilizationSystem;
    private MatchSystem? _matchSystem;
    private AudioSystemPlayer? _player;
    private bool _isStable;
    private int _countIndexAudioTrack;
    private bool _isSubscribed;

    /// <summary>The match sounds in rising order.</summary>
    public AudioSourceProvider? AudioSourceProvider
    {
        get => _audioSourceProvider;
        set => _audioSourceProvider = value;
    }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        Unsubscribe();
        _stabilizationSystem = container.ResolveOptional<FieldStabilizationSystem>();
        _matchSystem = container.ResolveOptional<MatchSystem>();
        if (IsActiveAndEnabled)
        {
            Subscribe();
        }
    }

    protected override void OnEnable() => Subscribe();

    protected override void OnDisable() => Unsubscribe();

    private void Subscribe()
    {
        if (_isSubscribed || _stabilizationSystem is null || _matchSystem is null)
        {
            return;
        }

        _isSubscribed = true;
        _matchSystem.MatchPerformed += OnMatchPerformed;
        _stabilizationSystem.FieldDestabilized += OnFieldDestabilized;
        _stabilizationSystem.AddStabilizationHandler(OnFieldStabilized, FieldStabilizationHandlerOrder.SystemSound);
    }

    private void Unsubscribe()
    {
        if (!_isSubscribed)
        {
            return;
        }

        _isSubscribed = false;
        _matchSystem!.MatchPerformed -= OnMatchPerformed;
        _stabilizationSystem!.FieldDestabilized -= OnFieldDestabilized;
        _stabilizationSystem.RemoveStabilizationHandler(OnFieldStabilized);
    }

    private void OnFieldDestabilized() => _isStable = false;

    private void OnFieldStabilized()
    {
        _countIndexAudioTrack = 0;
        _isStable = true;
    }

    private void OnMatchPerformed(MatchData match)
    {
        if (_isStable || _audioSourceProvider is not { Count: > 0 } sounds)
        {
            return;
        }

        // The count starts at 0 and is clamped to the first sound, so the first two matches of a cascade sound alike.
        var index = Math.Clamp(_countIndexAudioTrack, 1, sounds.Count) - 1;
        _countIndexAudioTrack++;
        _player ??= GetComponent<AudioSystemPlayer>();
        _player?.Play(sounds.ElementAt(index));
    }
}
