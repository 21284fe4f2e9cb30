namespace Quillfen.Services.Ads;

/// <summary>A loader's own view of its placement.</summary>
public enum AdsLoadingState
{
    NotLoaded = 0,
    Loading = 1,
    Ready = 2,
}
