using System.Collections;
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Foundation.Random;
using Quillfen.Frame.Injection;

namespace Quillfen.Presentation.Particles;

/// <summary>While enabled, keeps placing batches of weighted random UI templates at random points of its rectangle.</summary>
/// <remarks>The copies are plain engine copies, neither injected nor pooled, and stay under the spawner.</remarks>
public sealed partial class RandomSpawnerInRect : BaseBehaviour
{
    [Serialized]
    private float _minSpawnInterval;

    [Serialized]
    private float _maxSpawnInterval;

    [Serialized]
    private MinMaxRange _spawnsCountPerTime = new();

    [Serialized]
    private MinMaxRange _initialDelay = new();

    [Serialized]
    private SampleWeightsList _sampleWeights = new();

    private UiRect? _rectTransform;

    public float MinSpawnInterval
    {
        get => _minSpawnInterval;
        set => _minSpawnInterval = value;
    }

    public float MaxSpawnInterval
    {
        get => _maxSpawnInterval;
        set => _maxSpawnInterval = value;
    }

    public MinMaxRange SpawnsCountPerTime
    {
        get => _spawnsCountPerTime ??= new();
        set => _spawnsCountPerTime = value ?? new();
    }

    public MinMaxRange InitialDelay
    {
        get => _initialDelay ??= new();
        set => _initialDelay = value ?? new();
    }

    public SampleWeightsList SampleWeights => _sampleWeights ??= new();

    private Routine? _spawning;

    protected override void OnCreate() => _rectTransform = GetComponent<UiRect>();

    protected override void OnEnable() => _spawning = StartRoutine(Spawn());

    protected override void OnDisable()
    {
        StopRoutine(_spawning);
        _spawning = null;
    }

    private IEnumerator Spawn()
    {
        yield return Wait(_initialDelay.GetRandomValue(null));
        while (true)
        {
            var count = (int)_spawnsCountPerTime.GetRandomValue(null);
            for (var i = 0; i < count; i++)
            {
                SpawnOne();
                yield return null;
            }

            yield return Wait(EngineRandom.Range(_minSpawnInterval, _maxSpawnInterval));
        }
    }

    private void SpawnOne()
    {
        if (_rectTransform is null || _sampleWeights.Count == 0)
        {
            return;
        }

        var template = RandomUtils.RandomElement(_sampleWeights, null);
        if (EngineObject.IsAbsent(template))
        {
            return;
        }

        var copy = EngineObject.Instantiate(template, _rectTransform.Transform, worldPositionStays: false);
        var rect = _rectTransform.Rect;
        var pivot = _rectTransform.Pivot;
        var left = -pivot.X * rect.Width;
        var bottom = -pivot.Y * rect.Height;
        var point = new Vector2(
            EngineRandom.Range(left, left + rect.Width),
            EngineRandom.Range(bottom, bottom + rect.Height));

        // A UI copy is placed by its anchors, so it is anchored at the spawner's pivot and offset to the point.
        copy.AnchorMin = pivot;
        copy.AnchorMax = pivot;
        copy.AnchoredPosition = point;
        copy.Transform.LocalPosition = point;
    }

    // A wait of zero or less lasts one frame.
    private static object? Wait(float seconds) => seconds > 0f ? new WaitForSeconds(seconds) : null;
}
