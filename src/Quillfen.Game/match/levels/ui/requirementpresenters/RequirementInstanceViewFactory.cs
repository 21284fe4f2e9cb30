using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Match.Requirements;

namespace Quillfen.Match.UI.RequirementPresenters;

/// <summary>The HUD view template of each kind of goal or limitation; a kind not listed takes its nearest base's.</summary>
public sealed class RequirementInstanceViewFactory : DataAsset
{
    private readonly Dictionary<Type, SceneObject> _presentersMap = new();

    public IReadOnlyDictionary<Type, SceneObject> PresentersMap => _presentersMap;

    public void SetTemplate(Type requirementType, SceneObject template)
    {
        ArgumentNullException.ThrowIfNull(requirementType);
        ArgumentNullException.ThrowIfNull(template);
        _presentersMap[requirementType] = template;
    }

    public SceneObject? TemplateOf(Requirement requirement)
    {
        ArgumentNullException.ThrowIfNull(requirement);
        for (var type = requirement.GetType(); type is not null; type = type.BaseType)
        {
            if (_presentersMap.TryGetValue(type, out var template))
            {
                return template;
            }
        }

        return null;
    }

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
