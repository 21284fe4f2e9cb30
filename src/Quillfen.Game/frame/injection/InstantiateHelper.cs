using Quillfen.Engine;

namespace Quillfen.Frame.Injection;

/// <summary>Switches a plain copy off while it is being created, so a live object can be copied without being switched off.</summary>
public sealed class InstantiateHelper : BaseBehaviour, ISerializationHooks
{
    [field: Serialized]
    public bool DeactivateOnAwake { get; set; }

    void ISerializationHooks.OnBeforeSerialize()
    {
    }

    // The copy is switched off while still asleep: components wake in list order and the helper is often the last one,
    // so waiting for its own creation step would let the others on its object wake un-injected first.
    void ISerializationHooks.OnAfterDeserialize()
    {
        if (DeactivateOnAwake)
        {
            SceneObject.SetActive(false);
        }
    }

    protected override void OnCreate()
    {
        if (DeactivateOnAwake)
        {
            SceneObject.SetActive(false);
        }
    }
}
