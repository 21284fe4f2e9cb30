/*
 * Shows the multiplier of one chip and animates its changes. Init binds straight away when the
 * ChipPresenter already has a chip, and otherwise follows it until the first change, after which
 * SetUp does the binding. From then on MultiplierChanged drives the view through
 * OnMultiplierChanged, until Dispose takes the handler off.
 */
using System.Globalization;
using Quillfen.Engine;
using Quillfen.Engine.Skeletons;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.SpecialChips.ScoreMultiplier;
using Quillfen.Match.View.Chips;

namespace Quillfen.Match.View.ScoreMultiplier;

/// <summary>
/// Writes a score multiplier chip's current value on its view; a change after the first one shown also plays the
/// coin's change animation, so the player sees the factor go up.
/// </summary>
public sealed class ScoreMultiplierPresenter : BaseBehaviour, IInitable, IDisposable
{
    private PresentedChipFollower? _chipFollower;

    [Serialized]
    private TextRenderer? _scoreText;

    [Serialized]
    private SkeletonRenderer? _animation;

    [Serialized]
    private string _idleAnimationName = string.Empty;

    [Serialized]
    private string _changeAnimationName = string.Empty;

    /// <summary>
    /// Null until the bound chip's first value is shown: 2 after null only writes the text, 3 after
    /// 2 also animates, and another 3 writes the text without animating.
    /// </summary>
    private int? _shownMultiplier;

    private ChipPresenter? _chipPresenter;
    private ScoreMultiplierComponent? _scoreMultiplier;

    public SkeletonRenderer? Animation
    {
        get => _animation;
        set => _animation = value;
    }

    public string IdleAnimationName
    {
        get => _idleAnimationName;
        set => _idleAnimationName = value ?? string.Empty;
    }

    public string ChangeAnimationName
    {
        get => _changeAnimationName;
        set => _changeAnimationName = value ?? string.Empty;
    }

    public TextRenderer? ScoreText
    {
        get => _scoreText;
        set => _scoreText = value;
    }

    public ScoreMultiplierComponent? ScoreMultiplier => _scoreMultiplier;

    public void Init()
    {
        _chipPresenter = GetComponent<ChipPresenter>();
        if (_chipPresenter is null)
        {
            return;
        }

        if (_chipPresenter.Chip is not null)
        {
            SetUp();
        }
        else
        {
            ChipFollower.Follow(_chipPresenter);
        }
    }

    public void Dispose()
    {
        if (_chipPresenter is not null)
        {
            ChipFollower.Leave();
        }

        if (_scoreMultiplier is not null)
        {
            _scoreMultiplier.MultiplierChanged -= OnMultiplierChanged;
            _scoreMultiplier = null;
        }
    }

    private PresentedChipFollower ChipFollower => _chipFollower ??= new PresentedChipFollower(OnPresentingChipChanged);

    private void OnPresentingChipChanged(ChipComponent? chip, ChipComponent? previous)
    {
        if (_chipPresenter is not null)
        {
            // One report is enough: following ends here, and the view stays with the chip it binds
            // next.
            ChipFollower.Leave();
        }

        SetUp();
    }

    private void SetUp()
    {
        if (_scoreMultiplier is not null)
        {
            // Taken off before the field is overwritten, as the old component can't be reached
            // through it afterwards.
            _scoreMultiplier.MultiplierChanged -= OnMultiplierChanged;
        }

        _scoreMultiplier = _chipPresenter?.Chip?.GetComponent<ScoreMultiplierComponent>();
        if (_scoreMultiplier is null)
        {
            return;
        }

        _scoreMultiplier.MultiplierChanged += OnMultiplierChanged;
        // Cleared before the call below, which shows the value at once instead of waiting for a
        // change; a number left from an earlier binding would otherwise pass for a change and
        // animate.
        _shownMultiplier = null;
        OnMultiplierChanged(_scoreMultiplier.CurrentMultiplierValue);
    }

    private void OnMultiplierChanged(int multiplier)
    {
        if (_scoreText is not null)
        {
            _scoreText.Text = multiplier.ToString(CultureInfo.InvariantCulture);
        }

        // The value shown when the chip is bound is no change.
        var isChange = _shownMultiplier is { } shown && shown != multiplier;
        _shownMultiplier = multiplier;
        // Idle is queued only behind a change animation that gave an entry; without an idle name
        // the change animation plays with nothing queued after it.
        if (isChange && _animation?.AnimationState is { } state && !string.IsNullOrEmpty(_changeAnimationName)
            && state.SetAnimation(0, _changeAnimationName, loop: false) is not null && !string.IsNullOrEmpty(_idleAnimationName))
        {
            state.AddAnimation(0, _idleAnimationName, loop: true, delay: 0f);
        }
    }
}
