using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Match.Requirements;
using Quillfen.Ui.Presenters;

namespace Quillfen.Match.UI.RequirementPresenters;

/// <summary>The root of a goal's or limitation's HUD view: hands the instance to the presenters below it.</summary>
public class RequirementInstanceRootPresenter : BaseBehaviour
{
    [Serialized]
    private Transform? _projectileOrigin;

    public Transform ProjectileOrigin
    {
        get => _projectileOrigin ?? Transform;
        set => _projectileOrigin = value;
    }

    public Requirement.Instance? RequirementInstance { get; private set; }

    public virtual void Initialize(Requirement.Instance instance)
    {
        ArgumentNullException.ThrowIfNull(instance);
        RequirementInstance = instance;
        foreach (var presenter in SceneObject.GetComponentsInChildren<RequirementInstancePresenter>(includeInactive: true))
        {
            presenter.Initialize(instance);
        }

        // Presenters that only follow the instance's events (flights into the view) take it too.
        PresenterHub.InitializeAs(Transform, typeof(Requirement.Instance), instance);
    }
}
