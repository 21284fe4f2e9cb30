using Quillfen.Engine;

namespace Quillfen.Location.Unlockables;

/// <summary>An unlockable that shows one authored object per stage.</summary>
public sealed class StagedUnlockableController : UnlockableControllerBase
{
    [Serialized]
    private SceneObject?[] _stages = [];

    /// <summary>The object of each stage, by index; an empty entry shows nothing at that stage.</summary>
    public SceneObject?[] StageObjects
    {
        get => _stages;
        set => _stages = value ?? [];
    }

    protected override SceneObject?[] Stages => _stages;
}
