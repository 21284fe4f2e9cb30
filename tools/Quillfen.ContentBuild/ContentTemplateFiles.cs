using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Engine.Assets;
using Quillfen.Engine.Templates;
using Quillfen.Foundation.Resources;

namespace Quillfen.ContentBuild;

/// <summary>
/// Checks every template file of a content folder as the game reads it: only marked types, only serialized fields,
/// local ids and asset paths that resolve, within the bounds; so that no template is packed that the game would refuse.
/// </summary>
public static class ContentTemplateFiles
{
    /// <summary>The fault of each template file that cannot be read, one line each naming the file and the field; empty when all can.</summary>
    /// <param name="contentPaths">Content files relative to <paramref name="contentRoot"/>, with '/' between folders.</param>
    public static IReadOnlyList<string> FindProblems(string contentRoot, IEnumerable<string> contentPaths)
    {
        var templates = contentPaths.Where(path => path.EndsWith(TemplateAssetLoader.FileExtension, StringComparison.Ordinal)).Order(StringComparer.Ordinal).ToList();
        if (templates.Count == 0)
        {
            return [];
        }

        using var world = new World { ContentRoot = contentRoot };
        world.Log.WriteToConsole = false;
        TemplateResources.Register(world);
        var loader = new TemplateAssetLoader(world, world.Assets, GameTemplateTypes.Types);
        var problems = new List<string>();
        foreach (var path in templates)
        {
            try
            {
                EngineObject.DestroyImmediate(loader.Load(path).Root);
            }
            catch (DataAssetException error)
            {
                problems.Add("Template file '" + path + "' is refused: " + error.Message);
            }
        }

        return problems;
    }
}
