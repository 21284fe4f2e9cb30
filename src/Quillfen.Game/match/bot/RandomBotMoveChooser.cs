using Quillfen.Foundation.Random;
using Quillfen.Match.Board.Cells;

namespace Quillfen.Match.Bot;

/// <summary>Any accepted swap, each as likely, drawn from a source of the bot's own so the level's sequence stays the level's.</summary>
public sealed class RandomBotMoveChooser : IBotMoveChooser
{
    private readonly CustomRandom _random;

    public RandomBotMoveChooser(int seed) => _random = new CustomRandom(seed);

    public int Seed => _random.Seed;

    public int Choose(IReadOnlyList<(CellComponent From, CellComponent To)> swaps)
    {
        ArgumentNullException.ThrowIfNull(swaps);
        return _random.Next(swaps.Count);
    }
}
