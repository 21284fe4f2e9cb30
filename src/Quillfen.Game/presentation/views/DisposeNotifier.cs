using Quillfen.Engine;
using Quillfen.Frame.Injection;

namespace Quillfen.Presentation.Views;

/// <summary>Tells its listeners when its object is disposed through the object lifetime handling.</summary>
public sealed class DisposeNotifier : BaseBehaviour, IDisposable
{
    public event Action<SceneObject>? Disposing;

    public void Dispose() => Disposing?.Invoke(SceneObject);
}
