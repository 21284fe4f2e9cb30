using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;

namespace Quillfen.Composition;

/// <summary>The HUD scene's bindings: its anchors join the global lookup through its lookup context.</summary>
public sealed class HUDInstaller : BaseSceneInstaller
{
    public override void InstallBindings(Context context)
    {
        base.InstallBindings(context);

        context.BindSceneComponent<TransformLookupContextRegistrator>();
    }
}
