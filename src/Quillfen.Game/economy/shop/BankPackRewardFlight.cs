using System.Collections;
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.Inventory;
using Quillfen.Ui.Presenters;

namespace Quillfen.Bank;

/// <summary>
/// When its pack is being given, flies copies of a token from the pack's picture to the counter of each rewarded item,
/// holding the giving until the last copy lands, so the counter grows as the coins arrive. An item without a counter on
/// screen is given at once.
/// </summary>
public sealed class BankPackRewardFlight : BaseBehaviour, IPresenter<ProductPack.Instance>, IInjectable, IDisposable
{
    private readonly List<IDeferredInvocationHandle> _locks = new();
    private readonly List<SceneObject> _tokens = new();
    private TransformLookupSystem? _lookup;
    private Instantiator? _instantiator;
    private ProductPack.Instance? _pack;

    /// <summary>The object copied for every flying token; it stays where it is.</summary>
    [field: Serialized]
    public SceneObject? Token { get; set; }

    [field: Serialized]
    public int TokensCount { get; set; } = 6;

    [field: Serialized]
    public float FlightSeconds { get; set; } = 0.55f;

    [field: Serialized]
    public float StaggerSeconds { get; set; } = 0.06f;

    /// <summary>Flights running now.</summary>
    public int RunningFlights => _locks.Count;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _lookup = container.ResolveOptional<TransformLookupSystem>();
        _instantiator = container.ResolveOptional<Instantiator>();
    }

    public void Initialize(ProductPack.Instance model)
    {
        ArgumentNullException.ThrowIfNull(model);
        if (ReferenceEquals(model, _pack))
        {
            return;
        }

        Unsubscribe();
        _pack = model;
        _pack.Giving += OnGiving;
    }

    public void Dispose()
    {
        Unsubscribe();
        Land();
    }

    // A flight cut short still gives: the coins must not be lost with the picture.
    protected override void OnDisable()
    {
        base.OnDisable();
        Land();
    }

    private void Unsubscribe()
    {
        _pack?.Giving -= OnGiving;
        _pack = null;
    }

    private void OnGiving(ProductPack.Instance pack, IDeferredInvocationHandle handle, Global.GamePlace place)
    {
        if (Token is null || _instantiator is null || _lookup is null || !IsActiveAndEnabled)
        {
            return;
        }

        foreach (var reward in pack.RewardInstances)
        {
            if (reward.TransformId is not { } id || _lookup.FindTransform(id) is not { } target)
            {
                continue;
            }

            _locks.Add(handle.Lock());
            StartRoutine(Fly(target));
            return;
        }
    }

    private IEnumerator Fly(Transform target)
    {
        var start = Token!.Transform.Position;
        var parent = Transform.Root.SceneObject;
        var flights = new List<(SceneObject Token, float Delay)>();
        for (var i = 0; i < TokensCount; i++)
        {
            var token = _instantiator!.Instantiate(Token, parent, instantiateInWorldSpace: true, isAutoDisposable: false);
            token.Transform.Position = start;
            token.SetActive(false);
            _tokens.Add(token);
            flights.Add((token, i * StaggerSeconds));
        }

        var elapsed = 0f;
        var total = FlightSeconds + ((TokensCount - 1) * StaggerSeconds);
        while (elapsed < total)
        {
            elapsed += World.Time.DeltaTime;
            var end = EngineObject.IsAbsent(target.SceneObject) ? start : target.Position;
            foreach (var (token, delay) in flights)
            {
                var t = Math.Clamp((elapsed - delay) / FlightSeconds, 0f, 1f);
                token.SetActive(t > 0f && t < 1f);

                // Eased, bowing sideways, so the tokens read as thrown rather than slid.
                var eased = t * t * (3f - (2f * t));
                var bow = new Vector2(-(end.Y - start.Y), end.X - start.X) * (0.18f * MathF.Sin(eased * MathF.PI));
                token.Transform.Position = Vector2.Lerp(start, end, eased) + bow;
            }

            yield return null;
        }

        Land();
    }

    private void Land()
    {
        foreach (var token in _tokens)
        {
            EngineObject.Destroy(token);
        }

        _tokens.Clear();
        var locks = _locks.ToList();
        _locks.Clear();
        foreach (var held in locks)
        {
            held.Dispose();
        }
    }
}
