using Quillfen.Engine;
using Quillfen.Foundation.Containers;

namespace Quillfen.Notepad.Goals;

/// <summary>Reward assets with the weight of each in a draw; the story sees the rewards as data assets.</summary>
[Serializable]
public sealed class RewardsWeightsMap : KeyValueList<DataAsset, int>
{
}
