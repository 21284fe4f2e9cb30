namespace Quillfen.Match.Board.Impacts;

public sealed partial class Impact
{
    /// <summary>What carries an impact out: its cell.</summary>
    public interface IProvider
    {
        void BeginImpact(Impact impact);

        void PerformImpact(Impact impact);

        void CancelImpact(Impact impact, bool hasImpactBegan);
    }
}
