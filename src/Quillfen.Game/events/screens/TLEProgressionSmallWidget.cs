using System.Collections;
using System.Globalization;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Events.Progression;
using Quillfen.Frame.Injection;
using Quillfen.TimeLimitedEvents;
using Quillfen.Ui.Localization;

namespace Quillfen.Events.Screens;

/// <summary>
/// One event's row in a popup that shows several events' progressions: its title, its stage and a bar of the score
/// towards the next stage, which counts up as a score record plays.
/// </summary>
public sealed class TLEProgressionSmallWidget : BaseBehaviour
{
    private string _stageFormat = "{0}/{1}";

    [field: Serialized]
    public UiText? TitleText { get; set; }

    [field: Serialized]
    public UiText? StageText { get; set; }

    [field: Serialized]
    public UiText? ScoreText { get; set; }

    /// <summary>A filled image whose amount is the score's share of the way to the next stage.</summary>
    [field: Serialized]
    public UiImage? Bar { get; set; }

    /// <summary>The stage's text, with {0} for the stage reached and {1} for the stages.</summary>
    [field: Serialized]
    public string StageKey { get; set; } = string.Empty;

    /// <summary>Seconds a record's score change takes to count up.</summary>
    [field: Serialized]
    public float CountSeconds { get; set; } = 0.6f;

    /// <summary>The event the row shows; none while the row is unused.</summary>
    public ITLEInstance? Event { get; private set; }

    /// <summary>The score the row shows now.</summary>
    public int ShownScore { get; private set; }

    /// <summary>Fills the row for the event at <paramref name="score"/>, the score its oldest record starts from.</summary>
    public void Bind(ITLEInstance tle, int score, LocalizationSystem? localization)
    {
        ArgumentNullException.ThrowIfNull(tle);
        Event = tle;
        var key = (tle.CurrentState.Progression as TLEProgression.Instance)?.Asset.SmallWidgetTitleKey;
        if (TitleText is not null)
        {
            TitleText.Text = string.IsNullOrEmpty(key) ? tle.Name : localization?.LocalizeOr(key, tle.Name) ?? tle.Name;
        }

        _stageFormat = localization?.LocalizeOr(StageKey, "{0}/{1}") ?? "{0}/{1}";
        Show(score);
    }

    /// <summary>Counts the shown score from the record's previous to its next score.</summary>
    public IEnumerator PlayRecord(TLEProgressionRecord record)
    {
        ArgumentNullException.ThrowIfNull(record);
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
    }

    private void Show(int score)
    {
        ShownScore = score;
        var progression = Event?.CurrentState.Progression;
        var stages = progression?.StagesData ?? (IReadOnlyList<TLEProgression.StageData>)Array.Empty<TLEProgression.StageData>();
        var stage = progression?.CalculateStageIndex(score) ?? -1;
        var next = stage + 1 < stages.Count ? stages[stage + 1].RequiredScore : (int?)null;
        var floor = stage >= 0 && stage < stages.Count ? stages[stage].RequiredScore : 0;
        if (StageText is not null)
        {
            StageText.Text = string.Format(CultureInfo.InvariantCulture, _stageFormat, stage + 1, stages.Count);
        }

        if (ScoreText is not null)
        {
            ScoreText.Text = next is { } target
                ? score.ToString(CultureInfo.InvariantCulture) + " / " + target.ToString(CultureInfo.InvariantCulture)
                : score.ToString(CultureInfo.InvariantCulture);
        }

        if (Bar is not null)
        {
            Bar.FillAmount = next is { } end && end > floor ? Math.Clamp((score - floor) / (float)(end - floor), 0f, 1f) : 1f;
        }
    }
}
