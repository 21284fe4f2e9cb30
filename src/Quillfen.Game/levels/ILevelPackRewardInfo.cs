using Quillfen.Inventory;

namespace Quillfen.Match.Levels;

/// <summary>A reward a level pack gives for reaching one of its level numbers.</summary>
public interface ILevelPackRewardInfo
{
    bool IsTaken { get; }

    int LevelNumber { get; }

    ProductPack? ProductPack { get; }

    /// <summary>Raised with the reward once it has been taken.</summary>
    event Action<ILevelPackRewardInfo>? Taken;
}
