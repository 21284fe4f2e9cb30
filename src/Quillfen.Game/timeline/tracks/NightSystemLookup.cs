using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.Location.Night;

namespace Quillfen.Timeline.Tracks;

/// <summary>
/// The night system a night track's mixer drives: the scene's own, else the one the location mirrors, since a
/// cutscene's scene sees only the global scenes' services.
/// </summary>
internal static class NightSystemLookup
{
    public static NightSystem? Resolve(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        return container.ResolveOptional<NightSystem>()
            ?? container.ResolveOptional<MirrorObjectsRegistrator>()?.GetMirrorObject(NightSystem.MirrorId, isSilent: true)?.MirroredObject as NightSystem;
    }
}
