namespace Quillfen.Frame.Injection;

/// <summary>Switches a plain copy off while it is being created, so a live object can be copied without being switched off.</summary>
public sealed class InstantiateHelper : BaseBehaviour
{
    [Quillfen.Engine.Serialized]
    private bool _deactivateOnAwake;

    public bool DeactivateOnAwake
    {
        get => _deactivateOnAwake;
        set => _deactivateOnAwake = value;
    }

    protected override void OnCreate()
    {
        if (_deactivateOnAwake)
        {
            SceneObject.SetActive(false);
        }
    }
}
