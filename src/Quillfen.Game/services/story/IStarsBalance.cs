namespace Quillfen.Services.Story;

/// <summary>The player's stars as the story reads them: a star goal's start costs some.</summary>
public interface IStarsBalance
{
    /// <summary>The stars the player holds.</summary>
    long Count { get; }

    /// <summary>Whether <paramref name="quantity"/> stars can be spent now.</summary>
    bool IsSpendingPossible(long quantity);

    /// <summary>Spends <paramref name="quantity"/> stars as a spending in the location; when short, nothing is spent, the not-enough flow opens and false is given.</summary>
    bool TrySpendInLocation(long quantity);
}
