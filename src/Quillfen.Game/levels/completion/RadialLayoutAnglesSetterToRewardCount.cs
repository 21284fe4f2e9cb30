using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;

namespace Quillfen.Match.LevelCompletion;

/// <summary>Spreads the main reward's copies over an arc chosen by how many there are, each time its object is shown.</summary>
public sealed partial class RadialLayoutAnglesSetterToRewardCount : BaseBehaviour, IInjectable
{
    private LevelRewardSequence? _levelRewardSequence;

    /// <summary>The arc of a count no entry lists.</summary>
    [field: Serialized]
    public LayoutParam Default { get; set; } = new();

    [field: Serialized]
    public LayoutParam[] Params { get; set; } = [];

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _levelRewardSequence = container.ResolveOptional<LevelRewardSequence>();
    }

    /// <summary>The win's sequence, handed over by the popup, whose scene cannot resolve the level's own.</summary>
    public void UseRewardSequence(LevelRewardSequence? sequence)
    {
        if (sequence is not null)
        {
            _levelRewardSequence = sequence;
        }
    }

    /// <summary>The entry for the count, the first listed for it; the default when none is.</summary>
    public LayoutParam ParamFor(long count) => Params.FirstOrDefault(p => p is not null && p.Count == count) ?? Default;

    public void SetAngles(LayoutParam param)
    {
        ArgumentNullException.ThrowIfNull(param);
        if (SceneObject.GetComponent<RadialLayout>() is { } layout)
        {
            layout.StartAngle = param.StartAngle;
            layout.MaxAngle = param.MaxAngle;
            layout.Apply();
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        SetAngles(ParamFor(_levelRewardSequence?.GetMainRewardBaseCount() ?? 0));
    }
}
