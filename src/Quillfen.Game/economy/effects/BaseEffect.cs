using Quillfen.Engine;
using Quillfen.Foundation.Containers;
using Quillfen.Frame.Injection;

namespace Quillfen.Effects;

/// <summary>A named state of the game, active while any initiator holds a handle on its one run-time instance.</summary>
public abstract partial class BaseEffect : DataAsset, IInstanceFactory<BaseEffect.Instance>
{
    [Serialized]
    private string _id = string.Empty;

    [Serialized]
    private string _transformLookupId = string.Empty;

    [Serialized]
    private SceneObject? _icon;

    /// <summary>What saves and lookups compare.</summary>
    public string Id
    {
        get => _id;
        protected set => _id = value ?? string.Empty;
    }

    /// <summary>The template of the effect's icon on screens; none for an effect without a picture.</summary>
    public SceneObject? Icon
    {
        get => _icon;
        set => _icon = value;
    }

    /// <summary>The on-screen anchor a received effect flies to.</summary>
    public string TransformLookupId => _transformLookupId;

    public abstract Instance CreateInstance(Instantiator instantiator);
}
