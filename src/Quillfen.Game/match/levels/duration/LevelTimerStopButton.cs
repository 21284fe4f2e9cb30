/*
 * Turns a click into TryForceFinish on the level timer, which does nothing when no countdown is
 * running. The click handler is attached only while the component is enabled.
 */
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;

namespace Quillfen.Match.LevelDuration;

/// <summary>Ends the level's time at once when its button is clicked.</summary>
public sealed class LevelTimerStopButton : BaseBehaviour, IInjectable, IInitable
{
    private LevelDurationTimer? _levelDurationTimer;
    private UiButton? _button;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _levelDurationTimer = container.ResolveOptional<LevelDurationTimer>();
    }

    public void Init()
    {
        _button = GetComponent<UiButton>();
        // Covers an OnEnable that ran before the button was looked up and so attached nothing.
        // Removing before adding keeps a single subscription whichever of the two runs first.
        if (Enabled && _button is not null)
        {
            _button.Clicked -= OnClicked;
            _button.Clicked += OnClicked;
        }
    }

    protected override void OnEnable()
    {
        if (_button is not null)
        {
            _button.Clicked -= OnClicked;
            _button.Clicked += OnClicked;
        }
    }

    protected override void OnDisable()
    {
        if (_button is not null)
        {
            _button.Clicked -= OnClicked;
        }
    }

    private void OnClicked() => _levelDurationTimer?.TryForceFinish();
}
