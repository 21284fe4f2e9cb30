/*
 * Offers text, structs, lists, arrays, configuration objects and references to other objects in
 * one component, so that a single template can exercise them together.
 */
using System.Numerics;
using Quillfen.Engine.Templates;
using Quillfen.Engine.Tests.Fixtures;

namespace Quillfen.Engine.Tests.Templates;

/// <summary>A marked behaviour with authored fields of every shape a template file carries.</summary>
[TemplateComponent]
internal sealed class TemplateLabel : Behaviour
{
    public string? Text = "label";

    public Vector2 Offset;

    public Color Tint = Color.White;

    public TestBoardFlags Features;

    public TestGoalKind? Kind;

    public float[] Weights = [];

    public List<TestGoal> Goals = new();

    public TestLevelConfig? Config;

    public TemplateLabel? Partner;

    public SceneObject? Target;

    public List<SceneObject> Items = new();

    public TemplateFrame?[] Frames = [];

    /// <summary>
    /// Private fields need this mark to be authored; the property below only gives tests access.
    /// </summary>
    [Serialized]
    private Transform? _anchor;

    [Serialized]
    private int _size = 12;

    /// <summary>
    /// Runtime state: TemplateCopyComparison skips fields with this mark, so differing values here
    /// are not reported.
    /// </summary>
    [NonSerialized]
    public int RuntimeClicks;

    public Transform? Anchor
    {
        get => _anchor;
        set => _anchor = value;
    }

    public int Size
    {
        get => _size;
        set => _size = value;
    }
}
