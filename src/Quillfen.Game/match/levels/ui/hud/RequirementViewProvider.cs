using Quillfen.Frame.Injection;
using Quillfen.Match.Requirements;

namespace Quillfen.Match.UI.HUD;

/// <summary>The registry through which a flight finds the HUD element of its goal.</summary>
public sealed class RequirementViewProvider : BaseBehaviour
{
    private readonly List<RequirementProvider> _providers = new();

    public IReadOnlyList<RequirementProvider> Providers => _providers;

    public void AddProvider(RequirementProvider provider)
    {
        ArgumentNullException.ThrowIfNull(provider);
        if (!_providers.Contains(provider))
        {
            _providers.Add(provider);
        }
    }

    public void RemoveProvider(RequirementProvider provider) => _providers.Remove(provider);

    /// <summary>The first provider registered for that very goal, or none.</summary>
    public RequirementProvider? GetRequirementObject(Requirement.Instance instance) =>
        _providers.FirstOrDefault(p => ReferenceEquals(p.Instance, instance));
}
