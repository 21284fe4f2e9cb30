using Quillfen.Frame.Injection;

namespace Quillfen.Match.Requirements;

/// <summary>The goals of a timed level scene: it reads none from the level; the level-duration goal is appended to it.</summary>
public sealed class DurationRequirementSystem : BaseBehaviour, IInitable, IDisposable, IGoalsSystem
{
    private List<Requirement.Instance>? _goals = new();

    public IReadOnlyList<Requirement.Instance> Goals => _goals ??= new List<Requirement.Instance>();

    /// <summary>Appends a goal made elsewhere; the system disposes it with the others.</summary>
    public void AddGoal(Requirement.Instance goal)
    {
        ArgumentNullException.ThrowIfNull(goal);
        (_goals ??= new List<Requirement.Instance>()).Add(goal);
    }

    public void Init()
    {
        _goals ??= new List<Requirement.Instance>();
        _goals.Clear();
    }

    public void Dispose() => RequirementSystem.DisposeRequirements(_goals);
}
