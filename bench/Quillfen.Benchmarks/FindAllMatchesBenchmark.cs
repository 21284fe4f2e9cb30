using BenchmarkDotNet.Attributes;
using Quillfen.Composition;
using Quillfen.Foundation.Containers;
using Quillfen.Match.Levels;
using Quillfen.Match.Matching;
using Quillfen.Testing;

namespace Quillfen.Benchmarks;

/// <summary>
/// Every match of a full 9×9 board under the game's default match-3 rules: the plain content level, which holds no
/// match, and the same level recoloured so that each row is three lines of three.
/// </summary>
[MemoryDiagnoser]
public class FindAllMatchesBenchmark
{
    private GameTestHost _host = null!;
    private MatchSystem _matcher = null!;

    [Params(false, true)]
    public bool WithMatches { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new GameTestHost();
        var world = _host.World;
        BoardTemplates.Register(world);
        var plain = world.Assets.Load<Level>(MatchBenchBoard.PlainLevelPath);

        // The chip of cell (x, y) takes colour ((x / 3) + y) mod 6: three lines of three in each row, none across.
        var level = WithMatches
            ? Level.Create("Rows9x9", MatchBenchBoard.Recolour(plain.LevelLayout, (x, y) => 10 + (((x / 3) + y) % 6)), 2, [11])
            : plain;
        _matcher = MatchBenchBoard.Build(_host, level).Matcher;

        var expected = WithMatches ? 27 : 0;
        if (FindAll() != expected)
        {
            throw new InvalidOperationException("The board holds " + FindAll() + " matches, not " + expected + ".");
        }
    }

    [Benchmark]
    public int FindAll() => _matcher.FindAllMatches(new DataCache()).Count;

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}
