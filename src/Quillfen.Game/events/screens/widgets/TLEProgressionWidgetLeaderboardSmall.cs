using System.Collections;
using System.Globalization;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Inventory;
using Quillfen.TimeLimitedEvents.UI;

namespace Quillfen.TimeLimitedEvents.UI.Widgets;

/// <summary>A small widget of a competition event: one number, the competition's score, counting up as a record plays.</summary>
public sealed class TLEProgressionWidgetLeaderboardSmall : TLEProgressionWidget
{
    [Serialized]
    private UiText? _text;

    [Serialized]
    private float _scoreUpdateDuration;

    public UiText? Text { get => _text; set => _text = value; }

    public float ScoreUpdateDuration { get => _scoreUpdateDuration; set => _scoreUpdateDuration = value; }

    /// <summary>
    /// The competition's score of the current state; a state without a competition shows its progression's score, and
    /// 0 without either, rather than a number of another event.
    /// </summary>
    public override IEnumerator Show()
    {
        var state = EventInstance?.CurrentState;
        SetScore(state?.Competition?.CurrentScore ?? state?.Progression?.CurrentScore ?? 0);
        yield break;
    }

    public override IEnumerator ShowWithRecord(TLEProgressionRecord record)
    {
        ArgumentNullException.ThrowIfNull(record);
        SetScore(record.PreviousScore);
        yield break;
    }

    public override IEnumerator PresentRecord(TLEProgressionRecord record)
    {
        ArgumentNullException.ThrowIfNull(record);
        for (var t = 0f; t < _scoreUpdateDuration; t += World.Time.DeltaTime)
        {
            var shown = record.PreviousScore + ((record.NextScore - record.PreviousScore) * (t / _scoreUpdateDuration));
            SetScore((int)shown);
            yield return null;
        }

        SetScore(record.NextScore);
    }

    public override IEnumerator Hide()
    {
        yield break;
    }

    public override ITLERewardSequenceController? GetRewardController(ProductPack pack) => null;

    private void SetScore(int score)
    {
        if (_text != null)
        {
            _text.Text = score.ToString(CultureInfo.InvariantCulture);
        }
    }
}
