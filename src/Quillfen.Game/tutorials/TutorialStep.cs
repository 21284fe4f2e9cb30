using Quillfen.Engine.Assets;

namespace Quillfen.Tutorials;

/// <summary>A step of a tutorial, known so far only by its name, under which its analytics event reports it.</summary>
public sealed class TutorialStep : DataAsset
{
}
