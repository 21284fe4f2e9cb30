/*
 * Runs the 1.0.0 save converter over small JSON documents and compares the resulting text, the
 * reported groups and the log with what is expected. Two jobs are covered: saved decoration skin
 * names in the location document become item ids whose global item gets a count of one, and four
 * nodes move from the global and localization documents into core. Convert runs the converter and
 * hands the run back, so a test reads Text, Modified and Log from it and then disposes it.
 * Documents are compared as whole text, so an unexpected change or a shifted node order fails as
 * well.
 */
using Quillfen.Core.Saves;
using Quillfen.Engine;
using Quillfen.Saves;
using Quillfen.Saves.Converters;

namespace Quillfen.Game.Tests.Saves.Migration;

public sealed class SaveConverter_1_0_0Tests
{
    private static ConverterRun Convert(params (SaveManager.Group Group, string Json)[] documents) =>
        new ConverterRun(documents).Run(new SaveConverter_1_0_0());

    /// <summary>
    /// The argument must be a complete JSON value, braces included. With three dollar signs a run
    /// of three braces marks the interpolation, so the two braces after it stay literal and close
    /// the decorations object and the root.
    /// </summary>
    private static string Decorations(string states) => $$$"""{"decorations":{"states":{{{states}}}}}""";

    [Fact]
    public void The_skin_table_holds_94_decorations_and_301_skins_under_four_rules()
    {
        var table = SaveConverterTables.Read<SaveConverter_1_0_0.SkinsTable>("1.0.0/DecorationSkins.json");
        var skinIds = new SaveConverter_1_0_0().SkinIds;

        Assert.Equal(
            [(SaveConverter_1_0_0.SkinRule.LowerCase, 28), (SaveConverter_1_0_0.SkinRule.Underscore, 19), (SaveConverter_1_0_0.SkinRule.SameName, 38), (SaveConverter_1_0_0.SkinRule.Listed, 9)],
            table.Rules.Select(rule => (rule.Rule, rule.Decorations.Count)));
        // 28 + 19 + 38 + 9 = 94, so no decoration is lost or shared between two rules on the way
        // from the table to SkinIds.
        Assert.Equal(94, skinIds.Count);
        Assert.Equal(
            [99, 57, 114, 31],
            table.Rules.Select(rule => rule.Decorations.Sum(decoration => skinIds[decoration.Key].Count)));
        // 99 + 57 + 114 + 31 = 301, so the four rules account for the whole set of skins.
        Assert.Equal(301, skinIds.Values.Sum(skins => skins.Count));
    }

    /// <summary>
    /// LowerCase separates the words with underscores and lowers the letters, without doubling an
    /// underscore that is already there; Underscore separates but keeps the casing; SameName
    /// returns the name untouched. Listed has no row because its ids do not follow from the name.
    /// The rule travels as text, so renaming an enum member breaks these rows only when they run.
    /// </summary>
    [Theory]
    [InlineData("LowerCase", "Loc02AdminHouseSkin1", "loc02_admin_house_skin1")]
    [InlineData("LowerCase", "Loc02Benches_ParkingSkin2", "loc02_benches_parking_skin2")]
    [InlineData("LowerCase", "BenchesSkin4Recolor", "benches_skin4_recolor")]
    [InlineData("LowerCase", "Wall_Garden_Wendel_Skin3", "wall_garden_wendel_skin3")]
    [InlineData("Underscore", "Loc03ArborSkin1", "Loc03_Arbor_Skin1")]
    [InlineData("Underscore", "Loc03Cafe_Skin2", "Loc03_Cafe_Skin2")]
    [InlineData("Underscore", "Loc03Roses_bushSkin3_2", "Loc03_Roses_bush_Skin3_2")]
    [InlineData("SameName", "Loc06Laterns_shortSkin2", "Loc06Laterns_shortSkin2")]
    public void Each_rule_gives_the_item_id_of_a_saved_skin_name(string rule, string savedName, string expected) =>
        Assert.Equal(expected, SaveConverter_1_0_0.SkinId(Enum.Parse<SaveConverter_1_0_0.SkinRule>(rule), savedName));

    /// <summary>
    /// The lookup needs the decoration as well as the saved name: Loc04UmbrellaSkin2 becomes
    /// Loc04SmallUmbrellaSkin2 under Loc05Umbrella but stays as it is under Loc04Umbrella. Other
    /// rows pin irregular ids, such as Loc02CarWashSkin1, which turns into skin3.
    /// </summary>
    [Theory]
    [InlineData("Benches", "BenchesSkin5Retrofuturism", "benches_skin5_retrofuturism")]
    [InlineData("Gramophone_Gramophone", "GramophoneSkin3", "gramophone_skin3")]
    [InlineData("Loc02CarWash", "Loc02CarWashSkin1", "loc02_carwash_skin3")]
    [InlineData("Loc05Umbrella", "Loc04UmbrellaSkin2", "Loc04SmallUmbrellaSkin2")]
    [InlineData("Loc04Umbrella", "Loc04UmbrellaSkin2", "Loc04UmbrellaSkin2")]
    [InlineData("Loc05Flowerbeds", "Loc05FlowerbedsrSkin1", "Loc05FlowerbedsrSkin1")]
    [InlineData("Loc05Flowerbeds", "Loc05FlowerbedsSkin2", "Loc05FlowerbedsrSkin2")]
    [InlineData("Loc03Roses_bush_2", "Loc03Roses_bushSkin1_2", "Loc03_Roses_bush_Skin1_2")]
    [InlineData("Loc03Cafe", "Loc03Cafe_Skin3", "Loc03_Cafe_Skin3")]
    [InlineData("Loc04Benches", "Loc04BenchesSkin2", "Loc04_Benches_Skin2")]
    [InlineData("Fountain", "FountainSkin4Western", "fountain_skin4_Western")]
    [InlineData("Loc06EnteranceStand", "Loc06EnteranceStandSkin1", "Loc06EnteranceStandSkin1")]
    public void A_decorations_saved_skin_name_becomes_its_item_id_and_the_player_owns_one_of_that_skin(string decoration, string savedName, string skinId)
    {
        // The "other" field and the Money item are bystanders that must come through unchanged,
        // and the item starts at count 0 so that the raise to 1 is visible.
        using var documents = Convert(
            (SaveManager.Group.Location, Decorations($$$"""{"{{{decoration}}}":{"skin":"{{{savedName}}}","other":2}}""")),
            (SaveManager.Group.Global, $$$"""{"{{{skinId}}}":{"count":0,"isLocked":false,"IsShown":true},"Money":{"count":50}}"""));

        Assert.Equal(Decorations($$$"""{"{{{decoration}}}":{"skin":"{{{skinId}}}","other":2}}"""), documents.Text(SaveManager.Group.Location));
        Assert.Equal($$$"""{"{{{skinId}}}":{"count":1,"isLocked":false,"IsShown":true},"Money":{"count":50}}""", documents.Text(SaveManager.Group.Global));
        Assert.Equal(new[] { SaveManager.Group.Location, SaveManager.Group.Global }, documents.Modified);
    }

    [Fact]
    public void Every_decoration_of_a_location_converts_in_one_run_and_owned_counts_become_one()
    {
        using var documents = Convert(
            (SaveManager.Group.Location, Decorations("""{"Phone":{"skin":"PhoneSkin2"},"Loc03Chairs":{"skin":"Loc03ChairsSkin3"},"Loc06Cinema_Open":{"skin":"Loc06Cinema_OpenSkin1"}}""")),
            (SaveManager.Group.Global, """{"phone_skin2":{"count":3},"Loc06Cinema_Open_BaseSkin1":{"count":1}}"""));

        Assert.Equal(
            Decorations("""{"Phone":{"skin":"phone_skin2"},"Loc03Chairs":{"skin":"Loc03Chairs_Skin3"},"Loc06Cinema_Open":{"skin":"Loc06Cinema_Open_BaseSkin1"}}"""),
            documents.Text(SaveManager.Group.Location));
        // The count is set to one, not increased: phone_skin2 drops from 3 to 1. Loc03Chairs_Skin3
        // has no item in the global document and none is created for it.
        Assert.Equal("""{"phone_skin2":{"count":1},"Loc06Cinema_Open_BaseSkin1":{"count":1}}""", documents.Text(SaveManager.Group.Global));
    }

    /// <summary>
    /// The first row holds a skin that is already an item id. Saved names are the keys, so it is
    /// not found and stays, and its item keeps count 0 because ownership is granted only after a
    /// successful lookup. The two blanks after "for" belong to the expected message.
    /// </summary>
    [Theory]
    [InlineData("""{"Benches":{"skin":"benches_skin1"}}""", "[Converter 1.0.0] Can't find benches_skin1 for  Benches")]
    [InlineData("""{"Loc07Carousel":{"skin":"Loc07CarouselSkin1"}}""", "[Converter 1.0.0] Can't find decoration Loc07Carousel")]
    [InlineData("""{"Loc04Umbrella":{"skin":"Loc04SmallUmbrellaSkin2"}}""", "[Converter 1.0.0] Can't find Loc04SmallUmbrellaSkin2 for  Loc04Umbrella")]
    public void A_decoration_or_skin_the_table_lacks_is_logged_as_information_and_keeps_its_saved_skin(string states, string expectedMessage)
    {
        using var documents = Convert((SaveManager.Group.Location, Decorations(states)), (SaveManager.Group.Global, """{"benches_skin1":{"count":0}}"""));

        Assert.Equal(Decorations(states), documents.Text(SaveManager.Group.Location));
        Assert.Equal("""{"benches_skin1":{"count":0}}""", documents.Text(SaveManager.Group.Global));
        Assert.Empty(documents.Modified);
        var entry = Assert.Single(documents.Log);
        Assert.Equal((LogType.Info, expectedMessage), (entry.Type, entry.Message));
    }

    /// <summary>
    /// Flags comes last on purpose: its conversion proves that the number and the skinless
    /// dictionary before it are skipped without ending the loop. Contrast this with a skin of the
    /// wrong kind, which does end the run.
    /// </summary>
    [Fact]
    public void States_that_are_no_dictionaries_or_hold_no_skin_are_passed_over_silently()
    {
        var states = """{"Benches":3,"Phone":{"IsShown":true},"Flags":{"skin":"FlagsSkin4Recolor"}}""";

        using var documents = Convert((SaveManager.Group.Location, Decorations(states)));

        Assert.Equal(Decorations("""{"Benches":3,"Phone":{"IsShown":true},"Flags":{"skin":"flags_skin4_recolor"}}"""), documents.Text(SaveManager.Group.Location));
        Assert.Empty(documents.Log);
    }

    /// <summary>
    /// Only unicorn_skin1 would be granted, and the global document holds just unicorn_skin2. The
    /// location is still converted and reported, while the global group is reported only if an item
    /// was found in it.
    /// </summary>
    [Fact]
    public void A_converted_skin_whose_item_is_not_saved_leaves_the_global_document_unreported()
    {
        using var documents = Convert(
            (SaveManager.Group.Location, Decorations("""{"Unicorn":{"skin":"UnicornSkin1"}}""")),
            (SaveManager.Group.Global, """{"unicorn_skin2":{"count":1}}"""));

        Assert.Equal("""{"unicorn_skin2":{"count":1}}""", documents.Text(SaveManager.Group.Global));
        Assert.Equal(new[] { SaveManager.Group.Location }, documents.Modified);
    }

    [Fact]
    public void A_location_without_decorations_changes_nothing_there_and_the_four_nodes_move_into_core()
    {
        using var documents = Convert(
            (SaveManager.Group.Location, """{"unlockables":{}}"""),
            (SaveManager.Group.Global, """{"AnalyticsSystem":{"UserId":"u1"},"DevInfo":{"IsTester":true},"UserSettings":{"Music":0.5},"Money":{"count":9}}"""),
            (SaveManager.Group.Localization, """{"LocalizationSystem":{"Language":"de"}}"""),
            (SaveManager.Group.Core, """{"UserSettings":{"Music":1},"Statistics":{"Level":4}}"""));

        Assert.Equal("""{"unlockables":{}}""", documents.Text(SaveManager.Group.Location));
        Assert.Equal("""{"Money":{"count":9}}""", documents.Text(SaveManager.Group.Global));
        Assert.Equal("{}", documents.Text(SaveManager.Group.Localization));
        // UserSettings from the global document replaces the one core had, so Music goes from 1 to
        // 0.5, yet it keeps its first place. The nodes core lacked are appended behind Statistics.
        Assert.Equal(
            """{"UserSettings":{"Music":0.5},"Statistics":{"Level":4},"AnalyticsSystem":{"UserId":"u1"},"DevInfo":{"IsTester":true},"LocalizationSystem":{"Language":"de"}}""",
            documents.Text(SaveManager.Group.Core));
        Assert.Equal(new[] { SaveManager.Group.Global, SaveManager.Group.Core, SaveManager.Group.Localization }, documents.Modified);
        Assert.Empty(documents.Log);
    }

    /// <summary>
    /// An absent source node must not wipe its target: AnalyticsSystem in core keeps its value
    /// although the global document has none. Localization had nothing to give and is therefore not
    /// reported.
    /// </summary>
    [Fact]
    public void A_node_missing_from_its_source_is_not_moved_and_the_others_are()
    {
        using var documents = Convert(
            (SaveManager.Group.Global, """{"DevInfo":{"IsTester":false}}"""),
            (SaveManager.Group.Core, """{"AnalyticsSystem":{"UserId":"kept"}}"""));

        Assert.Equal("""{"AnalyticsSystem":{"UserId":"kept"},"DevInfo":{"IsTester":false}}""", documents.Text(SaveManager.Group.Core));
        Assert.Equal(new[] { SaveManager.Group.Global, SaveManager.Group.Core }, documents.Modified);
    }

    /// <summary>
    /// A missing decorations node is acceptable, but once it exists it must hold a states
    /// dictionary, and a skin in it must be a string. Otherwise the exception leaves Run uncaught.
    /// </summary>
    [Theory]
    [InlineData("""{"decorations":{}}""", typeof(KeyNotFoundException))]
    [InlineData("""{"decorations":{"states":{"Benches":{"skin":4}}}}""", typeof(InvalidOperationException))]
    [InlineData("""{"decorations":{"states":[]}}""", typeof(InvalidOperationException))]
    public void A_decorations_node_of_another_shape_ends_the_run(string location, Type expected)
    {
        // The run is created outside the assertion, so it is disposed even though Run throws, and
        // only an exception from Run itself can satisfy the check. Assert.Throws wants the exact
        // type, not a derived one.
        using var documents = new ConverterRun((SaveManager.Group.Location, location));

        Assert.Throws(expected, () => documents.Run(new SaveConverter_1_0_0()));
    }

    /// <summary>
    /// With no source nodes the converter must not leave empty nodes behind in a document or report
    /// a group.
    /// </summary>
    [Fact]
    public void Empty_documents_convert_to_nothing()
    {
        using var documents = Convert();

        Assert.Empty(documents.Modified);
        Assert.All(documents.Documents.Values, document => Assert.Equal(0, document.Count));
    }
}
