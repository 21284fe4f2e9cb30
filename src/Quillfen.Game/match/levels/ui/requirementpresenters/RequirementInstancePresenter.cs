/*
 * Gives goal presenters a shared life cycle: Initialize binds an instance, its Changed event leads
 * to UpdateView, and OnDestroy unbinds it. Locks are kept by a delegate, whose IsLocked and
 * DeltaCount derived classes may read while drawing. UpdateView does the drawing and is called
 * from several places, so it must cope with being run at any time.
 */
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Match.Requirements;
using Quillfen.Ui.Presenters;

namespace Quillfen.Match.UI.RequirementPresenters;

/// <summary>
/// One aspect of a goal's view. Lockers (a chip flying in) hold the view back by the count they announce until they
/// land, so the view lags the model while it animates.
/// </summary>
public abstract class RequirementInstancePresenter : BaseBehaviour
{
    private readonly BaseLockablePresenterDelegate _lockablePresenterDelegate = new();

    public Requirement.Instance? RequirementInstance { get; private set; }

    public bool IsLocked => _lockablePresenterDelegate.IsLocked;

    public int DeltaCount => _lockablePresenterDelegate.DeltaCount;

    public virtual void Lock(SceneObject locker) => _lockablePresenterDelegate.Lock(locker);

    public virtual void Unlock(SceneObject locker) => _lockablePresenterDelegate.Unlock(locker);

    /// <summary>
    /// Unlike the overload without a count, this one redraws at once, because DeltaCount may enter
    /// the number shown.
    /// </summary>
    public virtual void Lock(SceneObject locker, int count)
    {
        _lockablePresenterDelegate.Lock(locker, count);
        UpdateView();
    }

    public virtual void Unlock(SceneObject locker, int count)
    {
        _lockablePresenterDelegate.Unlock(locker, count);
        UpdateView();
    }

    public virtual void Initialize(Requirement.Instance instance)
    {
        ArgumentNullException.ThrowIfNull(instance);
        // Dropping the old subscription keeps one handler in place even when the same instance is
        // bound again.
        if (RequirementInstance is { } old)
        {
            old.Changed -= OnRequirementStateChanged;
        }

        RequirementInstance = instance;
        instance.Changed += OnRequirementStateChanged;
        UpdateView();
    }

    /// <summary>
    /// Enabling can come before Initialize, so UpdateView must accept a null RequirementInstance.
    /// </summary>
    protected override void OnEnable() => UpdateView();

    /// <summary>
    /// An override has to call this base method, or the instance keeps its reference to the
    /// destroyed presenter.
    /// </summary>
    protected override void OnDestroy()
    {
        if (RequirementInstance is { } instance)
        {
            instance.Changed -= OnRequirementStateChanged;
        }
    }

    protected virtual void OnRequirementStateChanged() => UpdateView();

    protected abstract void UpdateView();
}
