using System.Collections;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Match.View.Parts;
using Quillfen.Presentation.Audio;

namespace Quillfen.Match.View.RollerShutter;

/// <summary>
/// The roller shutter's sound per lost layer and its end: after the last layer's sound it tells the shutter the break
/// has been shown and goes. Without a sound to wait for (muted, or no audio device) it waits for the cover's break
/// animation instead, for a second at most, so the break is seen and the cell never stays busy.
/// </summary>
public sealed class RollerShutterPresenter : BaseBehaviour, IInjectable
{
    private Instantiator? _instantiator;
    private bool _isWaitingForStop;
    private bool _isShown;
    private bool _isWaitingForBreak;

    /// <summary>The longest a break without sound holds the cell.</summary>
    public const float MaxBreakWait = 1f;

    /// <summary>The break has been shown; the shutter may go.</summary>
    public event Action? RollerDeathShown;

    [field: Serialized]
    public AudioSystemPlayer? AudioPlayer { get; set; }

    [field: Serialized]
    public AudioSourceProvider? HealthChangedSoundProvider { get; set; }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _instantiator = container.ResolveOptional<Instantiator>();
    }

    public void OnHealthChange(int newValue)
    {
        if (newValue == 0 && !_isWaitingForStop && AudioPlayer is { } waited)
        {
            _isWaitingForStop = true;
            waited.Stopped += OnAudioStopped;
        }

        var source = HealthChangedSoundProvider?.GetAudioSource();
        if (AudioPlayer is { } player && source is not null)
        {
            player.Play(source);
        }

        if (newValue == 0 && (AudioPlayer is not { } last || !last.IsPlaying))
        {
            if (IsActiveAndEnabled && GetComponent<BasePartsPresenter>() is { } parts)
            {
                _isWaitingForBreak = true;
                StartRoutine(WaitingForBreak(parts));
            }
            else
            {
                ShowDeath();
            }
        }
    }

    protected override void OnDestroy()
    {
        // Destroyed before the last sound ended: the shutter must still hear the end.
        if (_isWaitingForStop || _isWaitingForBreak)
        {
            ShowDeath();
        }
    }

    // A frame first: the parts presenter hears the same health change, before or after this one.
    private IEnumerator WaitingForBreak(BasePartsPresenter parts)
    {
        var started = World.Time.Time;
        do
        {
            yield return null;
        }
        while (parts && parts.RunningHidesCount > 0 && World.Time.Time - started < MaxBreakWait);

        ShowDeath();
    }

    private void OnAudioStopped() => ShowDeath();

    private void ShowDeath()
    {
        if (_isShown)
        {
            return;
        }

        _isShown = true;
        _isWaitingForBreak = false;
        if (_isWaitingForStop && AudioPlayer is { } player)
        {
            _isWaitingForStop = false;
            player.Stopped -= OnAudioStopped;
        }

        RollerDeathShown?.Invoke();
        if (SceneObject.IsDestroyed)
        {
            return;
        }

        if (_instantiator is not null)
        {
            _instantiator.Destroy(SceneObject);
        }
        else
        {
            Destroy(SceneObject);
        }
    }
}
