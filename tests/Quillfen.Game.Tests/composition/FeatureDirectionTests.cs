using Quillfen.Composition;
using Quillfen.Core.Saves;
using Quillfen.Frame.Injection;
using Quillfen.Global.FortuneWheel;
using Quillfen.Inventory;
using Quillfen.Inventory.Rewards;
using Quillfen.Levels.BoosterTip;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.LevelCompletion;
using Quillfen.Match.Levels;
using Quillfen.Match.Levels.Building;
using Quillfen.Match.Score;
using Quillfen.Messaging;
using Quillfen.Popups;
using Quillfen.Presentation.Audio;
using Quillfen.Services.Levels;
using Quillfen.Story.Cutscenes;

namespace Quillfen.Game.Tests.Composition;

/// <summary>
/// The direction between tiers and between features: a type may refer to its own tier and the tiers below it, and
/// a feature to another feature only along an allowed pair. Today's breaches are listed by name, so a new one fails
/// and a mended one must leave the list. Constants are compiled into their users and leave no reference behind, so a
/// use of another area's <c>const</c> (the audio binding ids in <c>CoreInstaller</c>) is not seen here.
/// </summary>
public sealed partial class FeatureDirectionTests
{
    public enum Tier
    {
        Framework,
        Services,
        Features,
        Composition,
    }

    // Types belong to the area of the longest namespace prefix below. Top-level folders of src/Quillfen.Game:
    //   frame, foundation, core                       -> framework (foundation/weighing is Quillfen.Global.Utils)
    //   ui, presentation, startup, services, debug    -> game services (services/levels holds the current level and
    //                                                    the level's end as contracts for features outside levels)
    //   match                                         -> match: board, turn, chips, boosters and the in-level part of
    //                                                    match/levels (goals, score, HUD, requirements, building,
    //                                                    start, duration, resource preloading)
    //   levels                                        -> levels: the level system and packs (Quillfen.Match.Levels),
    //                                                    completion, reward producing, briefing, future mechanics and
    //                                                    analytics under the namespaces the design names, and the
    //                                                    booster tip (Quillfen.Levels.BoosterTip)
    //   economy                                       -> economy (Quillfen.Global without .UI/.Popups/.Utils too,
    //                                                    but with the pack, payment and price presenters of
    //                                                    presentation/shop, which are the economy's own views)
    //   location, story, tutorials, online            -> their features; timeline and events are not written yet
    //   composition, and the desktop program's own assembly -> composition
    private static readonly (string Namespace, Tier Tier, string? Feature)[] s_areas =
    {
        ("Quillfen.Frame", Tier.Framework, null),
        ("Quillfen.Foundation", Tier.Framework, null),
        ("Quillfen.Global.Utils", Tier.Framework, null),
        ("Quillfen.Core", Tier.Framework, null),
        ("Quillfen.Modules.Core", Tier.Framework, null),

        ("Quillfen.Ui", Tier.Services, null),
        ("Quillfen.Global.UI", Tier.Services, null),
        ("Quillfen.Global.Popups", Tier.Services, null),
        ("Quillfen.Popups", Tier.Services, null),
        ("Quillfen.Activity", Tier.Services, null),
        ("Quillfen.ActorsOrdering", Tier.Services, null),
        ("Quillfen.GameControls", Tier.Services, null),
        ("Quillfen.InputLock", Tier.Services, null),
        ("Quillfen.KeyWordsReplacement", Tier.Services, null),
        ("Quillfen.SymbolAnimation", Tier.Services, null),
        ("Quillfen.Presentation", Tier.Services, null),
        ("Quillfen.SceneLoading", Tier.Services, null),
        ("Quillfen.Startup", Tier.Services, null),
        ("Quillfen.Services", Tier.Services, null),
        ("Quillfen.Debug", Tier.Services, null),
        ("Quillfen.Saves", Tier.Services, null),

        ("Quillfen.Match", Tier.Features, "match"),
        ("Quillfen.Match3.UI", Tier.Features, "match"),
        ("Quillfen.Match.Levels", Tier.Features, "levels"),
        ("Quillfen.Match.Levels.Building", Tier.Features, "match"),
        ("Quillfen.Match.Levels.Goals", Tier.Features, "match"),
        ("Quillfen.Match.Levels.ResourcePreloading", Tier.Features, "match"),
        ("Quillfen.Match.Levels.Start", Tier.Features, "match"),
        ("Quillfen.Match.LevelCompletion", Tier.Features, "levels"),
        ("Quillfen.Match.RewardProducing", Tier.Features, "levels"),
        ("Quillfen.Match.Briefing", Tier.Features, "levels"),
        ("Quillfen.Match.FutureMechanics", Tier.Features, "levels"),
        ("Quillfen.Match.Analytics", Tier.Features, "levels"),
        ("Quillfen.Levels", Tier.Features, "levels"),
        ("Quillfen.Inventory", Tier.Features, "economy"),
        ("Quillfen.Assets.Modules.Inventory", Tier.Features, "economy"),
        ("Quillfen.Bank", Tier.Features, "economy"),
        ("Quillfen.Effects", Tier.Features, "economy"),
        ("Quillfen.Global", Tier.Features, "economy"),
        ("Quillfen.Global.UI.PaymentPresenters", Tier.Features, "economy"),
        ("Quillfen.Global.UI.PricePresenters", Tier.Features, "economy"),
        ("Quillfen.Global.UI.ProductPackPresenters", Tier.Features, "economy"),
        ("Quillfen.IAP", Tier.Features, "economy"),
        ("Quillfen.PiggiBank", Tier.Features, "economy"),
        ("Quillfen.Pointcuts", Tier.Features, "economy"),
        ("Quillfen.RetentionReward", Tier.Features, "economy"),
        ("Quillfen.UserInvolment", Tier.Features, "economy"),
        ("Quillfen.Location", Tier.Features, "location"),
        ("Quillfen.Story", Tier.Features, "story"),
        ("Quillfen.Notepad", Tier.Features, "story"),
        ("Quillfen.Timeline", Tier.Features, "timeline"),
        ("Quillfen.Timeline.Tracks", Tier.Features, "timeline tracks"),
        ("Quillfen.Tutorials", Tier.Features, "tutorials"),
        ("Quillfen.Timeline.Tutorial", Tier.Features, "tutorials"),
        ("Quillfen.Events", Tier.Features, "events"),
        ("Quillfen.TimeLimitedEvents", Tier.Features, "events"),
        ("Quillfen.Online.Competitions", Tier.Features, "online"),
        ("Quillfen.Competitions", Tier.Features, "online"),
        ("Quillfen.SocialNetworking", Tier.Features, "online"),
        ("Quillfen.Messaging", Tier.Features, "online"),
        ("Quillfen.Cloud", Tier.Features, "online"),
        ("Quillfen.Facebook", Tier.Features, "online"),

        ("Quillfen.Composition", Tier.Composition, null),
        ("Quillfen.Match3", Tier.Composition, null),
    };

    // A feature that must reach one not listed here does it through a small contract in a services-tier folder.
    // The tracks implement the timeline framework's track contract, so they see the framework too.
    private static readonly (string From, string To)[] s_allowedPairs =
    {
        ("levels", "economy"),
        ("location", "levels"), ("location", "economy"), ("location", "timeline"),
        ("story", "location"), ("story", "timeline"),
        ("timeline tracks", "location"), ("timeline tracks", "story"), ("timeline tracks", "timeline"),
        ("tutorials", "timeline"), ("tutorials", "match"), ("tutorials", "levels"), ("tutorials", "location"),
        ("events", "levels"), ("events", "economy"), ("events", "match"), ("events", "location"), ("events", "story"),
        ("events", "online"),
        ("online", "economy"),
    };

    private static readonly System.Reflection.Assembly s_game = typeof(Context).Assembly;

    [Fact]
    public void Every_type_of_the_game_belongs_to_a_tier()
    {
        var unknown = s_game.GetTypes()
            .Where(t => t.DeclaringType is null && IsGameNamespace(t.Namespace) && AreaOf(t.Namespace) is null)
            .Select(t => t.Namespace!)
            .Distinct()
            .Order(StringComparer.Ordinal)
            .ToList();

        Assert.True(unknown.Count == 0, "Namespaces with no tier in the table:\n" + string.Join("\n", unknown));
    }

    [Fact]
    public void No_type_refers_up_a_tier_or_across_features_beyond_the_known_breaches()
    {
        var problems = Compare(Edges(), s_knownBreaches);

        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>The comparison itself, on today's edges with one invented breach added and one listed breach taken out.</summary>
    [Fact]
    public void A_new_edge_fails_with_its_rule_and_a_mended_one_must_leave_the_list()
    {
        var edges = Edges();
        var added = (From: typeof(PopupSystem), To: typeof(LevelSystem), Where: "PopupSystem.Show");
        Assert.DoesNotContain(edges, e => e.From == added.From && e.To == added.To);
        var mended = s_knownBreaches[0];
        var withoutMended = edges.Where(e => Name(e.From, e.To) != mended).Append(added).ToList();

        var problems = Compare(withoutMended, s_knownBreaches);

        Assert.Equal(2, problems.Count);
        Assert.Contains(problems, p => p.StartsWith(Name(added.From, added.To), StringComparison.Ordinal)
            && p.Contains("services may not refer to features (levels)", StringComparison.Ordinal)
            && p.Contains("PopupSystem.Show", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.StartsWith(mended, StringComparison.Ordinal)
            && p.Contains("no longer occurs", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(typeof(SaveManager), Tier.Framework, null)]
    [InlineData(typeof(PopupSystem), Tier.Services, null)]
    [InlineData(typeof(RewardsPopup), Tier.Features, "economy")]
    [InlineData(typeof(FortuneWheelPopup), Tier.Features, "economy")]
    [InlineData(typeof(ILevelEndNotifier), Tier.Services, null)]
    [InlineData(typeof(ICurrentLevelInfoProvider), Tier.Services, null)]
    [InlineData(typeof(AudioSystem), Tier.Services, null)]
    [InlineData(typeof(ChipComponent), Tier.Features, "match")]
    [InlineData(typeof(LevelBuilder), Tier.Features, "match")]
    [InlineData(typeof(BaseScoreSystem), Tier.Features, "match")]
    [InlineData(typeof(LevelSystem), Tier.Features, "levels")]
    [InlineData(typeof(LevelCompletionSystem), Tier.Features, "levels")]
    [InlineData(typeof(QuitPopup), Tier.Features, "levels")]
    [InlineData(typeof(BoosterTipSystem), Tier.Features, "levels")]
    [InlineData(typeof(BoosterTipPopup), Tier.Features, "levels")]
    [InlineData(typeof(CountedItem), Tier.Features, "economy")]
    [InlineData(typeof(CutsceneSystem), Tier.Features, "story")]
    [InlineData(typeof(MessageSystem), Tier.Features, "online")]
    [InlineData(typeof(CoreInstaller), Tier.Composition, null)]
    public void Types_are_placed_by_the_longest_namespace_in_the_table(Type member, Tier tier, string? feature) =>
        Assert.Equal((tier, feature), AreaOf(member.Namespace));

    [Theory]
    [InlineData(Tier.Features, "levels", Tier.Features, "economy", null)]
    [InlineData(Tier.Features, "economy", Tier.Features, "levels", "features may refer to another feature only along an allowed pair (economy -> levels is not one)")]
    [InlineData(Tier.Features, "match", Tier.Features, "match", null)]
    [InlineData(Tier.Features, "story", Tier.Features, "timeline", null)]
    [InlineData(Tier.Features, "timeline", Tier.Features, "story", "features may refer to another feature only along an allowed pair (timeline -> story is not one)")]
    [InlineData(Tier.Services, null, Tier.Framework, null, null)]
    [InlineData(Tier.Framework, null, Tier.Services, null, "framework may not refer to services")]
    [InlineData(Tier.Services, null, Tier.Features, "match", "services may not refer to features (match)")]
    [InlineData(Tier.Features, "economy", Tier.Composition, null, "features may not refer to composition")]
    [InlineData(Tier.Composition, null, Tier.Features, "online", null)]
    public void The_rule_names_what_an_edge_breaks(Tier fromTier, string? fromFeature, Tier toTier, string? toFeature, string? broken) =>
        Assert.Equal(broken, Breach((fromTier, fromFeature), (toTier, toFeature)));

    /// <summary>Every reference between two game types in different areas, once per pair of outermost types.</summary>
    private static List<(Type From, Type To, string Where)> Edges()
    {
        var edges = new Dictionary<(Type, Type), string>();
        foreach (var type in s_game.GetTypes().Where(t => t.DeclaringType is null && AreaOf(t.Namespace) is not null))
        {
            foreach (var (target, where) in TypeReferences.Of(type))
            {
                var outer = TypeReferences.Outermost(target);
                if (outer.Assembly == s_game && outer != type && AreaOf(outer.Namespace) is not null)
                {
                    edges.TryAdd((type, outer), where);
                }
            }
        }

        return edges.Select(e => (e.Key.Item1, e.Key.Item2, e.Value)).ToList();
    }

    private static List<string> Compare(IEnumerable<(Type From, Type To, string Where)> edges, IReadOnlyList<string> known)
    {
        var problems = new List<string>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (from, to, where) in edges)
        {
            var broken = Breach(AreaOf(from.Namespace)!.Value, AreaOf(to.Namespace)!.Value);
            if (broken is null)
            {
                continue;
            }

            var name = Name(from, to);
            seen.Add(name);
            if (!known.Contains(name))
            {
                problems.Add(name + ": " + broken + " (in " + where + ")");
            }
        }

        problems.Sort(StringComparer.Ordinal);
        problems.AddRange(known.Where(k => !seen.Contains(k))
            .Select(k => k + ": no longer occurs; take it off the list of known breaches"));
        return problems;
    }

    private static string? Breach((Tier Tier, string? Feature) from, (Tier Tier, string? Feature) to)
    {
        if (to.Tier > from.Tier)
        {
            var name = to.Tier.ToString().ToLowerInvariant();
            return from.Tier.ToString().ToLowerInvariant() + " may not refer to " + name + (to.Feature is null ? "" : " (" + to.Feature + ")");
        }

        if (from.Tier != Tier.Features || to.Tier != Tier.Features || from.Feature == to.Feature
            || s_allowedPairs.Contains((from.Feature!, to.Feature!)))
        {
            return null;
        }

        return "features may refer to another feature only along an allowed pair (" + from.Feature + " -> " + to.Feature + " is not one)";
    }

    private static (Tier Tier, string? Feature)? AreaOf(string? ns)
    {
        (string Namespace, Tier Tier, string? Feature)? best = null;
        foreach (var area in s_areas)
        {
            if (ns is not null && (ns == area.Namespace || ns.StartsWith(area.Namespace + ".", StringComparison.Ordinal))
                && (best is null || area.Namespace.Length > best.Value.Namespace.Length))
            {
                best = area;
            }
        }

        return best is { } found ? (found.Tier, found.Feature) : null;
    }

    // Compiler-made types of the assembly (no namespace, or System's embedded attributes) belong to no area.
    private static bool IsGameNamespace(string? ns) => ns is not null && (ns == "Quillfen" || ns.StartsWith("Quillfen.", StringComparison.Ordinal));

    private static string Name(Type from, Type to) => from.FullName + " -> " + to.FullName;
}
