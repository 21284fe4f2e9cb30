using Quillfen.Modules.Core.Plain.Synchronization;

namespace Quillfen.Match.Levels.Building;

/// <summary>A board component saved in the layout under "{UniqueName}_{position}" of its root's "children".</summary>
public interface ILevelComponentSynchronizable : ISynchronizable
{
    string UniqueName { get; }

    /// <summary>Lower first in its root's component list.</summary>
    int Order { get; }

    void OnBuildingLevelSynchronized();

    void OnLevelBuilt();
}
