using System.Text.Json;

namespace Quillfen.Engine.Skeletons;

/// <summary>
/// Reads our skeleton files (JSON: atlas regions, bones, slots, skins, animations). The whole file is checked before
/// anything is handed out, so a fault is one <see cref="SkeletonDataException"/> and never half a skeleton.
/// </summary>
public static partial class SkeletonJson
{
    private static readonly JsonDocumentOptions s_options = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };

    /// <exception cref="SkeletonDataException">The file is missing, unreadable or inconsistent.</exception>
    public static SkeletonData ReadFile(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            throw new SkeletonDataException(path, "cannot be read: " + exception.Message, exception);
        }

        return Read(text, path);
    }

    /// <param name="file">Names the file in errors; its name without folder and extensions names the skeleton.</param>
    /// <exception cref="SkeletonDataException">The text is not JSON or not a consistent skeleton.</exception>
    public static SkeletonData Read(string json, string file) => Read(json, file, []);

    /// <param name="atlases">Searched in order for the regions of a file that has no "atlas" of its own.</param>
    /// <exception cref="SkeletonDataException">The text is not JSON or not a consistent skeleton.</exception>
    public static SkeletonData Read(string json, string file, IReadOnlyList<SkeletonAtlas> atlases)
    {
        ArgumentNullException.ThrowIfNull(atlases);
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, s_options);
        }
        catch (JsonException exception)
        {
            throw new SkeletonDataException(file, "is not valid JSON: " + exception.Message, exception);
        }

        using (document)
        {
            try
            {
                return new Reader(file, atlases).Skeleton(document.RootElement);
            }
            catch (FormatException exception)
            {
                throw new SkeletonDataException(file, exception.Message, exception);
            }
        }
    }
}
