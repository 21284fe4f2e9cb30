using System.Collections.Concurrent;
using System.Globalization;
using System.Text;
using Quillfen.Match.Levels;
using Quillfen.Match.Requirements;
using Quillfen.PackBalance;
using Quillfen.Testing;

// Plays every level of the main pack (or those asked for) from --runs seeds with the bot choosing by weight and with
// the bot choosing at random, several games side by side (each in a world of its own), and prints a table of the
// win rate, the moves left on a win and the share of the goals left on a loss.
PackBalanceOptions options;
try
{
    options = PackBalanceOptions.Parse(args);
}
catch (ArgumentException exception)
{
    Console.Error.WriteLine(exception.Message);
    return 2;
}

const string PackPath = "match/levels/main/MainPack";
var levels = new List<(int Number, string Path, string Goals, int Moves, int Seed)>();
using (var host = new GameTestHost().UseGameProject())
{
    var pack = host.World.Assets.Load<LevelPack>(PackPath) ?? throw new InvalidOperationException("[PackBalance] no pack at " + PackPath);
    for (var i = 0; i < pack.Levels.Count; i++)
    {
        if (options.Levels.Count > 0 && !options.Levels.Contains(i + 1))
        {
            continue;
        }

        var path = pack.Levels[i]!.AssetPath;
        var level = host.World.Assets.Load<Level>(path)!;
        var goals = string.Join(", ", level.Goals.Select(g => g!.Name.Replace("Consume", string.Empty, StringComparison.Ordinal)));
        var moves = level.Limitations.OfType<MovesRequirement>().Single().RequiredCount;
        levels.Add((i + 1, path, goals, moves, level.RandomSeeds.Count > 0 ? level.RandomSeeds[0] : i + 1));
    }
}

var rows = levels.ToDictionary(l => l.Number, _ => (Weighted: new PackBalanceRow(), Random: new PackBalanceRow()));
var games = new ConcurrentQueue<PackBalanceGame>();
foreach (var level in levels)
{
    for (var i = 0; i < options.Runs; i++)
    {
        // Game 0 is the level's own seed, the board a player meets first.
        var seed = level.Seed + (1000 * i);
        games.Enqueue(new PackBalanceGame(level.Number, level.Path, seed, IsWeighted: true));
        games.Enqueue(new PackBalanceGame(level.Number, level.Path, seed, IsWeighted: false));
    }
}

// One world per thread, each playing the games it takes from the queue one after another.
var done = new ConcurrentDictionary<int, int>();
var failures = new ConcurrentBag<string>();
var threads = Enumerable.Range(0, options.Threads).Select(_ => new Thread(PlayGames)).ToList();
threads.ForEach(t => t.Start());
threads.ForEach(t => t.Join());

var table = new StringBuilder()
    .AppendLine("| level | goals | moves | weighted: win | moves left on a win | goal left on a loss | random: win | moves left on a win | goal left on a loss |")
    .AppendLine("|---:|---|---:|---:|---:|---:|---:|---:|---:|");
foreach (var level in levels)
{
    var (weighted, random) = rows[level.Number];
    table.Append("| ").Append(level.Number).Append(" | ").Append(level.Goals).Append(" | ").Append(level.Moves)
        .Append(" | ").Append(Cells(weighted)).Append(" | ").Append(Cells(random)).AppendLine(" |");
}

var text = table.ToString();
Console.Write(text);
if (options.OutputPath is not null)
{
    File.WriteAllText(options.OutputPath, text);
}

foreach (var failure in failures)
{
    Console.Error.WriteLine("[PackBalance] " + failure);
}

// Games that logged errors or never settled are counted in the table and named here; they fail the run.
return failures.IsEmpty ? 0 : 1;

void PlayGames()
{
    var run = new PackBalanceRun();
    while (games.TryDequeue(out var game))
    {
        try
        {
            var outcome = run.Play(game);
            var row = rows[game.Number];
            (game.IsWeighted ? row.Weighted : row.Random).Add(outcome);
            if (outcome.Errors.Count > 0 || outcome.IsStuck)
            {
                failures.Add(Describe(game) + (outcome.IsStuck ? "unsettled after " + PackBalanceRun.MaxFrames + " frames" : string.Empty)
                    + (outcome.Errors.Count > 0 ? " logged " + outcome.Errors.Count + " errors, the first: " + outcome.Errors[0] : string.Empty));
            }
        }
        catch (Exception exception)
        {
            failures.Add(Describe(game) + exception.Message);

            // A game that threw may have left its scene half loaded: the next one starts in a new world.
            run.Dispose();
            run = new PackBalanceRun();
        }

        if (done.AddOrUpdate(game.Number, 1, (_, n) => n + 1) == 2 * options.Runs)
        {
            Console.Error.WriteLine("[PackBalance] level " + game.Number + " done");
        }
    }

    run.Dispose();
}

static string Describe(PackBalanceGame game) => "Level " + game.Number + ", seed " + game.Seed + (game.IsWeighted ? ", weighted: " : ", random: ");

static string Cells(PackBalanceRow row)
{
    var notes = (row.Stuck > 0 ? " (" + row.Stuck + " unsettled)" : string.Empty) + (row.Errors > 0 ? " (" + row.Errors + " with errors)" : string.Empty);
    return Percent(row.WinRate) + notes + " | " + Number(row.MovesLeftOnWin) + " | " + (double.IsNaN(row.GoalLeftOnLoss) ? "–" : Percent(row.GoalLeftOnLoss));
}

static string Percent(double share) => (share * 100).ToString("0", CultureInfo.InvariantCulture) + "%";

static string Number(double value) => double.IsNaN(value) ? "–" : value.ToString("0.0", CultureInfo.InvariantCulture);
