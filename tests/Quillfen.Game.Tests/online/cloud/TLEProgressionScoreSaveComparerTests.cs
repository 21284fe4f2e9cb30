using Quillfen.Cloud.Comparers;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Services.Events;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Online.Cloud;

/// <summary>The event score sum hears every progression's change and keeps only the gains.</summary>
public sealed class TLEProgressionScoreSaveComparerTests : IDisposable
{
    private readonly GameTestHost _host = new();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(new[] { 5 }, 5UL)]
    [InlineData(new[] { 0, -3 }, 0UL)]
    [InlineData(new[] { 2, -1, 7, 0 }, 9UL)]
    public void Only_score_gains_add_to_the_sum(int[] changes, ulong expected)
    {
        var scores = new ScoreGains();
        var container = new DependencyContainer(null);
        container.AddBinding(typeof(IEventScoreGains), new InstanceBinding(scores, null));
        var comparer = new SceneObject(_host.World, "Comparer").AddComponent<TLEProgressionScoreSaveComparer>();
        comparer.InjectDependencies(container);

        // A second injection, as a scene reload does, must not count a change twice.
        comparer.InjectDependencies(container);
        foreach (var change in changes)
        {
            scores.Raise(change);
        }

        Assert.Equal(expected, comparer.Sum);
    }

    private sealed class ScoreGains : IEventScoreGains
    {
        public event Action<int>? ScoreChanged;

        public void Raise(int change) => ScoreChanged?.Invoke(change);
    }
}
