using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Chips;

namespace Quillfen.Match.Matching.Patterns;

/// <summary>
/// A match-3 pattern: given one chip and its colour, whether that chip is part of the pattern's shape and which
/// positions belong to the match. One with a special-chip template makes special matches.
/// </summary>
public abstract partial class MatchingPatternBase : DataAsset
{
    // The resource path of the special chip's template; empty for a plain pattern.
    [Serialized]
    private string _prefab = string.Empty;

    [Serialized]
    private bool _setupMatchColor;

    private ChipComponent? _prefabComponent;

    /// <summary>The special chip's template, or none for a plain pattern; looked up by its resource path once.</summary>
    public ChipComponent? Prefab
    {
        get
        {
            if (_prefabComponent is null && _prefab.Length > 0)
            {
                var world = World.Current ?? throw new InvalidOperationException("[MatchingPattern] '" + Name + "' looks up its template outside any world.");
                _prefabComponent = world.Resources.Load<SceneObject>(_prefab)?.GetComponent<ChipComponent>()
                    ?? throw new InvalidOperationException("[MatchingPattern] '" + Name + "' names the template '" + _prefab + "', which no resource answers with a chip.");
            }

            return _prefabComponent;
        }
    }

    public string PrefabPath
    {
        get => _prefab;
        set
        {
            _prefab = value ?? string.Empty;
            _prefabComponent = null;
        }
    }

    public bool SetupMatchColor
    {
        get => _setupMatchColor;
        set => _setupMatchColor = value;
    }

    /// <summary>The pattern's run-time object, injected.</summary>
    public abstract IInstance CreateInstance(Instantiator instantiator);
}
