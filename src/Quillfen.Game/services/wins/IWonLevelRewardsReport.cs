namespace Quillfen.Services.Wins;

/// <summary>A won level's popup as it reports what the win gave, for whoever checks the receipts against the inventory.</summary>
public interface IWonLevelRewardsReport
{
    /// <summary>Shown with a win's rewards whose receiving has not ended yet.</summary>
    bool IsReceivingUnderWay { get; }

    /// <summary>The win's receiving has ended: everything it gives is in the inventory.</summary>
    bool IsSequenceEnded { get; }

    /// <summary>Each item the win gave, once, with the count given and the count the inventory holds now.</summary>
    IReadOnlyList<WonLevelReceipt> Receipts();
}
