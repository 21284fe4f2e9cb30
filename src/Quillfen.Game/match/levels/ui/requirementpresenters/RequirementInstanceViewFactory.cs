using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Match.Requirements;

namespace Quillfen.Match.UI.RequirementPresenters;

/// <summary>The HUD view template of each kind of goal or limitation; a kind not listed takes its nearest base's.</summary>
public sealed class RequirementInstanceViewFactory : RequirementTemplateFactory
{
    /// <summary>A view of the instance with the instance handed to its root presenter; none when its kind has no template.</summary>
    public SceneObject? Create(Requirement.Instance instance, Instantiator instantiator, Transform? parent)
    {
        ArgumentNullException.ThrowIfNull(instance);
        ArgumentNullException.ThrowIfNull(instantiator);
        if (TemplateOf(instance.BaseRequirement) is not { } template)
        {
            return null;
        }

        var view = instantiator.Instantiate(template, parent?.SceneObject);
        view.GetComponent<RequirementInstanceRootPresenter>()?.Initialize(instance);
        return view;
    }
}
