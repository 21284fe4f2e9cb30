using System.Globalization;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.SpecialChips.ScoreMultiplier;
using Quillfen.Match.View.Chips;

namespace Quillfen.Match.View.ScoreMultiplier;

/// <summary>Writes a score multiplier chip's current value on its view.</summary>
public sealed class ScoreMultiplierPresenter : BaseBehaviour, IInitable, IDisposable
{
    [Serialized]
    private TextRenderer? _scoreText;

    private ChipPresenter? _chipPresenter;
    private ScoreMultiplierComponent? _scoreMultiplier;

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
            _chipPresenter.PresentingChipChanged += OnPresentingChipChanged;
        }
    }

    public void Dispose()
    {
        if (_chipPresenter is not null)
        {
            _chipPresenter.PresentingChipChanged -= OnPresentingChipChanged;
        }

        if (_scoreMultiplier is not null)
        {
            _scoreMultiplier.MultiplierChanged -= OnMultiplierChanged;
            _scoreMultiplier = null;
        }
    }

    private void OnPresentingChipChanged(ChipComponent? chip, ChipComponent? previous)
    {
        if (_chipPresenter is not null)
        {
            _chipPresenter.PresentingChipChanged -= OnPresentingChipChanged;
        }

        SetUp();
    }

    private void SetUp()
    {
        if (_scoreMultiplier is not null)
        {
            _scoreMultiplier.MultiplierChanged -= OnMultiplierChanged;
        }

        _scoreMultiplier = _chipPresenter?.Chip?.GetComponent<ScoreMultiplierComponent>();
        if (_scoreMultiplier is null)
        {
            return;
        }

        _scoreMultiplier.MultiplierChanged += OnMultiplierChanged;
        OnMultiplierChanged(_scoreMultiplier.CurrentMultiplierValue);
    }

    private void OnMultiplierChanged(int multiplier)
    {
        if (_scoreText is not null)
        {
            _scoreText.Text = multiplier.ToString(CultureInfo.InvariantCulture);
        }
    }
}
