using System.Runtime.CompilerServices;
using Quillfen.Engine;
using Quillfen.Engine.Templates;
using Quillfen.Foundation.Resources;

namespace Quillfen.Popups;

/// <summary>
/// The pages of popups authored as template files ("ui/popups/NAME.template.json"), one world's: read through the
/// world's content templates (a loaded bundle before the content folder), and read again from the content folder on a
/// reload, so that a designer sees an edited page without a build. The popup frames stay code.
/// </summary>
public sealed class PopupPageTemplates
{
    public const string Folder = "ui/popups/";
    public const string Extension = TemplateAssetLoader.FileExtension;

    /// <summary>The longest page name taken; a name comes from the command line or a file list, so it is bounded.</summary>
    public const int MaxNameLength = 64;

    private const string Tag = "[PopupPageTemplates] ";

    private static readonly ConditionalWeakTable<World, PopupPageTemplates> s_instances = new();

    private readonly World _world;

    // A page refused once is not read again at every showing, each with its line, until it is reloaded.
    private readonly HashSet<string> _refused = new(StringComparer.Ordinal);

    private PopupPageTemplates(World world) => _world = world;

    /// <summary>The world's pages.</summary>
    public static PopupPageTemplates Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return s_instances.GetValue(world, w => new PopupPageTemplates(w));
    }

    /// <summary>True for a name of letters and digits only: never a path, never a pattern.</summary>
    public static bool IsValidName(string? name) =>
        name is { Length: > 0 and <= MaxNameLength } && name.All(char.IsAsciiLetterOrDigit);

    /// <summary>The content path of a page's template, without its extension.</summary>
    public static string PathOf(string name) =>
        IsValidName(name) ? Folder + name : throw new ArgumentException(Tag + "A page name is letters and digits only.", nameof(name));

    /// <summary>Whether the loaded bundles or the content folder hold the page's file.</summary>
    public bool Exists(string name) => IsValidName(name) && ContentTemplates.Of(_world).Exists(PathOf(name));

    /// <summary>The names of the page files in the content folder, sorted; names that are not letters and digits are left out.</summary>
    public IReadOnlyList<string> FolderNames()
    {
        var folder = Path.Combine(_world.ContentRoot, Folder);
        if (!Directory.Exists(folder))
        {
            return Array.Empty<string>();
        }

        return Directory.EnumerateFiles(folder, "*" + Extension)
            .Select(file => Path.GetFileName(file)[..^Extension.Length])
            .Where(IsValidName)
            .Order(StringComparer.Ordinal)
            .ToList();
    }

    /// <summary>A copy of the page under <paramref name="parent"/>, or null when its file is missing or refused (logged once until a reload).</summary>
    public SceneObject? Instantiate(string name, Transform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        return Get(name)?.Instantiate(parent);
    }

    /// <summary>The page's template, read on first use; null when missing or refused.</summary>
    public TemplateAsset? Get(string name)
    {
        if (!IsValidName(name))
        {
            _world.Log.Error(Tag + "A page name is letters and digits only; none is read for this one.");
            return null;
        }

        if (_refused.Contains(name))
        {
            return null;
        }

        var template = ContentTemplates.Of(_world).Load(PathOf(name));
        if (template is null)
        {
            _refused.Add(name);
        }

        return template;
    }

    /// <summary>
    /// Reads the page again from the content folder, past the bundles; a refused file is logged and the page read
    /// before stays. True when the new file was taken.
    /// </summary>
    public bool Reload(string name)
    {
        if (!IsValidName(name))
        {
            _world.Log.Error(Tag + "A page name is letters and digits only; none is read for this one.");
            return false;
        }

        if (ContentTemplates.Of(_world).Reload(PathOf(name)) is null)
        {
            return false;
        }

        _refused.Remove(name);
        return true;
    }
}
