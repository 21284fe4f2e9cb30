using Quillfen.Composition;
using Quillfen.Frame.Injection;

namespace Quillfen.Game.Tests.Composition.Rosters;

/// <summary>
/// A roster's entries as text, one line each in the roster's order: the service a step puts into the scene and the
/// bindings the step makes, read from a container of its own, so that two rosters compare by what they do.
/// </summary>
internal static class RosterOrder
{
    public static List<string> Of(Context context, RosterInstaller roster)
    {
        var kept = context.Container;
        var lines = new List<string>();
        try
        {
            foreach (var entry in roster.Entries)
            {
                var container = new DependencyContainer(null);
                context.Container = container;
                entry.Bind(context);
                var bound = string.Join("; ", container.Bindings.Select(b => b.Binding.GetType().Name + " " + Name(b.Contract) + (b.Binding.Id is null ? string.Empty : "#" + b.Binding.Id)));
                lines.Add((entry.IsService ? "service " + Name(entry.Service!) : "bind") + ": " + bound);
            }
        }
        finally
        {
            context.Container = kept;
        }

        return lines;
    }

    /// <summary>
    /// Compares with the file beside this source; with QUILLFEN_ACCEPT_ROSTERS set the file is written instead, for a
    /// change of order that is meant.
    /// </summary>
    public static void AssertSame(string file, IReadOnlyList<string> actual)
    {
        var source = Path.Combine(SourceFolder(), file);
        if (Environment.GetEnvironmentVariable("QUILLFEN_ACCEPT_ROSTERS") is { Length: > 0 })
        {
            File.WriteAllLines(source, actual);
        }

        var expected = File.ReadAllLines(Path.Combine(AppContext.BaseDirectory, "composition", "rosters", file));
        var first = Enumerable.Range(0, Math.Max(expected.Length, actual.Count)).FirstOrDefault(i => i >= expected.Length || i >= actual.Count || expected[i] != actual[i], -1);
        Assert.True(
            first < 0,
            "[RosterOrder] " + file + " differs at line " + (first + 1) + ":\n  expected " + (first < expected.Length && first >= 0 ? expected[first] : "(end)") + "\n  actual   " + (first < actual.Count && first >= 0 ? actual[first] : "(end)"));
    }

    private static string SourceFolder([System.Runtime.CompilerServices.CallerFilePath] string path = "") => Path.GetDirectoryName(path)!;

    private static string Name(Type type) =>
        type.IsGenericType
            ? type.Namespace + "." + type.Name[..type.Name.IndexOf('`', StringComparison.Ordinal)] + "<" + string.Join(", ", type.GetGenericArguments().Select(Name)) + ">"
            : type.FullName!.Replace('+', '.');
}
