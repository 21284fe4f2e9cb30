using Quillfen.Frame.Injection;

namespace Quillfen.Testing;

/// <summary>An installer whose bindings a test writes inline.</summary>
public sealed class TestInstaller : DependencyInstaller
{
    public Action<Context>? Install { get; set; }

    public override void InstallBindings(Context context) => Install?.Invoke(context);
}
