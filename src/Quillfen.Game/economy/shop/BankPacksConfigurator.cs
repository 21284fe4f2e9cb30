using System.Collections;
using System.Numerics;
using Quillfen.Bank.ActivityProvider;
using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Inventory;

namespace Quillfen.Bank;

/// <summary>
/// Decides, for one layout of the shop, which packs are shown: the active ones of the content that the layout has a
/// picture of, sorted by priority within their size, as many as the squares allow. It creates the missing pictures;
/// the screen owns them across layouts.
/// </summary>
public sealed partial class BankPacksConfigurator : IInjectable, IDisposable
{
    private Dictionary<ProductPack, SceneObject> _packs = new();
    private Instantiator? _instantiator;
    private readonly Dictionary<ProductPack, IBankPackActivity> _activities = new();

    public BankPacksConfigurator(BankContentConfig contentConfig, BankLayoutConfig currentLayoutConfig)
    {
        ContentConfig = contentConfig ?? throw new ArgumentNullException(nameof(contentConfig));
        LayoutConfig = currentLayoutConfig ?? throw new ArgumentNullException(nameof(currentLayoutConfig));
    }

    public BankContentConfig ContentConfig { get; set; }

    public BankLayoutConfig LayoutConfig { get; set; }

    /// <summary>The squares every pack of the content would take that this layout can show, active or not.</summary>
    public int RequiredSquare
    {
        get
        {
            var required = 0;
            foreach (var pack in ContentConfig.Packs)
            {
                // A pack its own rule keeps out of the shop now (an event's pack between events) takes no squares.
                if (SquareProviderOf(pack) is { } provider && IsShownNow(pack))
                {
                    required += (int)provider.PackType;
                }
            }

            return required;
        }
    }

    public int DefinedSquare => LayoutConfig.FullSquare;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _instantiator = container.Resolve<Instantiator>();
    }

    /// <summary>
    /// Takes over <paramref name="alreadyLoadedObjects"/>, creates the pictures of the packs this layout shows that
    /// have none, and drops the pictures of packs it no longer shows; ends once their preloads are complete.
    /// </summary>
    public IEnumerator LoadPacks(ICreationPostProcessor creationPostProcessor, Dictionary<ProductPack, SceneObject>? alreadyLoadedObjects)
    {
        ArgumentNullException.ThrowIfNull(creationPostProcessor);
        _packs = alreadyLoadedObjects is { Count: > 0 } ? new Dictionary<ProductPack, SceneObject>(alreadyLoadedObjects) : new Dictionary<ProductPack, SceneObject>();
        var walked = new List<(ProductPack Pack, BankLayoutConfig.PackType Type)>();
        Walk(walked);
        foreach (var (pack, type) in walked)
        {
            if (_packs.ContainsKey(pack) || !LayoutConfig.PacksMapping.TryGetValue(pack, out var template) || EngineObject.IsAbsent(template))
            {
                continue;
            }

            var parent = type switch
            {
                BankLayoutConfig.PackType.Big => creationPostProcessor.GetParentForBigPack(),
                BankLayoutConfig.PackType.Medium => creationPostProcessor.GetParentForMediumPack(),
                _ => creationPostProcessor.GetParentForSmallPack(),
            };
            var created = Instantiator.Instantiate(template, Vector2.Zero, parent, instantiateInWorldSpace: false, isAutoDisposable: false);
            _packs.Add(pack, created);
        }

        // A picture of an earlier layout whose pack no longer fits would otherwise stay on screen beside the new ones.
        foreach (var stale in _packs.Keys.Where(p => !walked.Any(w => ReferenceEquals(w.Pack, p))).ToList())
        {
            Instantiator.DisposeGameObject(_packs[stale], false, false);
            _packs.Remove(stale);
        }

        var preloads = new List<BaseAsyncProcess>();
        foreach (var element in _packs.Values)
        {
            foreach (var preloader in element.GetComponentsInChildren<IResourcePreloader>(includeInactive: true))
            {
                if (preloader.Preload() is { } process)
                {
                    preloads.Add(process);
                }
            }
        }

        while (preloads.Any(p => !p.IsCompleted && p.Error is null))
        {
            yield return null;
        }
    }

    /// <summary>Hands every shown pack with its picture to the post-processor, in the layout's order; gives the pictures.</summary>
    public Dictionary<ProductPack, SceneObject> CreatePacks(ICreationPostProcessor creationPostProcessor)
    {
        ArgumentNullException.ThrowIfNull(creationPostProcessor);
        var walked = new List<(ProductPack Pack, BankLayoutConfig.PackType Type)>();
        Walk(walked);
        foreach (var (pack, type) in walked)
        {
            if (!LayoutConfig.PacksMapping.ContainsKey(pack) || !_packs.TryGetValue(pack, out var element))
            {
                continue;
            }

            switch (type)
            {
                case BankLayoutConfig.PackType.Big:
                    creationPostProcessor.PostProcessBigPack(pack, element);
                    break;
                case BankLayoutConfig.PackType.Medium:
                    creationPostProcessor.PostProcessMediumPack(pack, element);
                    break;
                default:
                    creationPostProcessor.PostProcessSmallPack(pack, element);
                    break;
            }
        }

        return _packs;
    }

    /// <summary>The active packs this layout can show, by size, each list by descending priority and else in base order.</summary>
    public void GetPacks(out List<ProductPack> bigPacks, out List<ProductPack> mediumPacks, out List<ProductPack> smallPacks)
    {
        bigPacks = new List<ProductPack>();
        mediumPacks = new List<ProductPack>();
        smallPacks = new List<ProductPack>();
        foreach (var pack in ContentConfig.Packs)
        {
            if (!LayoutConfig.PacksMapping.TryGetValue(pack, out var template) || EngineObject.IsAbsent(template))
            {
                continue;
            }

            // A pack without a price cannot be bought, and its default activity would have no payment to ask.
            if (pack.Price is null)
            {
                EngineLog.Warning("[Bank] The pack '" + pack.Name + "' has no price; the shop leaves it out.");
                continue;
            }

            var activity = ActivityOf(pack, template);
            if (!activity.IsActive())
            {
                if (_packs.Remove(pack, out var element))
                {
                    Instantiator.DisposeGameObject(element, false, false);
                }

                continue;
            }

            switch (template.GetComponent<BankPackSquareProvider>()?.PackType)
            {
                case BankLayoutConfig.PackType.Big:
                    bigPacks.Add(pack);
                    break;
                case BankLayoutConfig.PackType.Medium:
                    mediumPacks.Add(pack);
                    break;
                case BankLayoutConfig.PackType.Small:
                    smallPacks.Add(pack);
                    break;
            }
        }

        SortByPriority(bigPacks);
        SortByPriority(mediumPacks);
        SortByPriority(smallPacks);
    }

    public void Dispose() => _packs = new Dictionary<ProductPack, SceneObject>();

    private Instantiator Instantiator =>
        _instantiator ?? throw new InvalidOperationException("[Bank] The pack configurator was not made through the instantiator.");

    private BankPackSquareProvider? SquareProviderOf(ProductPack pack) =>
        LayoutConfig.PacksMapping.TryGetValue(pack, out var template) && !EngineObject.IsAbsent(template) ? template.GetComponent<BankPackSquareProvider>() : null;

    private bool IsShownNow(ProductPack pack) =>
        _instantiator is null || !LayoutConfig.PacksMapping.TryGetValue(pack, out var template) || EngineObject.IsAbsent(template) || ActivityOf(pack, template).IsActive();

    private IBankPackActivity ActivityOf(ProductPack pack, SceneObject template)
    {
        if (!_activities.TryGetValue(pack, out var activity))
        {
            activity = template.GetComponent<IBankPackActivityProvider>() is { } provider
                ? provider.ProvideActivity(Instantiator)
                : Instantiator.InstantiateObject(new DefaultPackActivity(pack));
            _activities.Add(pack, activity);
        }

        return activity;
    }

    // Stable: packs of one priority keep the content's order, so the shop does not reshuffle them between layouts.
    private void SortByPriority(List<ProductPack> packs)
    {
        var ordered = packs.Select((pack, index) => (pack, index, priority: _activities[pack].Priority))
            .OrderByDescending(e => e.priority)
            .ThenBy(e => e.index)
            .Select(e => e.pack)
            .ToList();
        packs.Clear();
        packs.AddRange(ordered);
    }

    // The three walks of one layout: big packs first, then medium, then small, while squares are left.
    private void Walk(List<(ProductPack Pack, BankLayoutConfig.PackType Type)> walked)
    {
        GetPacks(out var big, out var medium, out var small);
        var used = 0;
        for (var i = 0; used < LayoutConfig.FullSquare && 4 * i < LayoutConfig.BigPacksPreferredSquare && i < big.Count; i++)
        {
            walked.Add((big[i], BankLayoutConfig.PackType.Big));
            used += 4;
        }

        for (var i = 0; used < LayoutConfig.FullSquare && 2 * i < LayoutConfig.MediumPacksPreferredSquare && i < medium.Count; i++)
        {
            walked.Add((medium[i], BankLayoutConfig.PackType.Medium));
            used += 2;
        }

        for (var i = 0; used < LayoutConfig.FullSquare && i < LayoutConfig.SmallPacksPreferredSquare && i < small.Count; i++)
        {
            walked.Add((small[i], BankLayoutConfig.PackType.Small));
            used += 1;
        }
    }
}
