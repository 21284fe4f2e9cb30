using Quillfen.Engine;
using Quillfen.Frame.Injection;

namespace Quillfen.Presentation.Ui;

/// <summary>Relays the engine's notice that its object, or one of its ancestors, got another parent.</summary>
public sealed class TransformParentChangeNotifier : BaseBehaviour
{
    public event Action<Transform>? TransformParentChanged;

    protected override void OnTransformParentChanged() => TransformParentChanged?.Invoke(Transform);
}
