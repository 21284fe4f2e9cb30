using Quillfen.Engine;
using Quillfen.Frame.Injection;

namespace Quillfen.Presentation.Views;

/// <summary>Tells who listens that its object is being destroyed, while the object still exists.</summary>
public sealed class DestroyNotifier : BaseBehaviour
{
    public event Action<SceneObject>? Destroying;

    protected override void OnDestroy() => Destroying?.Invoke(SceneObject);
}
