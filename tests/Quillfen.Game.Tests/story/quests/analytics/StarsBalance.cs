/*
 * Reports the count it was given, allows any quantity up to and including it, and turns down every
 * spend.
 */
using Quillfen.Services.Story;

namespace Quillfen.Game.Tests.Story.Quests.Analytics;

/// <summary>Stars held and never spent.</summary>
public sealed class StarsBalance(long count) : IStarsBalance
{
    public long Count => count;

    public bool IsSpendingPossible(long quantity) => quantity <= count;

    public bool TrySpendInLocation(long quantity) => false;
}
