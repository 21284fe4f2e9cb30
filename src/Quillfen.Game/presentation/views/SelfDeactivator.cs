using Quillfen.Engine;
using Quillfen.Frame.Injection;

namespace Quillfen.Presentation.Views;

/// <summary>Switches its object off as it is created, or at its first frame once the others had their start.</summary>
public sealed partial class SelfDeactivator : BaseBehaviour
{
    [Serialized]
    private InvocationCallbackType _type;

    public InvocationCallbackType Type
    {
        get => _type;
        set => _type = value;
    }

    protected override void OnCreate()
    {
        if (_type == InvocationCallbackType.Awake)
        {
            SceneObject.SetActive(false);
        }
    }

    protected override void OnStart()
    {
        if (_type == InvocationCallbackType.Start)
        {
            SceneObject.SetActive(false);
        }
    }
}
