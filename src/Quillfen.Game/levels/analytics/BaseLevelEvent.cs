using System.Globalization;
using Quillfen.Frame.Injection;
using Quillfen.Match.Levels;
using Quillfen.Match.Requirements;
using Quillfen.Services.Analytics;
using Quillfen.Services.Levels;

namespace Quillfen.Match.Analytics;

/// <summary>An event of one level: it names the level, its content version, its numeric id and its goals when it is injected.</summary>
public abstract class BaseLevelEvent : BaseCustomEvent, IInjectable
{
    public const string GoalTypeKey = "goal{0}_type";
    public const string GoalAmountKey = "goal{0}_amount";
    public const string GoalResultKey = "goal{0}_result";

    private IGoalsSystem? _goalsSystem;

    public ICurrentLevelInfoProvider? LevelInfoProvider { get; private set; }

    public string LevelId { get; private set; } = string.Empty;

    /// <summary>The level's goals while the event is injected; none once it is, so that a kept event holds no level scene.</summary>
    public IReadOnlyList<Requirement.Instance> GoalInstances => _goalsSystem?.Goals ?? Array.Empty<Requirement.Instance>();

    public virtual void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        LevelInfoProvider = container.ResolveOptional<ICurrentLevelInfoProvider>();
        _goalsSystem = container.ResolveOptional<IGoalsSystem>();
        var info = LevelInfoProvider?.CurrentLevelInfo;
        LevelId = info?.Id ?? string.Empty;
        AddString("level", LevelId);
        AddInt("level_version", info?.Level?.Version ?? Level.DefaultVersion);
        AddString("level_id", (info?.Level?.Id ?? 0).ToString(CultureInfo.InvariantCulture));
        AddGoalTypes(this, GoalInstances);
    }

    /// <summary>Called at the end of a derived injection: an event kept until consent must not keep the level's scene alive.</summary>
    protected void ReleaseGoals() => _goalsSystem = null;

    /// <summary>Goals are numbered from 1; a counted goal's amount follows its type.</summary>
    public static void AddGoalTypes(BaseCustomEvent analyticsEvent, IReadOnlyList<Requirement.Instance> goals)
    {
        ArgumentNullException.ThrowIfNull(analyticsEvent);
        ArgumentNullException.ThrowIfNull(goals);
        for (var i = 0; i < goals.Count; i++)
        {
            var definition = goals[i].BaseRequirement;
            analyticsEvent.AddString(GoalKey(GoalTypeKey, i), definition.RequirementName);
            if (definition is CountedRequirement counted)
            {
                analyticsEvent.AddInt(GoalKey(GoalAmountKey, i), counted.RequiredCount);
            }
        }
    }

    /// <summary>Each goal's progress, 0 to 100 with one decimal.</summary>
    public static void AddGoalResults(BaseCustomEvent analyticsEvent, IReadOnlyList<Requirement.Instance> goals)
    {
        ArgumentNullException.ThrowIfNull(analyticsEvent);
        ArgumentNullException.ThrowIfNull(goals);
        for (var i = 0; i < goals.Count; i++)
        {
            analyticsEvent.AddFloat(GoalKey(GoalResultKey, i), (float)goals[i].ProgressPercentage);
        }
    }

    private static string GoalKey(string format, int index) => string.Format(CultureInfo.InvariantCulture, format, index + 1);
}
