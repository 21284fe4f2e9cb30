using Quillfen.Engine.Templates;

namespace Quillfen.Engine.Tests.Templates;

/// <summary>A marked behaviour that keeps its counts in a dictionary and folds them into authored lists around a copy or a file.</summary>
[TemplateComponent]
internal sealed class TemplateTally : Behaviour, ISerializationHooks
{
    [Serialized]
    private List<string> _keys = new();

    [Serialized]
    private List<int> _counts = new();

    public Dictionary<string, int> Counts { get; private set; } = new();

    public void OnBeforeSerialize()
    {
        _keys = Counts.Keys.ToList();
        _counts = Counts.Values.ToList();
    }

    public void OnAfterDeserialize()
    {
        if (_counts.Any(c => c < 0))
        {
            throw new InvalidOperationException("a count below zero");
        }

        Counts = _keys.Zip(_counts).ToDictionary(p => p.First, p => p.Second);
    }
}
