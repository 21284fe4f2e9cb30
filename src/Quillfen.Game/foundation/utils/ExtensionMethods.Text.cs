using System.Text;
using System.Text.RegularExpressions;

namespace Quillfen.Foundation.Utils;

public static partial class ExtensionMethods
{
    /// <summary>Appends the line "name: value" for debug-state writers.</summary>
    public static void AppendParameter(this StringBuilder self, string name, object? value) =>
        self.Append(name).Append(": ").Append(value).AppendLine();

    /// <summary>Replaces the group's text, found at the group's index in the builder's current content, by <paramref name="text"/>.</summary>
    public static void ReplaceGroup(this StringBuilder self, Group group, string text) =>
        self.Remove(group.Index, group.Length).Insert(group.Index, text);

    /// <summary>
    /// Consecutive pieces of <paramref name="chunkLength"/> characters, the last one shorter when the length does not
    /// divide evenly.
    /// </summary>
    /// <exception cref="ArgumentException">On the first advance: the text is absent or empty, or the length is below 1.</exception>
    public static IEnumerable<string> SplitBy(this string? str, int chunkLength)
    {
        if (string.IsNullOrEmpty(str) || chunkLength < 1)
        {
            throw new ArgumentException();
        }

        for (var start = 0; start < str.Length; start += chunkLength)
        {
            yield return str.Substring(start, Math.Min(chunkLength, str.Length - start));
        }
    }
}
