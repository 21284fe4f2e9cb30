using Quillfen.Engine;

namespace Quillfen.Game.Tests.Foundation.Containers;

/// <summary>A component with an authored set of assets, for copies of one template made again and again.</summary>
public sealed class TagSetHolder : Behaviour
{
    public TagSet Tags = new();
}
