/*
 * Adds only a distinct runtime type to SceneReference, for the exact-type equality test.
 */
using Quillfen.Foundation.Resources;

namespace Quillfen.Game.Tests.Foundation.Resources;

public sealed class DerivedSceneReference : SceneReference
{
    public DerivedSceneReference(string assetPath)
        : base(assetPath)
    {
    }
}
