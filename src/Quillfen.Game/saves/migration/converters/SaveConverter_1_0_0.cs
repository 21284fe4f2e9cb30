/*
 * Builds a lookup from decoration key and saved skin name to item id when constructed, then
 * applies it to the save documents. The constructor expands each table row through SkinsOf, which
 * takes the listed pairs or derives the ids with SkinId, and a repeated or unfitting name throws
 * InvalidDataException. ConvertSaves first rewrites the skin names in Location and collects the
 * resulting ids in a list, then uses that list to set item counts in Global, so these two steps
 * must keep their order. Last, it moves the system nodes into Core.
 */
using System.Text;
using Quillfen.Core.Nodes;
using Quillfen.Core.Saves;
using Quillfen.Engine.Logging;

namespace Quillfen.Saves.Converters;

/// <summary>
/// Saves each decoration's applied skin under the skin's item id instead of its name, gives the player the skins that
/// stand in the location, and moves four save nodes into the Core document.
/// </summary>
public sealed partial class SaveConverter_1_0_0 : ISaveConverter
{
    private const string TableName = "1.0.0/DecorationSkins.json";
    private const string SkinKey = "skin";

    private static readonly string[] s_defaultEndings = ["Skin1", "Skin2", "Skin3"];

    private static readonly (string Node, SaveManager.Group From)[] s_coreNodes =
    [
        ("AnalyticsSystem", SaveManager.Group.Global),
        ("DevInfo", SaveManager.Group.Global),
        ("LocalizationSystem", SaveManager.Group.Localization),
        ("UserSettings", SaveManager.Group.Global),
    ];

    /// <summary>
    /// Filled by the constructor alone. Both levels compare ordinally, so a saved key or name must
    /// match the table in case too.
    /// </summary>
    private readonly Dictionary<string, Dictionary<string, string>> _mapSkinNameToID = new(StringComparer.Ordinal);
    /// <summary>
    /// Hands the ids applied by ConvertSkinNameToID over to ConvertSkinDecoration. An id may occur
    /// more than once; a repeat changes nothing, because the count is set to 1 and not added to.
    /// </summary>
    private readonly List<string> _listSkinIdToCountOne = [];

    public SaveConverter_1_0_0()
    {
        foreach (var rule in SaveConverterTables.Read<SkinsTable>(TableName).Rules)
        {
            foreach (var decoration in rule.Decorations)
            {
                var skins = new Dictionary<string, string>(StringComparer.Ordinal);
                if (!_mapSkinNameToID.TryAdd(decoration.Key, skins))
                {
                    throw TableError("names the decoration '" + decoration.Key + "' twice");
                }

                foreach (var (name, id) in SkinsOf(rule.Rule, decoration))
                {
                    // Only the names must be unique within a decoration; two names may lead to the
                    // same id.
                    if (!skins.TryAdd(name, id))
                    {
                        throw TableError("names the skin '" + name + "' of '" + decoration.Key + "' twice");
                    }
                }
            }
        }
    }

    public Version Version { get; } = new(1, 0, 0);

    /// <summary>Item id by saved skin name, by decoration state key.</summary>
    internal IReadOnlyDictionary<string, Dictionary<string, string>> SkinIds => _mapSkinNameToID;

    public void ConvertSaves(IReadOnlyDictionary<SaveManager.Group, DictionaryNode> nodesMap, ISet<SaveManager.Group> modified)
    {
        ArgumentNullException.ThrowIfNull(nodesMap);
        ArgumentNullException.ThrowIfNull(modified);
        ConvertSkinNameToID(nodesMap, modified);
        ConvertSkinDecoration(nodesMap, modified);
        foreach (var (node, from) in s_coreNodes)
        {
            SaveConvertationUtils.MoveNode(nodesMap, modified, from, node, SaveManager.Group.Core);
        }
    }

    /// <summary>The item id the rule gives a saved skin name.</summary>
    internal static string SkinId(SkinRule rule, string savedName) => rule switch
    {
        SkinRule.LowerCase => LowerCaseId(savedName),
        SkinRule.Underscore => UnderscoreId(savedName),
        SkinRule.SameName => savedName,
        _ => throw new ArgumentOutOfRangeException(nameof(rule), rule, "[Saves] The rule lists its skin ids in full."),
    };

    private void ConvertSkinNameToID(IReadOnlyDictionary<SaveManager.Group, DictionaryNode> nodesMap, ISet<SaveManager.Group> modified)
    {
        if (!nodesMap.TryGetValue(SaveManager.Group.Location, out var location) || !location.Contains("decorations"))
        {
            return;
        }

        foreach (var child in location.GetDictionary("decorations").GetDictionary("states"))
        {
            if (child is not DictionaryNode state || !state.Contains(SkinKey))
            {
                continue;
            }

            var decorationKey = child.Id!;
            var skinName = state.GetString(SkinKey);
            // A decoration or skin name that the table does not know keeps its saved value, adds
            // no id to the list and does not mark Location as modified; the loop goes on with the
            // next state.
            if (!_mapSkinNameToID.TryGetValue(decorationKey, out var skins))
            {
                EngineLog.Info("[Converter 1.0.0] Can't find decoration " + decorationKey);
                continue;
            }

            if (!skins.TryGetValue(skinName, out var skinId))
            {
                EngineLog.Info("[Converter 1.0.0] Can't find " + skinName + " for  " + decorationKey);
                continue;
            }

            state.SetString(SkinKey, skinId);
            _listSkinIdToCountOne.Add(skinId);
            modified.Add(SaveManager.Group.Location);
        }
    }

    private void ConvertSkinDecoration(IReadOnlyDictionary<SaveManager.Group, DictionaryNode> nodesMap, ISet<SaveManager.Group> modified)
    {
        if (_listSkinIdToCountOne.Count == 0 || !nodesMap.TryGetValue(SaveManager.Group.Global, out var global))
        {
            return;
        }

        foreach (var skinId in _listSkinIdToCountOne)
        {
            // Only an item node that already exists in Global is changed, and its former count is
            // overwritten. An id without a node is passed over, and none is created for it.
            if (global.FindNode<DictionaryNode>(skinId) is { } item)
            {
                item.SetInt("count", 1);
                modified.Add(SaveManager.Group.Global);
            }
        }
    }

    private static IEnumerable<(string Name, string Id)> SkinsOf(SkinRule rule, DecorationRow decoration)
    {
        // Listed pairs have to return here, since SkinId throws for that rule.
        if (rule == SkinRule.Listed)
        {
            return (decoration.Skins ?? throw TableError("lists no skins of '" + decoration.Key + "'"))
                .Select(skin => (skin.Name, skin.Id));
        }

        // Names wins over Endings, and Endings over the defaults. The key "Loc02Fountain" with
        // neither gives "Loc02FountainSkin1" to "Loc02FountainSkin3".
        var names = decoration.Names ?? (decoration.Endings ?? s_defaultEndings).Select(ending => decoration.Key + ending);
        return names.Select(name => (name, SkinId(rule, name))).ToList();
    }

    // Pieces start at each capital letter and after each underscore; digits stay with the piece before them.
    private static string LowerCaseId(string savedName)
    {
        // "Loc02FountainSkin1" becomes "loc02_fountain_skin1". The extra capacity leaves room for
        // the added separators.
        var id = new StringBuilder(savedName.Length + 8);
        // False when the next character starts a new piece. The separator is written only at that
        // point, so an underscore followed by a capital gives a single "_", and a leading or
        // trailing underscore gives none.
        var pieceOpen = false;
        foreach (var c in savedName)
        {
            if (c == '_')
            {
                pieceOpen = false;
                continue;
            }

            if (char.IsAsciiLetterUpper(c))
            {
                pieceOpen = false;
            }

            if (!pieceOpen && id.Length > 0)
            {
                id.Append('_');
            }

            id.Append(char.ToLowerInvariant(c));
            pieceOpen = true;
        }

        return id.ToString();
    }

    // "Loc" and two digits, the middle part, then "Skin" and what follows it (the last "Skin" of the name).
    private static string UnderscoreId(string savedName)
    {
        var skin = savedName.LastIndexOf("Skin", StringComparison.Ordinal);
        // The length test comes first so that the reads at 3 and 4 stay in range. The middle part
        // must not be empty: "Loc02Skin1" has its "Skin" at 5 and throws, as does a name without
        // "Skin", where the index is -1.
        if (savedName.Length < 6 || !savedName.StartsWith("Loc", StringComparison.Ordinal)
            || !char.IsAsciiDigit(savedName[3]) || !char.IsAsciiDigit(savedName[4]) || skin <= 5)
        {
            throw TableError("gives '" + savedName + "' to the underscore rule, which it does not fit");
        }

        var middle = savedName[5..skin];
        // Drops one underscore so that the join below does not double it: "Loc02Fountain_Skin1"
        // and "Loc02FountainSkin1" both become "Loc02_Fountain_Skin1".
        if (middle.EndsWith('_'))
        {
            middle = middle[..^1];
        }

        return savedName[..5] + "_" + middle + "_" + savedName[skin..];
    }

    /// <summary>
    /// Returns the exception instead of throwing it, which lets SkinsOf use it in a throw
    /// expression after "??".
    /// </summary>
    private static InvalidDataException TableError(string what) =>
        new("[Saves] The table '" + TableName + "' " + what + ".");
}
