using Quillfen.Engine;

namespace Quillfen.Location.Unlockables;

/// <summary>An unlockable of one step: its own object is hidden at stage 0, shown at stage 1 and hidden again beyond.</summary>
public sealed class UnlockableController : UnlockableControllerBase
{
    private SceneObject?[]? _stages;

    protected override SceneObject?[] Stages => _stages ??= [null, SceneObject];
}
