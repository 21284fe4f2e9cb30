using Quillfen.Engine;
using Quillfen.Match.Requirements;
using Quillfen.Presentation.Views;

namespace Quillfen.Match.UI.RequirementPresenters;

/// <summary>The view template of each kind of requirement; a kind not listed takes its nearest base's, then the default template.</summary>
public abstract class RequirementTemplateFactory : ModelSubclassToGameObjectFactory<Requirement, Type, Dictionary<Type, SceneObject>>
{
    public IReadOnlyDictionary<Type, SceneObject> PresentersMap => Templates;

    public void SetTemplate(Type requirementType, SceneObject template)
    {
        ArgumentNullException.ThrowIfNull(requirementType);
        ArgumentNullException.ThrowIfNull(template);
        Templates[requirementType] = template;
    }

    public SceneObject? TemplateOf(Requirement requirement)
    {
        ArgumentNullException.ThrowIfNull(requirement);
        return TemplateFor(requirement.GetType());
    }

    protected override Type? ResolveType(Type key) => key;
}
