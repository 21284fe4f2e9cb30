using Quillfen.Engine;
using Quillfen.Frame.Services;
using Quillfen.IAP;

namespace Quillfen.Services.Ads;

/// <summary>One access rule of a placement: for whom it is meant, how many views a period allows, and the least gap after any ad.</summary>
/// <remarks>Authored and never written at run time; its asset name is its identity in saves.</remarks>
public sealed class AdsAccessConfig : DataAsset
{
    [Serialized]
    private int _priority;

    [Serialized]
    private List<IAPUserTrackingSystem.PayerCategory> _categories = new();

    [Serialized]
    private int _minLevel;

    [Serialized]
    private int _capping;

    [Serialized]
    private TimeTicks _refreshDuration;

    [Serialized]
    private TimeTicks _adsViewInterval;

    /// <summary>Order among the placement's configs; the lowest is tried first.</summary>
    public int Priority => _priority;

    public IReadOnlyList<IAPUserTrackingSystem.PayerCategory> Categories => _categories;

    /// <summary>Meant for players whose 0-based main level index is greater than this.</summary>
    public int MinLevel => _minLevel;

    /// <summary>Views allowed per refresh period.</summary>
    public int Capping => _capping;

    public TimeSpan RefreshDuration => _refreshDuration;

    /// <summary>Least time between the last ad shown anywhere and the next load of the placement.</summary>
    public TimeSpan AdsViewInterval => _adsViewInterval;

    /// <summary>Whether the config is meant for players of this category; the numbers are those of the economy's own.</summary>
    public bool IsMeantFor(Quillfen.Services.Notepad.PayerCategory category) =>
        _categories.Contains((IAPUserTrackingSystem.PayerCategory)(int)category);

    public static AdsAccessConfig Create(
        string name,
        int priority,
        IEnumerable<IAPUserTrackingSystem.PayerCategory> categories,
        int minLevel,
        int capping,
        TimeSpan refreshDuration,
        TimeSpan adsViewInterval)
    {
        ArgumentNullException.ThrowIfNull(categories);
        var config = Create<AdsAccessConfig>(name);
        config._priority = priority;
        config._categories = categories.ToList();
        config._minLevel = minLevel;
        config._capping = capping;
        config._refreshDuration = refreshDuration;
        config._adsViewInterval = adsViewInterval;
        return config;
    }
}
