/*
 * Lets a test decide when a goal is reached: SetReached stores the state and then calls OnChanged,
 * even if the value is the same, so SetReached(false) can prompt a zone check. FindHelperChild
 * counts its calls, which lets a test prove that no helper was looked up.
 */
using Quillfen.Match.Levels.Goals;
using Quillfen.Match.Requirements;

namespace Quillfen.Game.Tests.Match.Board.Grid;

/// <summary>A goal instance whose reached state a test sets; every set is a committed change.</summary>
public sealed class TagGoalRun : Requirement.Instance
{
    private readonly RequirementHelper? _helper;
    private bool _isReached;

    public TagGoalRun(Requirement requirement, RequirementHelper? helper)
        : base(requirement) => _helper = helper;

    public int HelperLookups { get; private set; }

    public override bool IsReaching => false;

    public override bool IsReached => _isReached;

    public override bool IsStable => true;

    public override float NormalizedProgress => _isReached ? 1f : 0f;

    public override void SetReached() => SetReached(true);

    public void SetReached(bool isReached)
    {
        _isReached = isReached;
        OnChanged();
    }

    protected override RequirementHelper? FindHelperChild()
    {
        HelperLookups++;
        return _helper;
    }
}
