using Quillfen.Engine;

namespace Quillfen.Frame.Injection;

/// <summary>A component that declares bindings on a context.</summary>
public abstract class DependencyInstaller : Behaviour
{
    public abstract void InstallBindings(Context context);
}
