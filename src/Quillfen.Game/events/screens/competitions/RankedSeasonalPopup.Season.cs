using System.Collections;
using System.Globalization;
using Quillfen.Foundation.Resources;
using Quillfen.TimeLimitedEvents.Progression;
using Quillfen.TimeLimitedEvents.UI.Widgets;

namespace Quillfen.TimeLimitedEvents.UI.Competitions;

public partial class RankedSeasonalPopup
{
    /// <summary>The season bar's fill for a score: its share of the current stage; full at the last two stages.</summary>
    public float GetSeasonSliderValue(float score) => SeasonSliderValue(Progression(), score);

    /// <summary>The season caption: the score inside the stage over the stage's span, or the whole score at the last two stages.</summary>
    public string GetSeasonProgressText(int score)
    {
        if (Progression() is not { } progression)
        {
            return string.Empty;
        }

        var stages = progression.StagesData;
        var stage = progression.CalculateStageIndex(score);
        if (stage >= 0 && stage + 1 < stages.Count - 1)
        {
            var from = stages[stage].RequiredScore;
            return Format(_commonSeasonFormatKey, score - from, stages[stage + 1].RequiredScore - from);
        }

        return Format(_completedSeasonFormatKey, score);
    }

    internal static float SeasonSliderValue(ITLEProgressionInstance? progression, float score) =>
        progression is null ? 0f : SeasonSliderValue(progression.StagesData, progression.CalculateStageIndex((int)score), score);

    internal static float SeasonSliderValue(IReadOnlyList<TLEProgression.StageData> stages, int stage, float score)
    {
        if (stage + 1 >= stages.Count - 1)
        {
            return 1f;
        }

        // Below the first stage there is no stage to fill yet.
        if (stage < 0)
        {
            return 0f;
        }

        var from = stages[stage].RequiredScore;
        var span = stages[stage + 1].RequiredScore - from;
        return span > 0 ? Math.Clamp((score - from) / span, 0f, 1f) : 1f;
    }

    /// <summary>The season score shown <paramref name="elapsed"/> seconds into a count that lasts <paramref name="duration"/>.</summary>
    internal static float SeasonCountValue(int from, int to, float elapsed, float duration) =>
        duration > 0f ? from + ((to - from) * Math.Clamp(elapsed / duration, 0f, 1f)) : to;

    private void SetupSeasonPlank()
    {
        if (_tle is null || Progression() is not { } progression)
        {
            return;
        }

        int score;
        if (_tle.RecordsCount<TLEProgressionRecord>() < 1)
        {
            if (_cachedSeasonScore < 0)
            {
                _cachedSeasonScore = progression.CurrentScore;
            }

            score = _cachedSeasonScore;
        }
        else
        {
            var record = _tle.FirstRecord<TLEProgressionRecord>()!;
            if (_cachedSeasonScore < 0)
            {
                _cachedSeasonScore = record.PreviousScore;
            }

            _cachedSeasonNextScore = record.NextScore;
            score = _cachedSeasonScore;
        }

        ShowSeason(score, _cachedSeasonScore);
    }

    // Counts evenly over the plank's duration, then lets the record it showed go.
    private IEnumerator SeasonCount(int from, int to)
    {
        var elapsed = 0f;
        while (elapsed < _seasonPlankUpdateDuration)
        {
            var value = SeasonCountValue(from, to, elapsed, _seasonPlankUpdateDuration);
            _cachedSeasonScore = (int)value;
            ShowSeason(value, _cachedSeasonScore);
            yield return null;
            elapsed += World.Time.DeltaTime;
        }

        _cachedSeasonScore = to;
        ShowSeason(to, to);
        if (OwnsProgressionRecords())
        {
            _tle?.DequeueRecord<TLEProgressionRecord>();
        }

        _seasonUpdateRoutine = null;
    }

    private void StopSeasonCount()
    {
        if (_seasonUpdateRoutine is not null)
        {
            StopRoutine(_seasonUpdateRoutine);
            _seasonUpdateRoutine = null;
        }
    }

    private void ShowSeason(float sliderScore, int captionScore)
    {
        if (_seasonSlider is not null)
        {
            _seasonSlider.NormalizedValue = GetSeasonSliderValue(sliderScore);
        }

        if (_seasonText is not null)
        {
            _seasonText.Text = GetSeasonProgressText(captionScore);
        }
    }

    private string Format(string key, params object[] values)
    {
        var format = _localizationSystem?.Localize(key, SceneObject) ?? key;
        try
        {
            return string.Format(CultureInfo.InvariantCulture, format, values);
        }
        catch (FormatException)
        {
            return format;
        }
    }

    // Opened by the event's progression presenter, the popup's widget plays the records and the presenter takes them
    // off; two takers would drop a record (and its stage reward) unseen.
    private bool OwnsProgressionRecords() =>
        SceneObject.Scene is not { } scene || _popupSystem?.GetPopupArgs(SceneUtils.GetReference(scene)) is not TLEProgressionRewardsPopupArgs;

    private ITLEProgressionInstance? Progression() => _tle?.CurrentState.Progression;
}
