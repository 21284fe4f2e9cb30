using Quillfen.Engine;
using Quillfen.Frame.Mechanisms;

namespace Quillfen.Presentation.Particles;

/// <summary>A bundled spawner that loads only while every one of its conditions is reached.</summary>
/// <remarks>A condition that stops being reached leaves the copy; it goes when the spawner is disabled or disposed.</remarks>
public sealed class ConditionalBundledPrefabSpawner : BundledPrefabSpawner
{
    [Serialized]
    private List<ConditionReference> _conditions = new();

    /// <summary>The conditions, in order; filled when the scene is composed.</summary>
    public List<ConditionReference> Conditions => _conditions;

    protected override bool CanBeSpawned
    {
        get
        {
            foreach (var reference in _conditions)
            {
                if (reference?.Value is not { IsReached: true })
                {
                    return false;
                }
            }

            return true;
        }
    }

    public override void Init()
    {
        base.Init();
        foreach (var reference in _conditions)
        {
            if (reference?.Value is { } condition)
            {
                condition.IsReachedChanged += OnConditionChanged;
            }
        }
    }

    public override void Dispose()
    {
        base.Dispose();
        foreach (var reference in _conditions)
        {
            if (reference?.Value is { } condition)
            {
                condition.IsReachedChanged -= OnConditionChanged;
            }
        }
    }

    private void OnConditionChanged()
    {
        if (SceneObject.ActiveInHierarchy && CanBeSpawned)
        {
            Preload();
        }
    }
}
