using System.Globalization;
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;

namespace Quillfen.Match.Score.Additional;

/// <summary>
/// The bonus level's progress bar toward the next score stage: the stage's gift on one end, the next one's on the
/// other, and the bar filled from the stage's threshold to the next.
/// </summary>
public sealed class ScoreGoalsPresenter : BaseBehaviour
{
    [Serialized]
    private UiSlider? _scoreSlider;

    [Serialized]
    private BonusGiftPresenter? _nextGiftPresenter;

    [Serialized]
    private BonusGiftPresenter? _currentGiftPresenter;

    [Serialized]
    private Transform? _flyerPoint;

    /// <summary>The bar reached its end: the next stage is reached.</summary>
    public event Action? ScoreReached;

    public UiSlider? ScoreSlider { get => _scoreSlider; set => _scoreSlider = value; }

    public BonusGiftPresenter? NextGiftPresenter { get => _nextGiftPresenter; set => _nextGiftPresenter = value; }

    public BonusGiftPresenter? CurrentGiftPresenter { get => _currentGiftPresenter; set => _currentGiftPresenter = value; }

    public Transform? FlyerPointTransform { get => _flyerPoint; set => _flyerPoint = value; }

    /// <summary>Where the points fly to: the flyer point as it is drawn now, in the world.</summary>
    public Vector2 FlyerPoint
    {
        get
        {
            var target = _flyerPoint ?? Transform;
            return target.SceneObject.GetComponent<UiRect>() is { } rect ? SimplePlayerScorePresenter.WorldPointOf(rect) : target.Position;
        }
    }

    public void UpdateScore(int stageIndex, int scores, int minStageScores, int maxStageScores)
    {
        // The bounds first, so the value is clamped to the new stage, and the maximum before the value, so a value
        // at the maximum tells the bar it reached its end.
        if (_scoreSlider is not null)
        {
            _scoreSlider.MinValue = minStageScores;
        }

        _currentGiftPresenter?.Set(stageIndex.ToString(CultureInfo.InvariantCulture));
        if (_scoreSlider is not null)
        {
            _scoreSlider.MaxValue = maxStageScores;
        }

        _nextGiftPresenter?.Set((stageIndex + 1).ToString(CultureInfo.InvariantCulture));
        if (_scoreSlider is not null)
        {
            var before = _scoreSlider.Value;
            _scoreSlider.Value = scores;

            // The same value under new bounds raises nothing, but its fill must follow them.
            if (_scoreSlider.Value == before)
            {
                _scoreSlider.SetValueWithoutNotify(scores);
            }
        }
    }

    protected override void OnEnable()
    {
        if (_scoreSlider is not null)
        {
            _scoreSlider.ValueChanged += OnValueChanged;
        }
    }

    protected override void OnDisable()
    {
        if (_scoreSlider is not null)
        {
            _scoreSlider.ValueChanged -= OnValueChanged;
        }
    }

    private void OnValueChanged(float value)
    {
        if (_scoreSlider is not null && value >= _scoreSlider.MaxValue)
        {
            ScoreReached?.Invoke();
        }
    }
}
