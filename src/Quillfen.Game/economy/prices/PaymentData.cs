using Quillfen.Global;

namespace Quillfen.Inventory.Prices;

/// <summary>What a paid price reports: where it was paid and with what.</summary>
public sealed record PaymentData(GamePlace GamePlace, PayedType PayedType);
