using System.Collections;
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Mathematics;
using Quillfen.Engine.UI;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.Inventory;
using Quillfen.Popups;
using Quillfen.Popups.Destabilization;
using Quillfen.Ui.Presenters;

namespace Quillfen.Bank;

/// <summary>
/// When its pack is being given, flies copies of a token from the pack's picture to the counter of each rewarded item,
/// holding the giving until the last copy lands, so the counter grows as the coins arrive. An item without a counter on
/// screen is given at once.
/// </summary>
public sealed class BankPackRewardFlight : BaseBehaviour, IPresenter<ProductPack.Instance>, IPopupDestabilizer, IInjectable, IDisposable
{
    private readonly List<IDeferredInvocationHandle> _locks = new();
    private readonly List<SceneObject> _tokens = new();
    private TransformLookupSystem? _lookup;
    private Instantiator? _instantiator;
    private ProductPack.Instance? _pack;
    private Popup? _popup;

    public event Action? Stabilized;

    public event Action? Destabilized;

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

    /// <summary>No coins in the air: the shop may close or lay out again without cutting a flight short.</summary>
    public bool IsStable => _locks.Count == 0;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _lookup = container.ResolveOptional<TransformLookupSystem>();
        _instantiator = container.ResolveOptional<Instantiator>();
        _popup = container.ResolveOptional<Popup?>();
        _popup?.AddDestabilizer(this);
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
        _popup?.RemoveDestabilizer(this);
        _popup = null;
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
            Destabilized?.Invoke();
            return;
        }
    }

    // Screen pixels throughout: the token and the counter sit on different canvases, which share only the screen.
    private IEnumerator Fly(Transform target)
    {
        var source = Token!.GetComponent<UiRect>();
        var canvas = SceneObject.GetComponentInParent<Canvas>(includeInactive: true);
        if (source is null || canvas is null)
        {
            Land();
            yield break;
        }

        var start = source.ScreenRect.Center;
        var size = source.Rect.Size;
        var flights = new List<(UiRect Token, float Delay)>();
        for (var i = 0; i < TokensCount; i++)
        {
            var token = _instantiator!.Instantiate(Token, canvas.SceneObject, instantiateInWorldSpace: false, isAutoDisposable: false);
            var rect = token.GetComponent<UiRect>()!;
            rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
            token.SetActive(false);
            _tokens.Add(token);
            flights.Add((rect, i * StaggerSeconds));
        }

        var elapsed = 0f;
        var total = FlightSeconds + ((TokensCount - 1) * StaggerSeconds);
        while (elapsed < total)
        {
            elapsed += World.Time.DeltaTime;
            var end = target.SceneObject.GetComponent<UiRect>() is { } anchor && !EngineObject.IsAbsent(anchor) ? anchor.ScreenRect.Center : start;
            var scale = canvas.ScaleFactor > 0f ? canvas.ScaleFactor : 1f;
            foreach (var (token, delay) in flights)
            {
                var t = Math.Clamp((elapsed - delay) / FlightSeconds, 0f, 1f);
                token.SceneObject.SetActive(t > 0f && t < 1f);

                // Eased, bowing sideways, so the tokens read as thrown rather than slid.
                var eased = t * t * (3f - (2f * t));
                var bow = new Vector2(-(end.Y - start.Y), end.X - start.X) * (0.18f * MathF.Sin(eased * MathF.PI));
                var centre = (Vector2.Lerp(start, end, eased) + bow) / scale;
                token.SetRect(new Rect(centre.X - (size.X * 0.5f), centre.Y - (size.Y * 0.5f), size.X, size.Y));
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
        if (_locks.Count == 0)
        {
            return;
        }

        var locks = _locks.ToList();
        _locks.Clear();
        foreach (var held in locks)
        {
            held.Dispose();
        }

        Stabilized?.Invoke();
    }
}
