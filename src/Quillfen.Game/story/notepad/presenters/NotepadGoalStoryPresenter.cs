/*
 * Binds a story goal to its card and redraws the card's counter, bar and start-button animator
 * from the goal's quest. Initialize stores the goal and draws at once if the component is active;
 * otherwise the drawing waits for OnEnable, which also redraws on later enables and so picks up
 * progress made meanwhile. Both routes end in Show, which reads the stored goal and does nothing
 * until one with a quest is bound.
 */
using System.Globalization;
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Notepad.Goals;
using Quillfen.Story.Quests;
using Quillfen.Ui.Presenters;

namespace Quillfen.Notepad.Presenters;

/// <summary>A story goal's card: how many of its quest's goals are done, a bar for a quest of several goals, and whether the current one starts for free.</summary>
public sealed class NotepadGoalStoryPresenter : BaseBehaviour, IPresenter<NotepadGoalStory>
{
    public const string DefaultTextFormat = "{0}/{1}";

    [Serialized]
    private UiText? _progressionText;

    [Serialized]
    private string _textFormat = DefaultTextFormat;

    [Serialized]
    private string _isGoalFreeParamName = "isFree";

    [Serialized]
    private Animator? _completeButtonsAnimator;

    [Serialized]
    private UiSlider? _progressionSlider;

    private NotepadGoalStory? _notepadGoal;

    public UiText? ProgressionText
    {
        get => _progressionText;
        set => _progressionText = value;
    }

    public string TextFormat
    {
        get => _textFormat;
        set => _textFormat = value ?? DefaultTextFormat;
    }

    public string IsGoalFreeParamName
    {
        get => _isGoalFreeParamName;
        set => _isGoalFreeParamName = value;
    }

    public Animator? CompleteButtonsAnimator
    {
        get => _completeButtonsAnimator;
        set => _completeButtonsAnimator = value;
    }

    public UiSlider? ProgressionSlider
    {
        get => _progressionSlider;
        set => _progressionSlider = value;
    }

    public void Initialize(NotepadGoalStory model)
    {
        ArgumentNullException.ThrowIfNull(model);
        // The first goal bound stays for the component's lifetime; a later call returns here, even
        // with a different goal.
        if (_notepadGoal is not null)
        {
            return;
        }

        _notepadGoal = model;
        if (IsActiveAndEnabled)
        {
            Show();
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Show();
    }

    /// <summary>
    /// The animator, bar and text are optional and handled in turn. The text comes last because its
    /// absence ends the method.
    /// </summary>
    private void Show()
    {
        if (_notepadGoal?.StoryQuest is not { } quest)
        {
            return;
        }

        if (!EngineObject.IsAbsent(_completeButtonsAnimator) && !string.IsNullOrEmpty(_isGoalFreeParamName))
        {
            _completeButtonsAnimator!.SetBool(_isGoalFreeParamName, _notepadGoal.CurrentStoryGoal is FreeGoal);
        }

        // A quest of one goal has nothing to count along a bar.
        if (!EngineObject.IsAbsent(_progressionSlider) && _progressionSlider!.Transform.Parent is { } barHolder)
        {
            // The slider's parent is toggled, so whatever else sits under that holder hides with
            // the bar.
            barHolder.SceneObject.SetActive(quest.Goals.Count > 1);
        }

        if (EngineObject.IsAbsent(_progressionText))
        {
            return;
        }

        // A quest of three goals with one completed gives 1 and 3, shown as "1/3" by the default
        // format.
        var completed = quest.Goals.Count(g => g.State == Goal.GoalState.Completed);
        try
        {
            _progressionText!.Text = string.Format(CultureInfo.CurrentCulture, _textFormat, completed, quest.Goals.Count);
        }
        catch (FormatException)
        {
            // A format that asks for a third argument, such as "{2}", lands here: the raw format
            // is displayed and the card keeps working.
            EngineLog.Error("[NotepadGoalStoryPresenter] The format '" + _textFormat + "' is not a count format.", this);
            _progressionText!.Text = _textFormat;
        }
    }
}
