namespace Quillfen.Services.Wins;

/// <summary>An item a win gave: its name, how many it gave and how many the inventory holds.</summary>
public readonly record struct WonLevelReceipt(string Item, long Received, long Held);
