using Quillfen.Inventory;

namespace Quillfen.Game.Tests.Economy.Inventory.Notifications;

/// <summary>A kind of counted item, so that a notification type can cover some items and not others.</summary>
public sealed class TestBooster : CountedItem
{
}
