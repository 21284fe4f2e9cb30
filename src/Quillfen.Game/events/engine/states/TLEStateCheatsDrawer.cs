using System.Globalization;
using Quillfen.Engine.DebugGui;
using Quillfen.TimeLimitedEvents.Progression;
using Quillfen.TimeLimitedEvents.Progression.Controllers;
using Quillfen.TimeLimitedEvents.Progression.Presenters;

namespace Quillfen.TimeLimitedEvents.States;

/// <summary>A state's lines in the event debug drawer: when it started, how long it still runs, and its progression with a button that adds score.</summary>
public sealed class TLEStateCheatsDrawer
{
    public const string ActivationTimeCaption = "Activation time: ";
    public const string ActivationTimeFormat = "MM/dd/yyyy HH:mm:ss";
    public const string TimeToFinishCaption = "Time to state finish: ";
    public const string TimeToFinishFormat = @"dd\.hh\:mm\:ss";
    public const string ProgressionCompletedCaption = "Is Progression completed: ";
    public const string CurrentScoreCaption = "Current Score: ";
    public const string CurrentStageIndexCaption = "Current Stage Index: ";
    public const string CurrentLoopIndexCaption = "Current Progression Index: ";
    public const string AddScoreCaption = "Add score";
    public const int DefaultScoreToAdd = 1;

    private string _scoreText = DefaultScoreToAdd.ToString(CultureInfo.InvariantCulture);

    /// <summary>What "Add score" adds; text that is not a whole number sets it to one.</summary>
    public int ScoreToAdd { get; private set; } = DefaultScoreToAdd;

    public static string ActivationTimeText(ITLEStateInstance state)
    {
        ArgumentNullException.ThrowIfNull(state);
        return ActivationTimeCaption + state.ActivationTime.ToString(ActivationTimeFormat, CultureInfo.InvariantCulture);
    }

    /// <summary>The time-left line, or none when no time is left.</summary>
    public static string? TimeToFinishText(ITLEStateInstance state)
    {
        ArgumentNullException.ThrowIfNull(state);
        var left = state.TimeToFinish;
        return left > TimeSpan.Zero ? TimeToFinishCaption + left.ToString(TimeToFinishFormat, CultureInfo.InvariantCulture) : null;
    }

    /// <summary>The progression's lines, or none when the state has no progression with a score source.</summary>
    public static IReadOnlyList<string> ProgressionTexts(ITLEStateInstance state)
    {
        ArgumentNullException.ThrowIfNull(state);
        if (state.Progression is not { Controller: not null } progression)
        {
            return Array.Empty<string>();
        }

        return
        [
            ProgressionCompletedCaption + progression.IsCompleted,
            CurrentScoreCaption + progression.CurrentScore.ToString(CultureInfo.InvariantCulture),
            CurrentStageIndexCaption + progression.CurrentStageIndex.ToString(CultureInfo.InvariantCulture),
            CurrentLoopIndexCaption + progression.CurrentLoopIndex.ToString(CultureInfo.InvariantCulture),
        ];
    }

    public void SetScoreText(string? text)
    {
        _scoreText = text ?? string.Empty;
        ScoreToAdd = int.TryParse(_scoreText, NumberStyles.Integer, CultureInfo.InvariantCulture, out var score) ? score : DefaultScoreToAdd;
    }

    /// <summary>Adds <see cref="ScoreToAdd"/>, signed, to the state's standard progression; false when it has none or no score source is selected.</summary>
    public bool AddScore(ITLEStateInstance state)
    {
        ArgumentNullException.ThrowIfNull(state);
        // Score moves through the selected source's stages; without one there is nothing to move through.
        if (state.Progression is not TLEProgression.Instance { ControllerIndex: >= 0 } progression)
        {
            return false;
        }

        progression.AddScore(ScoreToAdd);
        return true;
    }

    public void DrawActivationTime(ImmediateGui gui, ITLEStateInstance state)
    {
        ArgumentNullException.ThrowIfNull(gui);
        gui.Label(ActivationTimeText(state));
    }

    public void DrawTimeToFinish(ImmediateGui gui, ITLEStateInstance state)
    {
        ArgumentNullException.ThrowIfNull(gui);
        if (TimeToFinishText(state) is { } text)
        {
            gui.Label(text);
        }
    }

    /// <summary>The progression's lines, then the "Add score" button and its number, when the state has a progression.</summary>
    public void DrawProgression(ImmediateGui gui, ITLEStateInstance state)
    {
        ArgumentNullException.ThrowIfNull(gui);
        foreach (var line in ProgressionTexts(state))
        {
            gui.Label(line);
        }

        if (state.Progression is null)
        {
            return;
        }

        gui.BeginHorizontal(1f, 1f);
        if (gui.Button(AddScoreCaption))
        {
            AddScore(state);
        }

        var text = gui.TextField(_scoreText);
        if (!string.Equals(text, _scoreText, StringComparison.Ordinal))
        {
            SetScoreText(text);
        }

        gui.EndHorizontal();
    }
}
