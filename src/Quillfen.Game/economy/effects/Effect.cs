using Quillfen.Engine;
using Quillfen.Frame.Injection;

namespace Quillfen.Effects;

/// <summary>The plain effect definition, with the icon its views show.</summary>
public sealed partial class Effect : BaseEffect
{
    [Serialized]
    private SceneObject? _iconPrefab;

    public SceneObject? IconPrefab => _iconPrefab;

    /// <summary>An effect made in code (tools and tests).</summary>
    public static Effect Create(string id)
    {
        var effect = Create<Effect>(id);
        effect.Id = id;
        return effect;
    }

    public override BaseEffect.Instance CreateInstance(Instantiator instantiator)
    {
        ArgumentNullException.ThrowIfNull(instantiator);
        return instantiator.InstantiateObject(new Instance());
    }
}
