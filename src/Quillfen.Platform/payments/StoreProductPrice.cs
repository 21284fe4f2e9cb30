namespace Quillfen.Platforms.Payments;

/// <summary>What the store says a product costs the player, in the player's own currency.</summary>
/// <param name="Amount">The amount in that currency.</param>
/// <param name="Text">The amount as the store writes it for the player ("$7.99").</param>
public sealed record StoreProductPrice(decimal Amount, string Text);
