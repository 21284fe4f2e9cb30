/*
 * Gives loader tests nullable fields that authored JSON fills by name.
 */
using Quillfen.Engine;

namespace Quillfen.Game.Tests.Foundation.Containers;

public sealed class SetsAsset : DataAsset
{
    public GamePlaceSet? Places;

    public TagSet? Tags;

    public ShapeTypeReference? Kind;

    public ShapeTypeMap? Kinds;
}
