namespace Quillfen.Match.Requirements.BonusCounters;

/// <summary>A limitation whose remainder turns into bonuses at a win.</summary>
public interface IBonusCounterProvider
{
    IBonusCounter BonusCounter { get; }
}
