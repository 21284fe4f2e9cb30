using Quillfen.Engine;

namespace Quillfen.Frame.Injection;

/// <summary>Switches a plain copy off while it is being created, so a live object can be copied without being switched off.</summary>
public sealed class InstantiateHelper : BaseBehaviour, ISerializationHooks
{
    [Serialized]
    private bool _deactivateOnAwake;

    public bool DeactivateOnAwake
    {
        get => _deactivateOnAwake;
        set => _deactivateOnAwake = value;
    }

    void ISerializationHooks.OnBeforeSerialize()
    {
    }

    // The copy is switched off while still asleep: components wake in list order and the helper is often the last one,
    // so waiting for its own creation step would let the others on its object wake un-injected first.
    void ISerializationHooks.OnAfterDeserialize()
    {
        if (_deactivateOnAwake)
        {
            SceneObject.SetActive(false);
        }
    }

    protected override void OnCreate()
    {
        if (_deactivateOnAwake)
        {
            SceneObject.SetActive(false);
        }
    }
}
