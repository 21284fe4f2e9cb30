using Quillfen.Match.CollectableItems;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match3;

namespace Quillfen.Composition;

/// <summary>
/// The match-3 scene's chips: the impacts that replace and activate them, the colour tags, the collectables and the
/// magic hat. Each section stands at its place in the match-3 scene's order (<see cref="Match3Installer"/>).
/// </summary>
public static class Match3ChipsRoster
{
    /// <summary>The impacts a chip is replaced and activated by, and the tags of the plain colour chips.</summary>
    public static void Declare(Roster roster, Match3Installer installer)
    {
        ArgumentNullException.ThrowIfNull(roster);
        ArgumentNullException.ThrowIfNull(installer);
        roster.Bind(c => c.BindInstance<ImpactType>(installer.Required(installer.Replace, "_replace"), Match3Installer.ChipReplace));
        roster.Bind(c => c.BindInstance<ImpactType>(installer.Required(installer.BonusReplace, "_bonusReplace"), Match3Installer.ChipBonusReplace));
        roster.Bind(c => c.BindInstance<ImpactType>(installer.Required(installer.Activation, "_activation"), Match3Installer.ChipActivation));
        roster.Bind(c => c.BindInstance<ChipTag[]>(installer.RequiredTags(), Match3Installer.ColorChipTags));
    }

    /// <summary>The items chips carry and drop when consumed.</summary>
    public static void DeclareCollectables(Roster roster)
    {
        ArgumentNullException.ThrowIfNull(roster);
        roster.Service<ChipCollectableItemsSystem>();
    }

    /// <summary>The magic hat, and its panel where the board is shown.</summary>
    public static void DeclareMagicHat(Roster roster, Match3Installer installer)
    {
        ArgumentNullException.ThrowIfNull(roster);
        ArgumentNullException.ThrowIfNull(installer);
        roster.Bind(c => c.BindSceneComponent<Quillfen.Match.MagicHat.MagicHatSystem>());
        if (installer.WithPresentation)
        {
            roster.Bind(c => c.BindSceneComponent<Quillfen.Match.View.MagicHat.MagicHatPanel>());
        }
    }
}
