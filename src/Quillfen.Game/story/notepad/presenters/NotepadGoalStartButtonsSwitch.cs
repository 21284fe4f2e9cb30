using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Story.Quests;
using Quillfen.Ui.Presenters;

namespace Quillfen.Notepad.Presenters;

/// <summary>Shows the one button that starts the bound quest goal: Start for a free goal, the star price for a star goal.</summary>
public sealed class NotepadGoalStartButtonsSwitch : BaseBehaviour, IPresenter<Goal>
{
    [Serialized]
    private SceneObject? _freeButton;

    [Serialized]
    private SceneObject? _starButton;

    public SceneObject? FreeButton
    {
        get => _freeButton;
        set => _freeButton = value;
    }

    public SceneObject? StarButton
    {
        get => _starButton;
        set => _starButton = value;
    }

    public void Initialize(Goal model)
    {
        ArgumentNullException.ThrowIfNull(model);
        _freeButton?.SetActive(model is FreeGoal);
        _starButton?.SetActive(model is StarGoal);
    }
}
