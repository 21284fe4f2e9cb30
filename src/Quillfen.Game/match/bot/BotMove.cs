using Quillfen.Core.Synchronization.Shared;

namespace Quillfen.Match.Bot;

/// <summary>A swap the bot makes: the cell it starts from and the direction of its neighbour.</summary>
public readonly record struct BotMove(Vector2Int From, Direction Direction)
{
    public override string ToString() => "(" + From.X + ", " + From.Y + ") " + Direction;
}
