using System.Runtime.CompilerServices;
using Quillfen.Engine;

namespace Quillfen.Game.Tests.Frame.Injection;

/// <summary>One journal per world, so probes made by copies write where the test reads.</summary>
public static class Journals
{
    private static readonly ConditionalWeakTable<World, List<string>> s_journals = new();

    public static List<string> Of(World world) => s_journals.GetValue(world, static _ => new List<string>());
}
