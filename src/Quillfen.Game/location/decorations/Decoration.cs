using Quillfen.Core.Nodes;
using Quillfen.Engine;
using Quillfen.Engine.Rendering;
using Quillfen.Frame.Injection;
using Quillfen.Inventory;
using Quillfen.Modules.Core.Plain.Synchronization;

namespace Quillfen.Location.Decorations;

/// <summary>A spot of the location the player can dress in one of several skins; its asset name keys its saved state.</summary>
/// <remarks>The first skin is the fallback preview; a decoration the player must build first has no initial skin.</remarks>
public sealed partial class Decoration : DataAsset, ISynchronizer<DecorationSkin?>
{
    [Serialized]
    private List<DecorationSkin?> _skins = new();

    [Serialized]
    private DecorationSkin? _initialSkin;

    [Serialized]
    private bool _isSkinShared;

    [Serialized]
    private bool _isPresentedIndividually;

    [Serialized]
    private Sprite? _overviewIcon;

    /// <summary>The skins in display order.</summary>
    public IReadOnlyList<DecorationSkin?> Skins => _skins;

    public DecorationSkin? InitialSkin => _initialSkin;

    /// <summary>Whether the decoration comes with a skin of its own.</summary>
    public bool HasInitialSkin => !IsAbsent(_initialSkin);

    /// <summary>Every spot of this decoration shares one state: a skin chosen on one is worn by all.</summary>
    public bool IsSkinShared => _isSkinShared;

    /// <summary>Customization frames one spot of the state rather than all of them.</summary>
    public bool IsPresentedIndividually => _isPresentedIndividually;

    public Sprite? OverviewIcon => _overviewIcon;

    /// <summary>A decoration made in code (tools and tests).</summary>
    public static Decoration Create(string name, IEnumerable<DecorationSkin> skins, DecorationSkin? initialSkin, bool isSkinShared, bool isPresentedIndividually = false)
    {
        ArgumentNullException.ThrowIfNull(skins);
        var decoration = Create<Decoration>(name);
        decoration._skins = skins.Select(s => (DecorationSkin?)s).ToList();
        decoration._initialSkin = initialSkin;
        decoration._isSkinShared = isSkinShared;
        decoration._isPresentedIndividually = isPresentedIndividually;
        return decoration;
    }

    /// <summary>A new state of this decoration, injected; it starts in the initial skin.</summary>
    public State CreateState(Instantiator instantiator)
    {
        ArgumentNullException.ThrowIfNull(instantiator);
        return instantiator.InstantiateObject(new State(this));
    }

    /// <summary>Every skin of a decoration present in the location is unlocked for good.</summary>
    public void UnlockAllSkins()
    {
        foreach (var skin in _skins)
        {
            if (!IsAbsent(skin))
            {
                skin!.Unlock(isTemporary: false);
            }
        }
    }

    public Node Serialize(DecorationSkin? obj) => new ValueNode<string>(obj?.Id ?? string.Empty);

    /// <summary>The first skin of the decoration with the saved id; none for an id the decoration no longer has.</summary>
    public DecorationSkin? Deserialize(Node node) =>
        node is ValueNode<string> id ? _skins.FirstOrDefault(s => !IsAbsent(s) && string.Equals(s!.Id, id.Value, StringComparison.Ordinal)) : null;

    public override string ToString() => Name;
}
