namespace Quillfen.Engine.Skeletons;

/// <summary>What a region painted in code looks like.</summary>
public enum AtlasRegionShape
{
    /// <summary>A filled rectangle.</summary>
    Box,
    /// <summary>A filled ellipse touching the region's edges.</summary>
    Ellipse,
    /// <summary>A rectangle with corners rounded by a quarter of its shorter side.</summary>
    RoundedBox,
}
