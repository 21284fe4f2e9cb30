using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Match.Requirements;
using Quillfen.Ui.Presenters;

namespace Quillfen.Match.UI.RequirementPresenters;

/// <summary>The view template of each kind of goal asset, for lists of goals outside a level; a kind not listed takes its nearest base's.</summary>
public sealed class RequirementViewFactory : RequirementTemplateFactory
{
    /// <summary>A view of the goal with the goal handed to its presenters; none when its kind has no template.</summary>
    public SceneObject? Create(Requirement requirement, Instantiator instantiator, Transform? parent)
    {
        ArgumentNullException.ThrowIfNull(requirement);
        ArgumentNullException.ThrowIfNull(instantiator);
        if (TemplateOf(requirement) is not { } template)
        {
            return null;
        }

        var view = instantiator.Instantiate(template, parent?.SceneObject);
        PresenterHub.Initialize(view.Transform, requirement);
        return view;
    }
}
