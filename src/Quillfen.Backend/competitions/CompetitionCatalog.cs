using System.Text.Json;
using System.Text.RegularExpressions;
using Quillfen.Backend.Contract;
using Quillfen.Backend.Data;
using Quillfen.Backend.Hosting;

namespace Quillfen.Backend.Competitions;

/// <summary>The competitions the service runs, by id, and the interval of each at a given time.</summary>
public sealed partial class CompetitionCatalog
{
    public const int MaxGroupSize = 1000;

    private readonly Dictionary<string, CompetitionDefinition> _byId;

    public CompetitionCatalog(IEnumerable<CompetitionDefinition> definitions)
    {
        ArgumentNullException.ThrowIfNull(definitions);
        _byId = new Dictionary<string, CompetitionDefinition>(StringComparer.Ordinal);
        foreach (var definition in definitions)
        {
            Check(definition);
            if (!_byId.TryAdd(definition.Id, definition))
            {
                throw new ArgumentException($"Two competitions are named \"{definition.Id}\".", nameof(definitions));
            }
        }
    }

    public static CompetitionCatalog Empty { get; } = new([]);

    public IReadOnlyCollection<CompetitionDefinition> Definitions => _byId.Values;

    /// <exception cref="BackendOptionsException">The file is missing, not readable as competitions, or one of them cannot be run.</exception>
    public static CompetitionCatalog Load(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        try
        {
            var file = JsonSerializer.Deserialize<CompetitionDefinitionFile>(File.ReadAllText(path), BackendJsonOptions.Default);
            return new CompetitionCatalog(file?.Competitions ?? throw new ArgumentException("It holds no \"Competitions\"."));
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or JsonException or ArgumentException or NotSupportedException)
        {
            throw new BackendOptionsException($"The competitions file {path} cannot be used: {exception.Message}");
        }
    }

    public CompetitionDefinition? Find(string competitionId) => _byId.GetValueOrDefault(competitionId);

    /// <summary>The interval running at <paramref name="nowMs"/> as the definition schedules it; null before the first one.</summary>
    public static CompetitionIntervalRecord? IntervalAt(CompetitionDefinition definition, long nowMs)
    {
        ArgumentNullException.ThrowIfNull(definition);
        if (nowMs < definition.FirstStartMs)
        {
            return null;
        }

        var index = (nowMs - definition.FirstStartMs) / definition.IntervalLengthMs;
        return Interval(definition, index + 1);
    }

    /// <summary>
    /// The interval running at <paramref name="nowMs"/>: the latest one handed out while it has not finished (or has
    /// not started: its clock may have been moved), else the one after it, each following the previous one's finish,
    /// so that an interval whose clock was moved past its finish is followed at once.
    /// </summary>
    public static CompetitionIntervalRecord? ActualInterval(CompetitionDefinition definition, CompetitionIntervalRecord? latest, long nowMs)
    {
        ArgumentNullException.ThrowIfNull(definition);
        if (latest is null)
        {
            return IntervalAt(definition, nowMs);
        }

        if (nowMs < latest.FinishMs)
        {
            return latest;
        }

        var skipped = (nowMs - latest.FinishMs) / definition.IntervalLengthMs;
        var start = latest.FinishMs + (skipped * definition.IntervalLengthMs);
        return Interval(definition, latest.Season + 1 + skipped, start);
    }

    /// <summary>The interval of that number (from 1) as the definition schedules it.</summary>
    public static CompetitionIntervalRecord Interval(CompetitionDefinition definition, long season)
    {
        ArgumentNullException.ThrowIfNull(definition);
        return Interval(definition, season, definition.FirstStartMs + ((season - 1) * definition.IntervalLengthMs));
    }

    private static CompetitionIntervalRecord Interval(CompetitionDefinition definition, long season, long start)
    {
        var finish = start + definition.IntervalLengthMs;
        return new CompetitionIntervalRecord(IntervalId(definition.Id, season), definition.Id, season, start, start + definition.RegistrationCloseMs, finish, finish + definition.ResultsPendingMs);
    }

    /// <summary>Unique across competitions, since a competition id holds no "-".</summary>
    public static string IntervalId(string competitionId, long season) =>
        competitionId + "-" + season.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static void Check(CompetitionDefinition definition)
    {
        if (definition is null || definition.Id is null || !IdPattern().IsMatch(definition.Id))
        {
            throw new ArgumentException("A competition id must be 1 to 64 letters, digits or \"_\".");
        }

        if (definition.IntervalLengthMs <= 0 || definition.RegistrationCloseMs <= 0 || definition.RegistrationCloseMs > definition.IntervalLengthMs || definition.ResultsPendingMs < 0)
        {
            throw new ArgumentException($"\"{definition.Id}\" needs an interval length above 0, a registration close within it and results pending for 0 or more milliseconds.");
        }

        if (definition.GroupSize is < 1 or > MaxGroupSize || definition.GlobalTopSize is < 1 or > MaxGroupSize)
        {
            throw new ArgumentException($"\"{definition.Id}\" needs a group size and a global top of 1 to {MaxGroupSize}.");
        }
    }

    [GeneratedRegex("^[A-Za-z0-9_]{1,64}$", RegexOptions.CultureInvariant)]
    private static partial Regex IdPattern();
}
