using Quillfen.Engine;

namespace Quillfen.Composition;

/// <summary>The story days' progress bars as authored data: per day, by the day's name, its milestones in order.</summary>
public sealed partial class LocationStoryMilestones : DataAsset
{
    [Serialized]
    private List<Day> _days = new();

    public List<Day> Days => _days ??= new();
}
