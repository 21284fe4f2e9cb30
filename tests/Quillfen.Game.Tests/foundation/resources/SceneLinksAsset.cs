/*
 * Gives the authored-reference test two scene references to fill from one JSON file.
 */
using Quillfen.Engine;
using Quillfen.Foundation.Resources;

namespace Quillfen.Game.Tests.Foundation.Resources;

public sealed class SceneLinksAsset : DataAsset
{
    public SceneReference? First;

    public SceneReference? Second;
}
