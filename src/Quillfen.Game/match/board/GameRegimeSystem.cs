using Quillfen.Engine;
using Quillfen.Frame.Injection;

namespace Quillfen.Match;

/// <summary>Hands the level's game regime to every handler of its scene, once, when the scene starts.</summary>
public sealed class GameRegimeSystem : BaseBehaviour, IInitable
{
    [Serialized]
    private GameRegimeSettings? _settings;

    private readonly List<IGameRegimeHandler> _regimeHandlers = new();

    /// <summary>The level's regime; set in code when the scene is composed.</summary>
    public GameRegimeSettings? Settings
    {
        get => _settings;
        set => _settings = value;
    }

    public IReadOnlyList<IGameRegimeHandler> RegimeHandlers => _regimeHandlers;

    public void Init()
    {
        _regimeHandlers.Clear();
        // Its own scene's roots, inactive ones too: Init runs while the scene's main root is still switched off, and
        // the match-3 scene need not be the active one when it is loaded beside others.
        var roots = new List<SceneObject>();
        SceneObject.Scene?.GetRootObjects(roots);
        var found = new List<IGameRegimeHandler>();
        foreach (var root in roots)
        {
            found.Clear();
            root.GetComponentsInChildren(found, includeInactive: true);
            foreach (var handler in found)
            {
                if (!_regimeHandlers.Contains(handler))
                {
                    _regimeHandlers.Add(handler);
                }
            }
        }

        foreach (var handler in _regimeHandlers)
        {
            handler.SetupRegime(_settings);
        }
    }
}
