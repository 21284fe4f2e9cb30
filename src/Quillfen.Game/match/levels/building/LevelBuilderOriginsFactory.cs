using Quillfen.Engine;

namespace Quillfen.Match.Levels.Building;

/// <summary>
/// The table from the layout's origin ids to the templates that level objects are copied from; the first entry with
/// an id wins. Templates are resources composed in code, named here by their resource path.
/// </summary>
public sealed partial class LevelBuilderOriginsFactory : DataAsset
{
    public const int OriginIdDefaultValue = -1;

    /// <summary>Where the game's table lies in the content.</summary>
    public const string ContentPath = "match/levels/LevelBuilderOriginsFactory";

    [Serialized]
    private List<Origin> _originsDictionary = new();

    public List<Origin> OriginsDictionary => _originsDictionary;

    /// <summary>Every template the table names that can be found, in table order.</summary>
    public IEnumerable<SceneObject> Objects
    {
        get
        {
            foreach (var origin in _originsDictionary)
            {
                if (Resolve(origin) is { } template)
                {
                    yield return template;
                }
            }
        }
    }

    /// <summary>The template of the first entry with the id; false, with a warning, when there is none.</summary>
    public bool TryGetOrigin(int id, out SceneObject? template)
    {
        foreach (var origin in _originsDictionary)
        {
            if (origin.Id == id)
            {
                template = Resolve(origin);
                if (template is not null)
                {
                    return true;
                }

                EngineLog.Warning("OriginsFactory: template '" + origin.Template + "' of origin " + id + " is not a registered resource", this);
                break;
            }
        }

        EngineLog.Warning("OriginsFactory: Was not able to get origin with id - " + id, this);
        template = null;
        return false;
    }

    /// <summary>The id of the first entry whose template is the given one, or -1.</summary>
    public int GetOriginId(SceneObject? template)
    {
        if (template is null)
        {
            return OriginIdDefaultValue;
        }

        foreach (var origin in _originsDictionary)
        {
            if (ReferenceEquals(Resolve(origin), template))
            {
                return origin.Id;
            }
        }

        return OriginIdDefaultValue;
    }

    /// <summary>The largest id + 1; 1 for an empty table (authoring use).</summary>
    public int GetUniqueId() => _originsDictionary.Count == 0 ? 1 : _originsDictionary.Max(o => o.Id) + 1;

    private SceneObject? Resolve(Origin origin)
    {
        if (string.IsNullOrEmpty(origin.Template))
        {
            return null;
        }

        // Templates are resources of the world that builds the level, the current one on this thread.
        return World.Current?.Resources.Load<SceneObject>(origin.Template);
    }
}
