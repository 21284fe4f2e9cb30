namespace Quillfen.Platforms.Payments;

/// <summary>How long the stand-in takes to tell a product's price; the numbers are stored in the debug settings and stay fixed.</summary>
public enum StorePriceDelay
{
    NextFrame = 0,
    OneSecond = 1,
    ThreeSeconds = 2,
    Never = 3,
}
