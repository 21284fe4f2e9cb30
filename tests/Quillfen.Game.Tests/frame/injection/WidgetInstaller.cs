using Quillfen.Frame.Injection;

namespace Quillfen.Game.Tests.Frame.Injection;

/// <summary>The roster of a template's own context.</summary>
public sealed class WidgetInstaller : DependencyInstaller
{
    public override void InstallBindings(Context context) => context.BindInstance("widget");
}
