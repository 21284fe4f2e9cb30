using Quillfen.Engine.Rendering;

namespace Quillfen.Engine.Skeletons;

/// <summary>How one region of a painted atlas is drawn: its size in pixels, shape and colour.</summary>
public readonly record struct AtlasRegionPaint(string Name, int Width, int Height, AtlasRegionShape Shape, Color Color);
