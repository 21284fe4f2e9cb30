using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Rendering;
using Quillfen.Engine.UI;
using Quillfen.TimeLimitedEvents;
using Quillfen.TimeLimitedEvents.Conditions;
using Quillfen.TimeLimitedEvents.Progression;
using Quillfen.TimeLimitedEvents.States;
using Quillfen.TimeLimitedEvents.UI.Presenters;
using Quillfen.Ui.Localization;
using Quillfen.Ui.Presenters;

namespace Quillfen.Composition;

/// <summary>
/// The facts of one event on a screen, one row each: since when it runs, its score and bar, its stage, its loop when it
/// loops, its time left and the level it asks for. The rows are bound to the event each time they are shown.
/// </summary>
public static class EventFactsTemplates
{
    public const string FactsName = "EventFacts";
    public const string StartedKey = "events/facts/started";
    public const string ScoreKey = "events/facts/score";
    public const string StageKey = "events/facts/stage";
    public const string LoopKey = "events/facts/loop";
    public const string LevelKey = "events/facts/level";
    public const string TimeLeftKey = EventPopupScenes.TimeLeftKey;

    private const float LabelShare = 0.45f;

    /// <summary>The facts of <paramref name="tle"/> under <paramref name="parent"/>, in a column of <paramref name="size"/>.</summary>
    /// <returns>The column, whose hub the event is handed to whenever it is enabled.</returns>
    public static UiRect AddFacts(Transform parent, TLE tle, Vector2 size, Vector2 offset = default, float fontSize = UiLook.SmallSize)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(tle);
        var column = UiLook.CreateRect(parent, FactsName, size, offset);
        var progression = ActiveState(tle)?.Progression;
        var level = ActiveState(tle)?.Conditions.OfType<TLEConditionPlayerLevel>().FirstOrDefault();
        var rows = 3 + (progression is null ? 0 : 2) + (progression?.ProgressionType == ProgressionType.Looped ? 1 : 0) + (level is null ? 0 : 1);
        var rowHeight = size.Y / rows;
        var row = 0;
        Vector2 NextRow() => new(0f, (size.Y / 2f) - (rowHeight * (row++ + 0.5f)));

        var date = Whole(column.Transform, "Started", size.X, rowHeight, NextRow(), fontSize).SceneObject.AddComponent<TLEActivationDatePresenter>();
        date.TextFormat = StartedKey;
        if (progression is not null)
        {
            // The facts tell where the event stands, as the stage and round rows do: a change still to play is the
            // widget's to show, and no row redraws once it has played.
            Labeled(column.Transform, "Score", ScoreKey, size.X, rowHeight, NextRow(), fontSize).SceneObject.AddComponent<TLEProgressTextPresenter>();
            AddBar(column.Transform, size.X, rowHeight, NextRow());
            var stage = Labeled(column.Transform, "Stage", StageKey, size.X, rowHeight, NextRow(), fontSize);
            stage.SceneObject.AddComponent<TLEStageIndexPresenter>().Text = stage;
            if (progression.ProgressionType == ProgressionType.Looped)
            {
                Labeled(column.Transform, "Loop", LoopKey, size.X, rowHeight, NextRow(), fontSize).SceneObject.AddComponent<TLEProgressionIndexPresenter>().Format = "{0}";
            }
        }

        var timer = Whole(column.Transform, "TimeLeft", size.X, rowHeight, NextRow(), fontSize).SceneObject.AddComponent<TLETimeToStateFinishPresenter>();
        timer.TextFormat = TimeLeftKey;
        timer.DaysFormat = LocationEventTemplates.EventDaysFormatKey;
        if (level is not null)
        {
            var text = Whole(column.Transform, "Level", size.X, rowHeight, NextRow(), fontSize);
            text.SceneObject.AddComponent<TLEConditionPlayerLevelInitializer>().Comparison = level.ComparisonType;
            text.SceneObject.AddComponent<PresenterHub>();
            var required = text.SceneObject.AddComponent<TLERequiredLevelDynamicConditionTextPresenter>();
            required.Text = text;
            required.Format = LevelKey;

            // The condition asks for the level number itself; only a "beyond" comparison asks for the one after it.
            required.Offset = level.ComparisonType == Foundation.Utils.ComparisonType.Greater ? 1 : 0;
        }

        column.SceneObject.AddComponent<PresenterHub>();
        column.SceneObject.AddComponent<TLEPresenterInitializerOnEnable>().EventID = tle;
        return column;
    }

    /// <summary>The event's first active state, which the facts describe.</summary>
    public static TLEStateActive? ActiveState(TLE tle) => tle?.States.OfType<TLEStateActive>().FirstOrDefault();

    private static UiText Whole(Transform parent, string name, float width, float height, Vector2 offset, float fontSize)
    {
        var text = UiLook.CreateText(UiLook.CreateRect(parent, name + "Area", new Vector2(width, height), offset).Transform, name, string.Empty, fontSize, UiLook.Text);
        text.Wrap = false;
        return text;
    }

    // A localized label on the left and the presenter's value on the right.
    private static UiText Labeled(Transform parent, string name, string labelKey, float width, float height, Vector2 offset, float fontSize)
    {
        var area = UiLook.CreateRect(parent, name + "Area", new Vector2(width, height), offset);
        var labelWidth = width * LabelShare;
        var label = UiLook.CreateText(UiLook.CreateRect(area.Transform, "LabelArea", new Vector2(labelWidth, height), new Vector2((labelWidth - width) / 2f, 0f)).Transform, name + "Label", labelKey, fontSize, UiLook.TextMuted);
        label.Alignment = TextAlignment.Left;
        label.Wrap = false;
        label.SceneObject.AddComponent<TextLocalizer>().Key = labelKey;
        var valueWidth = width - labelWidth;
        var value = UiLook.CreateText(UiLook.CreateRect(area.Transform, "ValueArea", new Vector2(valueWidth, height), new Vector2((width - valueWidth) / 2f, 0f)).Transform, name, string.Empty, fontSize, UiLook.Text);
        value.Alignment = TextAlignment.Right;
        value.Wrap = false;
        return value;
    }

    // A bar the player reads and cannot drag.
    private static void AddBar(Transform parent, float width, float height, Vector2 offset)
    {
        var track = UiLook.CreateRect(parent, "ScoreBar", new Vector2(width, MathF.Min(height * 0.6f, 36f)), offset).SceneObject.AddComponent<UiImage>();
        track.Color = UiLook.PanelInset;
        track.Shape = ShapeKind.RoundedRectangle;
        track.CornerRadius = 16f;
        track.RaycastTarget = false;
        var fill = UiLook.CreateStretched(track.Transform, "Fill", 4f).SceneObject.AddComponent<UiImage>();
        fill.Color = UiLook.Accent;
        fill.Shape = ShapeKind.RoundedRectangle;
        fill.CornerRadius = 12f;
        fill.Type = UiImageType.Filled;
        fill.FillMethod = UiFillMethod.Horizontal;
        fill.RaycastTarget = false;
        var slider = track.SceneObject.AddComponent<UiSlider>();
        slider.Fill = fill;
        slider.Interactable = false;
        track.SceneObject.AddComponent<TLEProgressSliderPresenter>().LookForRecords = false;
    }
}
