using System.Runtime.CompilerServices;
using Quillfen.Engine;
using Quillfen.Engine.Assets;
using Quillfen.Engine.Templates;

namespace Quillfen.Foundation.Resources;

/// <summary>
/// The world's templates read from template files, from a loaded bundle before the content folder: each read once
/// and kept, its root copied (or pooled) as a code-built template is. A missing or refused file logs one line and
/// gives nothing, never a half-built object.
/// </summary>
public sealed class ContentTemplates
{
    private const string Tag = "[ContentTemplates] ";

    private static readonly ConditionalWeakTable<World, ContentTemplates> s_byWorld = new();

    private readonly World _world;
    private readonly TemplateAssetLoader _loader;
    private readonly Dictionary<string, TemplateAsset> _loaded = new(StringComparer.Ordinal);

    private ContentTemplates(World world)
    {
        _world = world;
        _loader = new TemplateAssetLoader(world, world.Assets, GameTemplateTypes.Types);
    }

    /// <summary>The templates of <paramref name="world"/>.</summary>
    public static ContentTemplates Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return s_byWorld.GetValue(world, static w => new ContentTemplates(w));
    }

    /// <summary>Whether the content (a loaded bundle or the folder) holds a template file at <paramref name="path"/>.</summary>
    public bool Exists(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        return _loaded.ContainsKey(path) || _world.Assets.Exists(path + TemplateAssetLoader.FileExtension[..^".json".Length]);
    }

    /// <summary>The template at <paramref name="path"/> ("popups/DescriptionInfoPage"), or null, with one line logged, when it is missing or refused.</summary>
    public TemplateAsset? Load(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (_loaded.TryGetValue(path, out var known))
        {
            return known;
        }

        var template = _loader.TryLoad(path);
        if (template is not null)
        {
            _loaded[path] = template;
        }

        return template;
    }

    /// <summary>A copy of the template under <paramref name="parent"/>, or null when it cannot be read.</summary>
    /// <remarks>Copies that should come from a pool go through the scope's instantiator with <see cref="Load"/>'s root instead.</remarks>
    public SceneObject? Instantiate(string path, Transform? parent = null) => Load(path)?.Instantiate(parent);

    /// <summary>
    /// Reads the template again from the content folder, past the bundles and the assets already read, so that a file
    /// changed while the game runs shows at the next copy. A refused file keeps the template read before; null then.
    /// </summary>
    public TemplateAsset? Reload(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var fresh = new TemplateAssetLoader(_world, new DataAssetLoader(_world.Assets.ContentRoot), GameTemplateTypes.Types).TryLoad(path);
        if (fresh is null)
        {
            return null;
        }

        // The template read before stays alive: pools and copies already made may still name it as their template.
        _loaded[path] = fresh;
        _world.Log.Info(Tag + "Reloaded " + fresh.Path + " from the content folder.");
        return fresh;
    }
}
