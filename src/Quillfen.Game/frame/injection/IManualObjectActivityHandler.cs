using Quillfen.Engine;

namespace Quillfen.Frame.Injection;

/// <summary>A component that itself decides whether an object becomes active, so the instantiator must not activate it.</summary>
public interface IManualObjectActivityHandler
{
    bool IsHandled(SceneObject obj);
}
