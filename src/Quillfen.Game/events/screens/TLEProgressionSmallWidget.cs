using System.Collections;
using System.Globalization;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.TimeLimitedEvents.Progression;
using Quillfen.TimeLimitedEvents.Progression.Controllers;
using Quillfen.TimeLimitedEvents.Progression.Presenters;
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
    private IReadOnlyList<TLEProgression.StageData> _stages = Array.Empty<TLEProgression.StageData>();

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
        var progression = tle.CurrentState.Progression;
        var key = (progression as TLEProgression.Instance)?.Asset.SmallWidgetTitleKey;
        var title = string.IsNullOrEmpty(key) ? tle.Name : localization?.LocalizeOr(key, tle.Name) ?? tle.Name;
        var stages = progression is { ControllerIndex: >= 0 } ? progression.StagesData : Array.Empty<TLEProgression.StageData>();
        Fill(title, stages, score, localization);
    }

    /// <summary>Fills the row with a title and stages of no running event, as the debug views show it.</summary>
    public void Fill(string title, IReadOnlyList<TLEProgression.StageData> stages, int score, LocalizationSystem? localization)
    {
        ArgumentNullException.ThrowIfNull(stages);
        if (TitleText is not null)
        {
            TitleText.Text = title;
        }

        _stages = stages;
        _stageFormat = localization?.LocalizeOr(StageKey, "{0}/{1}") ?? "{0}/{1}";
        Show(score);
    }

    /// <summary>Counts the shown score from the record's previous to its next score.</summary>
    public IEnumerator PlayRecord(TLEProgressionRecord record)
    {
        ArgumentNullException.ThrowIfNull(record);
        return PlayScore(record.PreviousScore, record.NextScore);
    }

    /// <summary>Counts the shown score from one value to another.</summary>
    public IEnumerator PlayScore(int from, int to)
    {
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
        var stages = _stages;
        var stage = -1;
        for (var i = 0; i < stages.Count && stages[i].RequiredScore <= score; i++)
        {
            stage = i;
        }

        var next = stage + 1 < stages.Count ? stages[stage + 1].RequiredScore : (int?)null;
        var floor = stage >= 0 && stage < stages.Count ? stages[stage].RequiredScore : 0;
        // The first stage is where every score starts (at 0), so the row counts the stages reached after it.
        if (StageText is not null)
        {
            StageText.Text = string.Format(CultureInfo.InvariantCulture, _stageFormat, Math.Max(stage, 0), Math.Max(stages.Count - 1, 0));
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
