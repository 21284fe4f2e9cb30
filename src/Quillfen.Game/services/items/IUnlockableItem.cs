namespace Quillfen.Services.Items;

/// <summary>An inventory item that can be unlocked, for the features that may not see the inventory.</summary>
public interface IUnlockableItem
{
    /// <summary>Unlocks for good, or only for the coming level.</summary>
    void Unlock(bool isTemporary);
}
