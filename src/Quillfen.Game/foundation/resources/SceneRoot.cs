using Quillfen.Engine;
using Quillfen.Frame.Injection;

namespace Quillfen.Foundation.Resources;

/// <summary>The component on each of a scene's two root objects; every scene root starts inactive until the loading system activates it.</summary>
public sealed class SceneRoot : BaseBehaviour
{
    private bool _activationRequested;

    /// <summary>The kind of this root; set in code when a scene is composed there.</summary>
    [field: Serialized]
    public SceneRootType RootType { get; set; }

    /// <summary>The own active state of the root's object.</summary>
    public bool IsActivated => SceneObject.ActiveSelf;

    public void Activate()
    {
        _activationRequested = true;
        SceneObject.SetActive(true);
    }

    public void Deactivate()
    {
        if (SceneObject.ActiveInHierarchy)
        {
            SceneObject.SetActive(false);
        }
    }

    protected override void OnCreate()
    {
        // A root that was never active is created by its first activation; that activation must stick.
        if (!_activationRequested)
        {
            SceneObject.SetActive(false);
        }
    }
}
