using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;
using Quillfen.Match.Mechanics.HiddenObjects;
using Quillfen.Match.Requirements;
using Quillfen.Match.Requirements.HiddenObjects;
using Quillfen.Match.View.HiddenObjects;
using Quillfen.Ui.Presenters;

namespace Quillfen.Match.UI.RequirementPresenters;

/// <summary>
/// Flies each found hidden object into the goal's view; the goal's count changes once the object has arrived, since
/// the release is held until then.
/// </summary>
public sealed class HiddenObjectGoalPresenter : BaseBehaviour, IPresenter<Requirement.Instance>
{
    [Serialized]
    private UiRect? _targetRect;

    private HiddenObjectRequirement.Instance? _instance;

    public UiRect? TargetRect
    {
        get => _targetRect;
        set => _targetRect = value;
    }

    public void Initialize(Requirement.Instance instance)
    {
        ArgumentNullException.ThrowIfNull(instance);
        Unsubscribe();
        if (instance is HiddenObjectRequirement.Instance hidden)
        {
            _instance = hidden;
            hidden.Releasing += OnReleasing;
        }
    }

    protected override void OnDestroy() => Unsubscribe();

    private void OnReleasing(HiddenObject hiddenObject, IDeferredInvocationHandle commitCounterChangeHandle)
    {
        var held = commitCounterChangeHandle.Lock();
        try
        {
            if (hiddenObject.SceneObject.GetComponentInChildren<HiddenObjectPresenter>(includeInactive: true) is { } presenter)
            {
                presenter.StartSequence(held.Unlock, _targetRect, hiddenObject.IsHorizontal);
                return;
            }
        }
        catch
        {
            // A flight that never starts must not hold the goal's count for good.
            held.Unlock();
            throw;
        }

        held.Unlock();
    }

    private void Unsubscribe()
    {
        if (_instance is not null)
        {
            _instance.Releasing -= OnReleasing;
            _instance = null;
        }
    }
}
