using Quillfen.Engine;
using Quillfen.Engine.Assets;
using Quillfen.Frame.Injection;
using Quillfen.Match.Levels.Goals;

namespace Quillfen.Match.Requirements;

/// <summary>
/// A goal or limitation of a level as authored, shared read-only by every run of the level; each run makes an
/// instance of it that counts progress.
/// </summary>
public abstract partial class Requirement : DataAsset
{
    [Serialized]
    private bool _isUsedForZoneChecking = true;

    /// <summary>The helper an instance makes when it finds none of its own; set in code, like the chips' helpers.</summary>
    [field: Serialized]
    public RequirementHelper? DefaultHelperTemplate { get; set; }

    /// <summary>While the goal is unreached and the current grid zone holds cells its helper wants hit, the board stays in that zone.</summary>
    public bool IsUsedForZoneChecking
    {
        get => _isUsedForZoneChecking;
        set => _isUsedForZoneChecking = value;
    }

    /// <summary>The name analytics send: the asset's own unless a kind says otherwise.</summary>
    public virtual string RequirementName => Name;

    /// <summary>
    /// A new instance for one run of the level, injected and initialised by <paramref name="instantiator"/>; without
    /// one (tools and tests that count by hand) it is neither.
    /// </summary>
    public abstract Instance CreateInstance(Instantiator? instantiator);

    /// <summary>Has the instantiator inject and initialise a freshly made instance.</summary>
    protected static T Instantiate<T>(Instantiator? instantiator, T instance)
        where T : Instance =>
        instantiator is null ? instance : instantiator.InstantiateObject(instance);
}
