using Quillfen.Presentation.Views;

namespace Quillfen.Inventory.UI;

/// <summary>The composite factory of counted-item views: skins, rewards and any other kind, asked in turn.</summary>
public sealed class CompositeCountedItemViewFactory : CompositeViewFactory<CountedItem>
{
}
