/*
 * Turns one object tree built by the game's code into a template file plus JSON data files under a
 * content folder. Run parses the arguments, registers the game's scenes in a temporary world, lets
 * FindTree pick the object, exports it and writes each result through WriteReplacing. Registration
 * has to come before FindTree, which only knows names the world has registered. Faults travel as
 * exceptions, and Run turns the expected kinds into a message and an exit code.
 */
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Engine.Assets;
using Quillfen.Engine.Templates;
using Quillfen.Foundation.Resources;

namespace Quillfen.ContentBuild;

/// <summary>
/// "export-template": writes a code-built template, or an object of a code-built scene, as a template file under the
/// content folder, with the data files of the clips and other assets made in code beside it.
/// </summary>
public static class TemplateExportCommand
{
    public const string Name = "export-template";

    private const string Tag = "[ContentBuild] ";

    public static string Usage =>
        "usage: Quillfen.ContentBuild " + Name + " <resource path|scene path> <out> [--root NAME] [--content DIR]" + Environment.NewLine
        + "       <out> is the template's content path (\"popups/DescriptionInfoPage\"); --root picks an object of the template or scene by name or by path";

    /// <returns>0 when written, <see cref="Program.UsageError"/> for a bad command line, <see cref="Program.DataError"/> when the template cannot be exported.</returns>
    public static int Run(IReadOnlyList<string> arguments, TextWriter output, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(arguments);
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(error);
        string source, target, content;
        string? root;
        // Parsing has its own try so that only a faulty command line prints the usage text;
        // ArgumentException is not among the kinds caught around the export below.
        try
        {
            (source, target, root, content) = Parse(arguments);
        }
        catch (ArgumentException exception)
        {
            error.WriteLine(Tag + exception.Message);
            error.WriteLine(Usage);
            return Program.UsageError;
        }

        using var world = new World { ContentRoot = content };
        world.Log.WriteToConsole = false;
        try
        {
            GameScenes.RegisterAll(world);
            var tree = FindTree(world, source, root);
            var export = new TemplateExporter(GameTemplateTypes.Types).Export(tree, target);
            WriteReplacing(Path.Combine(content, target + TemplateAssetLoader.FileExtension), export.Template);
            foreach (var (path, bytes) in export.Assets)
            {
                WriteReplacing(Path.Combine(content, path + ".json"), bytes);
            }

            output.WriteLine(Tag + "exported " + tree.Name + " of " + source + " to " + target + TemplateAssetLoader.FileExtension
                + (export.Assets.Count > 0 ? " with " + export.Assets.Count + " data files beside it" : string.Empty));
            return 0;
        }
        catch (Exception exception) when (exception is InvalidOperationException or InvalidDataException or DataAssetException or IOException or UnauthorizedAccessException)
        {
            // Line breaks become spaces, so a message of several lines still prints as one tagged
            // line.
            error.WriteLine(Tag + exception.Message.ReplaceLineEndings(" "));
            return Program.DataError;
        }
    }

    /// <summary>
    /// Options may stand before, between or after the two names. Without --content the folder is
    /// "content", relative to the working directory.
    /// </summary>
    private static (string Source, string Target, string? Root, string Content) Parse(IReadOnlyList<string> arguments)
    {
        var positional = new List<string>();
        string? root = null;
        string? content = null;
        for (var i = 0; i < arguments.Count; i++)
        {
            var argument = arguments[i];
            if (argument is "--root" or "--content")
            {
                if (i + 1 >= arguments.Count)
                {
                    throw new ArgumentException("Option " + argument + " needs a value");
                }

                // Advancing i here keeps the loop from reading the value as an argument of its
                // own. The value is taken as it stands, even when it starts with "--".
                var value = arguments[++i];
                // Null means not given yet, so even an empty value counts as the first use and a
                // second one is refused.
                if ((argument == "--root" ? root : content) is not null)
                {
                    throw new ArgumentException("Option " + argument + " is given twice");
                }

                if (argument == "--root")
                {
                    root = value;
                }
                else
                {
                    content = value;
                }
            }
            else if (argument.StartsWith("--", StringComparison.Ordinal))
            {
                throw new ArgumentException("Unknown option " + argument);
            }
            else
            {
                positional.Add(argument);
            }
        }

        if (positional.Count != 2)
        {
            throw new ArgumentException("Expected a template or scene and the path to write it to, not " + positional.Count + " names");
        }

        return (positional[0], ContentPathOf(positional[1]), root, content ?? "content");
    }

    // The out path lands under the content folder: relative, plain segments only, so that it cannot reach outside.
    private static string ContentPathOf(string text)
    {
        var path = text.Replace('\\', '/');
        // The extension is optional on the command line; it is cut here because Run appends it
        // again when it writes the file.
        if (path.EndsWith(TemplateAssetLoader.FileExtension, StringComparison.Ordinal))
        {
            path = path[..^TemplateAssetLoader.FileExtension.Length];
        }

        // A leading, trailing or doubled '/' yields an empty segment and is refused, which also
        // rules out rooted paths such as "/popups/Page". "C:/Page" fails on the ':', and
        // "popups/../Page" on its middle segment.
        var segments = path.Split('/');
        if (segments.Any(s => s.Length == 0 || s is "." or ".." || s.Any(c => !(char.IsAsciiLetterOrDigit(c) || c is '-' or '_' or '.'))))
        {
            throw new ArgumentException("'" + text + "' is not a content path (letters, digits, '-', '_' and '.' between '/', nothing leaving the folder)");
        }

        return path;
    }

    /// <summary>
    /// Looks the source up as a resource first, so a name registered both ways means the resource.
    /// A resource gives one top object, a scene may give several.
    /// </summary>
    private static SceneObject FindTree(World world, string source, string? root)
    {
        IReadOnlyList<SceneObject> tops;
        if (world.Resources.IsRegistered(source))
        {
            tops = [world.Resources.Load<SceneObject>(source) ?? throw new InvalidDataException("The resource '" + source + "' is not a template")];
        }
        else if (world.Scenes.IsRegistered(source))
        {
            tops = world.Scenes.LoadScene(source).RootObjects.ToList();
        }
        else
        {
            throw new InvalidDataException("'" + source + "' names no template or scene the game registers");
        }

        if (root is null)
        {
            // Without --root the choice has to be unambiguous: a scene with no root objects is
            // refused just as one with several.
            return tops.Count == 1
                ? tops[0]
                : throw new InvalidDataException("'" + source + "' has " + tops.Count + " root objects (" + string.Join(", ", tops.Select(t => t.Name)) + "): pick one with --root");
        }

        foreach (var top in tops)
        {
            // Tries the top object's own name, then Transform.Find, then a search by name through
            // the whole tree. The first top object with a match wins, even if a later one carries
            // the name itself.
            var found = top.Name == root ? top : top.Transform.Find(root)?.SceneObject ?? FindByName(top, root);
            if (found is not null)
            {
                return found;
            }
        }

        throw new InvalidDataException("'" + source + "' holds no object '" + root + "'");
    }

    /// <summary>
    /// Searches depth first and leaves out obj itself, which the caller has already compared. A
    /// child's descendants come before its next sibling, so with children A and X, where A also
    /// holds an X, the X inside A is returned.
    /// </summary>
    private static SceneObject? FindByName(SceneObject obj, string name)
    {
        foreach (var child in obj.Transform.Children)
        {
            if (child.SceneObject.Name == name)
            {
                return child.SceneObject;
            }

            if (FindByName(child.SceneObject, name) is { } deeper)
            {
                return deeper;
            }
        }

        return null;
    }

    /// <summary>
    /// Writes a temporary file beside the target and then moves it into place, so a write that
    /// fails midway leaves the earlier file as it was. A leftover temporary file is overwritten by
    /// the next run.
    /// </summary>
    private static void WriteReplacing(string target, byte[] bytes)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(target))!);
        var temporary = target + ".tmp";
        // The block closes the stream before the move, since a file held open with FileShare.None
        // cannot be renamed on Windows; the flush puts the bytes on disk before the new file takes
        // the old one's name.
        using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }

        File.Move(temporary, target, overwrite: true);
    }
}
