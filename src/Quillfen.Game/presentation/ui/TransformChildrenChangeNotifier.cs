using Quillfen.Engine;
using Quillfen.Frame.Injection;

namespace Quillfen.Presentation.Ui;

/// <summary>Relays the engine's notice that the children of its object changed: one added, taken away or moved among its siblings.</summary>
public sealed class TransformChildrenChangeNotifier : BaseBehaviour
{
    public delegate void TransformChildrenChangedDelegate(Transform parent);

    public event TransformChildrenChangedDelegate? TransformChildrenChanged;

    protected override void OnTransformChildrenChanged() => TransformChildrenChanged?.Invoke(Transform);
}
