namespace Quillfen.Services.Wins;

/// <summary>The shares of a won level in the one order the reward sequence and the win popup both follow.</summary>
public static class WonLevelShares
{
    /// <summary>The shares by <see cref="IWonLevelShare.Order"/>, stable; empty for none.</summary>
    public static List<IWonLevelShare> Ordered(IEnumerable<IWonLevelShare?>? shares) =>
        shares is null ? new List<IWonLevelShare>() : shares.OfType<IWonLevelShare>().OrderBy(s => s.Order).ToList();
}
