using Quillfen.Engine.Templates;

namespace Quillfen.Engine.UI;

/// <summary>
/// The canvas interaction group: fades everything below its object, and says whether the controls below it take input
/// and whether the graphics below it catch touches at all. Groups nest: alphas multiply, and any group that refuses wins,
/// up to a group that ignores the groups above it.
/// </summary>
[TemplateComponent]
public sealed class UiGroup : Behaviour
{
    [field: Serialized]
    public float Alpha { get; set; } = 1f;

    /// <summary>Whether the controls below take presses; a control that does not is drawn disabled.</summary>
    [field: Serialized]
    public bool Interactable { get; set; } = true;

    /// <summary>Whether the graphics below catch touches; when not, touches pass through them to what lies beneath.</summary>
    [field: Serialized]
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Stops the groups above this one from fading it or switching its input off.</summary>
    [field: Serialized]
    public bool IgnoreParentGroups { get; set; }

    /// <summary>What the running groups from <paramref name="transform"/> up decide for it.</summary>
    public static (float Alpha, bool Interactable, bool BlocksRaycasts) Resolve(Transform transform)
    {
        var alpha = 1f;
        var interactable = true;
        var blocks = true;
        for (var current = transform; current is not null; current = current.Parent)
        {
            foreach (var component in current.SceneObject.ComponentList)
            {
                if (component is not UiGroup { Enabled: true } group || group.IsDestroyed || !current.SceneObject.ActiveInHierarchy)
                {
                    continue;
                }

                alpha *= Math.Clamp(group.Alpha, 0f, 1f);
                interactable &= group.Interactable;
                blocks &= group.BlocksRaycasts;
                if (group.IgnoreParentGroups)
                {
                    return (alpha, interactable, blocks);
                }
            }
        }

        return (alpha, interactable, blocks);
    }
}
