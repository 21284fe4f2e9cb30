using Quillfen.Engine;
using Quillfen.Engine.Assets;

namespace Quillfen.Tutorials;

/// <summary>A step of a tutorial, known by its index, under which its analytics event reports it.</summary>
public sealed class TutorialStep : DataAsset
{
    [Serialized]
    private int _stepIndex;

    public int StepIndex { get => _stepIndex; set => _stepIndex = value; }

    public string Id => Name;
}
