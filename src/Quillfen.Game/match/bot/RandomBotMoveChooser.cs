using Quillfen.Foundation.Random;
using Quillfen.Match.Board.Cells;

namespace Quillfen.Match.Bot;

/// <summary>
/// Any accepted swap, each as likely, drawn from a source of the bot's own so the level's sequence stays the level's:
/// the candidates are walked in a random order and the first accepted one is taken, which picks every accepted swap
/// with the same chance while asking the rules about a few candidates only.
/// </summary>
public sealed class RandomBotMoveChooser : IBotMoveChooser
{
    private readonly CustomRandom _random;
    private readonly List<int> _order = new();

    public RandomBotMoveChooser(int seed) => _random = new CustomRandom(seed);

    public int Seed => _random.Seed;

    public int Choose(IReadOnlyList<(CellComponent From, CellComponent To)> candidates, Func<CellComponent, CellComponent, bool> isAccepted)
    {
        ArgumentNullException.ThrowIfNull(candidates);
        ArgumentNullException.ThrowIfNull(isAccepted);
        _order.Clear();
        for (var i = 0; i < candidates.Count; i++)
        {
            _order.Add(i);
        }

        // Fisher-Yates drawn step by step: each step fixes the next candidate of a uniform random order.
        for (var i = 0; i < _order.Count; i++)
        {
            var j = _random.Next(i, _order.Count);
            (_order[i], _order[j]) = (_order[j], _order[i]);
            var (from, to) = candidates[_order[i]];
            if (isAccepted(from, to))
            {
                return _order[i];
            }
        }

        return -1;
    }
}
