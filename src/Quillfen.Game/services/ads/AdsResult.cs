namespace Quillfen.Services.Ads;

/// <summary>How a shown ad ended.</summary>
public enum AdsResult
{
    None = 0,
    Completed = 1,
    Skipped = 2,
    Failed = 3,
}
