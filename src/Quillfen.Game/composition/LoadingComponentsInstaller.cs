namespace Quillfen.Composition;

/// <summary>The loading scene's roster: the scene's context id and default parent.</summary>
public sealed class LoadingComponentsInstaller : BaseSceneInstaller
{
}
