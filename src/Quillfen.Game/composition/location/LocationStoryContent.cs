using Quillfen.Engine;

namespace Quillfen.Composition;

/// <summary>
/// The location's story as authored data: its days (packs) in order, each day's quests, each quest's goals and each
/// goal's commands; the story composer lays it out as the scene's story tree.
/// </summary>
public sealed partial class LocationStoryContent : DataAsset
{
    [Serialized]
    private string _goalControlsMode = string.Empty;

    [Serialized]
    private List<Pack> _packs = new();

    /// <summary>The asset path of the controls mode every goal holds while it runs.</summary>
    public string GoalControlsMode => _goalControlsMode ?? string.Empty;

    public List<Pack> Packs => _packs ??= new();
}
