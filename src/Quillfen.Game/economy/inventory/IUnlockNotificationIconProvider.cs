using Quillfen.Engine.Rendering;

namespace Quillfen.Inventory;

/// <summary>A model with its own picture for the notice that it was unlocked.</summary>
public interface IUnlockNotificationIconProvider
{
    /// <summary>The picture of the unlock notice; none when the model has no picture of its own.</summary>
    Sprite? UnlockNotificationIcon { get; }
}
