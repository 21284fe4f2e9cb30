using System.Collections;
using System.Globalization;
using Quillfen.Engine;
using Quillfen.Engine.Routines;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.GameControls;
using Quillfen.TimeLimitedEvents;

namespace Quillfen.Events.Screens;

/// <summary>
/// An event's button on the location: shown while the event's current state has a progression, with its score. While
/// its control is unlocked it plays the score changes the event noted for its buttons, oldest first, counting up, and
/// takes each off the event once played.
/// </summary>
public sealed class TLEProgressionButton : BaseBehaviour, IInjectable
{
    private TLESystem? _tleSystem;
    private GameControlsSystem? _gameControlsSystem;
    private Routine? _playing;
    private ITLEInstance? _tle;

    [field: Serialized]
    public TLE? Event { get; set; }

    /// <summary>What is shown while the event has a progression: the button's face.</summary>
    [field: Serialized]
    public SceneObject? Face { get; set; }

    [field: Serialized]
    public UiText? ScoreText { get; set; }

    /// <summary>The score changes play only while this control is unlocked; none plays them whenever there are some.</summary>
    [field: Serialized]
    public GameControl? PlayControl { get; set; }

    /// <summary>Seconds a score change takes to count up.</summary>
    [field: Serialized]
    public float CountSeconds { get; set; } = 0.8f;

    /// <summary>The score the button shows now.</summary>
    public int ShownScore { get; private set; }

    public bool IsPlaying => _playing is { IsDone: false };

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _tleSystem = container.Resolve<TLESystem>();
        _gameControlsSystem = container.ResolveOptional<GameControlsSystem>();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _playing = null;
    }

    protected override void OnUpdate()
    {
        var tle = Tle();
        var progression = tle?.CurrentState.Progression;
        Face?.SetActive(progression is not null);
        if (tle is null || progression is null || IsPlaying)
        {
            return;
        }

        if (tle.FirstRecord<TLEProgressionDynamicButtonsRecord>() is { } record && CanPlay())
        {
            _playing = StartRoutine(Play(tle, record));
            return;
        }

        // Nothing to play: the score as it stands, or, while changes wait, the score before them.
        Show(tle.FirstRecord<TLEProgressionDynamicButtonsRecord>()?.PreviousScore ?? progression.CurrentScore);
    }

    private ITLEInstance? Tle()
    {
        if (_tle is null && Event is not null && _tleSystem is not null)
        {
            _tleSystem.TLEs.TryGetValue(Event, out _tle);
        }

        return _tle;
    }

    private bool CanPlay() =>
        PlayControl is null || _gameControlsSystem is null || _gameControlsSystem.IsControlInState(PlayControl, GameControl.State.Unlocked);

    private IEnumerator Play(ITLEInstance tle, TLEProgressionDynamicButtonsRecord record)
    {
        var from = record.PreviousScore;
        var to = record.NextScore;
        var elapsed = 0f;
        while (elapsed < CountSeconds && from != to)
        {
            Show(from + (int)MathF.Round((to - from) * (elapsed / CountSeconds)));
            yield return null;
            elapsed += World.Time.DeltaTime;
        }

        Show(to);
        if (ReferenceEquals(tle.FirstRecord<TLEProgressionDynamicButtonsRecord>(), record))
        {
            tle.DequeueRecord<TLEProgressionDynamicButtonsRecord>();
        }

        _playing = null;
    }

    private void Show(int score)
    {
        ShownScore = score;
        if (ScoreText is not null)
        {
            ScoreText.Text = score.ToString(CultureInfo.InvariantCulture);
        }
    }
}
