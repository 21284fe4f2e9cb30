using Quillfen.Core.Nodes;
using Quillfen.Modules.Core.Plain.Synchronization;

namespace Quillfen.Game.Tests.Frame.Mechanisms;

/// <summary>Names the test records by fixed keys; an unknown saved key fails the way a table lookup does.</summary>
public sealed class TestRecordFactory : ISynchronizationFactory<ITestRecord>
{
    private static readonly Dictionary<string, Func<ITestRecord>> s_makers = new()
    {
        ["score"] = () => new ScoreRecord(),
        ["bonus"] = () => new BonusScoreRecord(),
        ["reward"] = () => new RewardRecord(),
    };

    public Node Serialize(ITestRecord? obj) => new ValueNode<string>(obj switch
    {
        BonusScoreRecord => "bonus",
        ScoreRecord => "score",
        RewardRecord => "reward",
        _ => throw new KeyNotFoundException("No key for " + obj),
    });

    public ITestRecord? Deserialize(Node factoryNode) => s_makers[((ValueNode<string>)factoryNode).Value]();
}
