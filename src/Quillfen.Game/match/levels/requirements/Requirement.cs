using Quillfen.Engine.Assets;

namespace Quillfen.Match.Requirements;

/// <summary>A goal or limitation of a level as authored; each level run makes an instance of it that counts progress.</summary>
public abstract partial class Requirement : DataAsset
{
    /// <summary>A new instance for one run of the level.</summary>
    public abstract Instance CreateInstance();
}
