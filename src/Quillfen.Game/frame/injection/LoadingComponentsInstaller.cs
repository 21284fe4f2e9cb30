namespace Quillfen.Frame.Injection;

/// <summary>The loading scene's bindings: the scene's context id and default parent, then its loading components.</summary>
public sealed class LoadingComponentsInstaller : BaseSceneInstaller
{
    public override void InstallBindings(Context context)
    {
        base.InstallBindings(context);
    }
}
