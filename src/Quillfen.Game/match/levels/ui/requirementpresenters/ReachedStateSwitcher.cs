using Quillfen.Engine;

namespace Quillfen.Match.UI.RequirementPresenters;

/// <summary>Shows the tick once the goal is reached, the counter before; it waits while a flight holds the view.</summary>
public sealed class ReachedStateSwitcher : RequirementInstancePresenter
{
    [Serialized]
    private SceneObject? _notReachedStateView;

    [Serialized]
    private SceneObject? _reachedStateView;

    public SceneObject? NotReachedStateView
    {
        get => _notReachedStateView;
        set => _notReachedStateView = value;
    }

    public SceneObject? ReachedStateView
    {
        get => _reachedStateView;
        set => _reachedStateView = value;
    }

    protected override void UpdateView()
    {
        if (IsLocked || RequirementInstance is not { } instance)
        {
            return;
        }

        _reachedStateView?.SetActive(instance.IsReached);
        _notReachedStateView?.SetActive(!instance.IsReached);
    }
}
