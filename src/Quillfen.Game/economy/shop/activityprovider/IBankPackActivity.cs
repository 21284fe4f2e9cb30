namespace Quillfen.Bank.ActivityProvider;

/// <summary>Whether a pack belongs in the shop now, and how far forward it sorts among its size.</summary>
public interface IBankPackActivity
{
    bool IsActive();

    int Priority { get; }
}
