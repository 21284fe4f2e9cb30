namespace Quillfen.Game.Tests.Frame.Mechanisms;

/// <summary>A score record of a derived kind, found by queries for score records too.</summary>
public sealed class BonusScoreRecord : ScoreRecord
{
}
