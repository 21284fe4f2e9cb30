namespace Quillfen.Match.Board.Impacts;

public sealed partial class Impact
{
    /// <summary>A read-only view of an impact.</summary>
    public interface IData
    {
        int Value { get; }

        ImpactType Type { get; }

        int GroupId { get; }

        ExecutionState State { get; }
    }
}
