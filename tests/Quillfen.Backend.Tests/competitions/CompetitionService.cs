using System.Text.Json;
using Quillfen.Backend.Competitions;
using Quillfen.Backend.Contract;
using Quillfen.Backend.Tests.Service;
using Quillfen.Testing;

namespace Quillfen.Backend.Tests.Competitions;

/// <summary>
/// The service with a competitions file of its own: many competitions alike, so that every test takes fresh ones and
/// moves their clocks without touching another test's. Each runs weekly from a day ago, groups of
/// <see cref="GroupSize"/>, a global top of <see cref="GlobalTopSize"/>.
/// </summary>
public abstract class CompetitionService : RunningService
{
    public const int GroupSize = 3;
    public const int GlobalTopSize = 2;
    public const int Count = 64;
    public const long Day = 24L * 60 * 60 * 1000;

    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-competitions-").FullName;
    private int _taken;

    /// <summary>A competition no other test has used.</summary>
    public string TakeCompetition()
    {
        var index = Interlocked.Increment(ref _taken);
        return index <= Count ? Name(index) : throw new InvalidOperationException("Every test competition is taken; raise " + nameof(Count) + ".");
    }

    public override async Task DisposeAsync()
    {
        await base.DisposeAsync();
        Directory.Delete(_folder, recursive: true);
    }

    protected string CompetitionsArgument()
    {
        var first = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds() - Day;
        var definitions = Enumerable.Range(1, Count)
            .Select(i => new CompetitionDefinition(Name(i), first, 7 * Day, 6 * Day, Day, GroupSize, GlobalTopSize))
            .ToList();
        var path = Path.Combine(_folder, "competitions.json");
        File.WriteAllText(path, JsonSerializer.Serialize(new CompetitionDefinitionFile(definitions), BackendJsonOptions.Default));
        return "--competitions=" + path;
    }

    protected override abstract Task<BackendServerFixture> StartAsync();

    private static string Name(int index) => "test_competition_" + index.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
