using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Presentation.Layout;

namespace Quillfen.Benchmarks;

/// <summary>
/// One headless frame of a vertical list of tweening elements while some of them glide: the canvas lays out the
/// placeholders, every placeholder's notifier checks its rectangle, the group keeps its container over it and the
/// gliding elements blend their placement.
/// </summary>
[MemoryDiagnoser]
public class LayoutTweeningFrameBenchmark
{
    private World _world = null!;
    private ManualClock _clock = null!;

    [Params(50)]
    public int Elements { get; set; }

    [Params(3)]
    public int Gliding { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _world = new World();
        _world.Log.WriteToConsole = false;
        _clock = new ManualClock();
        _world.Time.Clock = _clock;
        _world.Screen.SetSize(1080, 1920);

        var screen = new SceneObject(_world, "Screen");
        screen.AddComponent<UiRect>();
        screen.AddComponent<Canvas>();
        var list = new SceneObject("List", screen.Transform);
        list.AddComponent<UiRect>().SizeDelta = new Vector2(400f, 50f * Elements);
        list.AddComponent<LinearLayout>().Axis = LayoutAxis.Vertical;
        var group = list.AddComponent<LayoutTweeningGroup>();
        group.Init();

        group.LockRebuilding();
        var tweeners = new List<LayoutElementTweener>();
        for (var i = 0; i < Elements; i++)
        {
            var row = new SceneObject("Row" + i, list.Transform);
            row.AddComponent<UiRect>().SizeDelta = new Vector2(400f, 50f);
            var tweener = row.AddComponent<LayoutElementTweener>();

            // Long enough that the glides never end while the benchmark runs.
            tweener.EasingDuration = 1e9f;
            tweeners.Add(tweener);
        }

        group.UnlockRebuilding();
        Step();
        Step();
        for (var i = 0; i < Gliding; i++)
        {
            var rect = tweeners[i].GetComponent<UiRect>()!;
            rect.AnchoredPosition += new Vector2(200f, 0f);
            tweeners[i].StartTweening();
        }

        Step();
        if (_world.Tweens.Count != Gliding || !tweeners[0].IsTweening)
        {
            throw new InvalidOperationException("[LayoutTweeningFrameBenchmark] The glides did not start.");
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _world.Dispose();

    [Benchmark]
    public void Frame() => Step();

    private void Step()
    {
        _clock.Advance(1.0 / 60.0);
        _world.Step();
    }
}
