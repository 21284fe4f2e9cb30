/*
 * Keeps a badge in step with the number of visible goals in the PendingView state. It polls the
 * manager in OnUpdate and compares the result with the last count shown, so objects and text are
 * touched only when the number changes.
 */
using System.Globalization;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;

namespace Quillfen.Notepad.Presenters;

/// <summary>The badge on the notepad's button: how many goals wait to be seen.</summary>
public sealed class QuestButtonNotificationPresenter : BaseBehaviour, IInjectable
{
    [Serialized]
    private UiText? _text;

    [Serialized]
    private List<SceneObject?> _activatedObjects = new();

    private NotepadManager? _notepadManager;
    /// <summary>
    /// Null until the first update. Null differs from any number, so even a first count of 0
    /// reaches Show and switches the badge objects off.
    /// </summary>
    private int? _pendingActionsCount;

    public UiText? Text
    {
        get => _text;
        set => _text = value;
    }

    public List<SceneObject?> ActivatedObjects
    {
        get => _activatedObjects;
        set => _activatedObjects = value ?? new();
    }

    /// <summary>The count shown; none before the first frame.</summary>
    public int? PendingActionsCount => _pendingActionsCount;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        // Without a manager the count stays 0 and the badge stays hidden.
        _notepadManager = container.ResolveOptional<NotepadManager>();
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        var count = CountPending();
        if (count != _pendingActionsCount)
        {
            Show(count);
        }
    }

    private int CountPending()
    {
        if (_notepadManager is null)
        {
            return 0;
        }

        var count = 0;
        // Counted afresh per frame, so goal state changes need no event to reach the badge.
        foreach (var goal in _notepadManager.VisibleGoals)
        {
            if (goal.State == NotepadGoalState.PendingView)
            {
                count++;
            }
        }

        return count;
    }

    private void Show(int count)
    {
        _pendingActionsCount = count;
        // Entries may be null and are skipped. Going from 2 to 0 switches the objects off, while
        // going from 2 to 3 leaves them on and changes just the text.
        foreach (var activated in _activatedObjects)
        {
            activated?.SetActive(count > 0);
        }

        // At 0 the text keeps its previous number, so it should sit under one of the activated
        // objects to disappear with them.
        if (count > 0 && !EngineObject.IsAbsent(_text))
        {
            _text!.Text = count.ToString(CultureInfo.InvariantCulture);
        }
    }
}
