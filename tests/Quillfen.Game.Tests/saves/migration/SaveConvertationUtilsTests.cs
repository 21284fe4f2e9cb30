/*
 * Exercises the path helpers that converters use to move, convert, look up and copy nodes in save
 * documents keyed by group. A typical test builds the documents from short quoted text, calls one
 * helper, then compares the text of the documents and the set of groups reported as modified.
 * Paths are split at slashes and walked from the root of one group's document. The failure tests
 * pin one shared rule: a call that finds no source, or throws, leaves the documents and the set
 * exactly as they were.
 */
using Quillfen.Core.Nodes;
using Quillfen.Core.Saves;
using Quillfen.Saves;
using G = Quillfen.Core.Saves.SaveManager.Group;

namespace Quillfen.Game.Tests.Saves.Migration;

public sealed class SaveConvertationUtilsTests
{
    /// <summary>
    /// xUnit creates a new instance for each test case, theory rows included, so this set starts
    /// empty every time. The helpers add the groups whose documents they changed.
    /// </summary>
    private readonly HashSet<SaveManager.Group> _modified = new();

    [Fact]
    public void Moving_A_B_to_a_group_without_A_creates_the_path_leaves_A_behind_and_reports_both()
    {
        var nodes = Documents.Map((G.Global, "{'A':{'B':{'x':1},'C':2}}"), (G.Core, "{'Z':0}"));

        // Without a target path the source path is used again in the target group, so the missing
        // A is created in Core to hold B.
        SaveConvertationUtils.MoveNode(nodes, _modified, G.Global, "A/B", G.Core);

        Assert.Equal("{'A':{'C':2}}", Documents.Text(nodes[G.Global]));
        Assert.Equal("{'Z':0,'A':{'B':{'x':1}}}", Documents.Text(nodes[G.Core]));
        // A set has no promised order, so the groups are sorted before they are compared with the
        // expected list.
        Assert.Equal([G.Global, G.Core], _modified.Order());
    }

    /// <summary>
    /// The rows break the path at its last step, at its first step, and one step below a node that
    /// exists but is empty.
    /// </summary>
    [Theory]
    [InlineData("A/Missing")]
    [InlineData("Missing/B")]
    [InlineData("A/B/Deeper")]
    public void Moving_an_absent_source_changes_and_reports_nothing_and_makes_no_target_path(string path)
    {
        var nodes = Documents.Map((G.Global, "{'A':{'B':{}}}"));

        SaveConvertationUtils.MoveNode(nodes, _modified, G.Global, path, G.Core, "New/Place");

        Assert.Equal("{'A':{'B':{}}}", Documents.Text(nodes[G.Global]));
        // Core was not passed to Map and still has an empty document. It must stay empty: creating
        // the target path before the source is found would leave a stray New node here.
        Assert.Equal("{}", Documents.Text(nodes[G.Core]));
        Assert.Empty(_modified);
    }

    [Fact]
    public void Moving_onto_a_key_that_holds_a_node_replaces_it_and_keys_may_hold_dots()
    {
        // Only a slash separates steps, so the dotted key is a single step. The target holds a
        // dictionary and the source a list, which shows that replacement does not depend on the
        // kinds matching.
        var nodes = Documents.Map((G.Location, "{'old.key':[1,2],'target':{'y':1}}"));

        SaveConvertationUtils.MoveNode(nodes, _modified, G.Location, "old.key", "target");

        Assert.Equal("{'target':[1,2]}", Documents.Text(nodes[G.Location]));
        Assert.Equal([G.Location], _modified);
    }

    [Fact]
    public void A_slash_path_never_falls_back_to_a_root_node_of_the_same_name()
    {
        // C exists at the root and under B but not under A. A lookup that skipped a missing step
        // would return 6 or 5 for A/B/C instead of null.
        var nodes = Documents.Map((G.Global, "{'A':{'X':1},'B':{'C':5},'C':6}"));

        Assert.Null(SaveConvertationUtils.GetNodeByPath<ValueNode<int>>(G.Global, "A/B/C", nodes));
        Assert.Null(SaveConvertationUtils.GetNodeByPath<DictionaryNode>(G.Global, "A/B", nodes));
        Assert.Null(SaveConvertationUtils.GetNodeParentByPath(G.Global, "A/B/C", nodes, out var name, create: false));
        // The last step of the path is handed out even when no parent was found, so a null result
        // does not mean the name is unset.
        Assert.Equal("C", name);
        Assert.Equal(5, SaveConvertationUtils.GetNodeByPath<ValueNode<int>>(G.Global, "B/C", nodes)!.Value);

        SaveConvertationUtils.MoveNode(nodes, _modified, G.Global, "A/B/C", "D");
        Assert.Equal("{'A':{'X':1},'B':{'C':5},'C':6}", Documents.Text(nodes[G.Global]));
        Assert.Empty(_modified);
    }

    [Fact]
    public void A_quest_key_with_a_slash_is_not_reached_as_a_path()
    {
        // The path is split into quests and Q, and there is no node called quests, so the single
        // key containing the slash is not found.
        var nodes = Documents.Map((G.Location, "{'quests/Q':{'isCompleted':true}}"));

        Assert.Null(SaveConvertationUtils.GetNodeByPath<DictionaryNode>(G.Location, "quests/Q", nodes));
    }

    [Fact]
    public void Converting_in_place_from_an_integer_to_text_keeps_the_key_and_reports_the_group()
    {
        var nodes = Documents.Map((G.Global, "{'Main':{'first':1,'currentIndex':41,'last':2}}"));

        // No target is given, so the result goes back under the same key. The converter receives
        // 41 and returns the text Level42, which changes the node's kind as well as its value.
        SaveConvertationUtils.ConvertNode<ValueNode<int>, ValueNode<string>>(nodes, _modified, G.Global, "Main/currentIndex", n => new ValueNode<string>("Level" + (n.Value + 1)));

        Assert.Equal("Level42", nodes[G.Global].GetDictionary("Main").GetString("currentIndex"));
        Assert.Equal([G.Global], _modified);
    }

    [Fact]
    public void A_node_of_another_kind_raises_the_node_tree_error_and_leaves_both_places_as_they_were()
    {
        // V is a number where the path needs a dictionary to step into, and B is a number where
        // the calls below ask for a dictionary or a list.
        var nodes = Documents.Map((G.Global, "{'A':{'B':7},'V':3}"));

        var error = Assert.Throws<InvalidOperationException>(() =>
            SaveConvertationUtils.MoveNode(nodes, _modified, G.Global, "V/B", G.Core, "New/B"));
        Assert.Contains("The node with id 'V' is ", error.Message, StringComparison.Ordinal);
        Assert.Throws<InvalidOperationException>(() =>
            SaveConvertationUtils.ConvertNode<DictionaryNode, DictionaryNode>(nodes, _modified, G.Global, "A/B", G.Core, "New/B", n => n));
        Assert.Throws<InvalidOperationException>(() => SaveConvertationUtils.GetNodeByPath<ListNode>(G.Global, "A/B", nodes));

        Assert.Equal("{'A':{'B':7},'V':3}", Documents.Text(nodes[G.Global]));
        // The target path New must not appear either, so the kind of the source has to be checked
        // before anything is created in Core.
        Assert.Equal("{}", Documents.Text(nodes[G.Core]));
        Assert.Empty(_modified);
    }

    [Fact]
    public void A_converter_that_fails_or_gives_a_node_owned_elsewhere_changes_nothing()
    {
        var nodes = Documents.Map((G.Global, "{'A':{'B':{'inner':{'x':1}}}}"));

        // The converter's own exception reaches the caller unwrapped, since Assert.Throws accepts
        // only the exact type.
        Assert.Throws<FormatException>(() =>
            SaveConvertationUtils.ConvertNode<DictionaryNode, DictionaryNode>(nodes, _modified, G.Global, "A/B", G.Core, "New/B", _ => throw new FormatException()));

        // The inner node still has its parent; storing it would be refused and the source lost.
        Assert.Throws<InvalidOperationException>(() =>
            SaveConvertationUtils.ConvertNode<DictionaryNode, DictionaryNode>(nodes, _modified, G.Global, "A/B", G.Core, "New/B", n => n.GetDictionary("inner")));

        Assert.Equal("{'A':{'B':{'inner':{'x':1}}}}", Documents.Text(nodes[G.Global]));
        Assert.Equal("{}", Documents.Text(nodes[G.Core]));
        Assert.Empty(_modified);
    }

    [Fact]
    public void A_node_is_never_moved_into_itself()
    {
        var nodes = Documents.Map((G.Global, "{'A':{'B':1}}"));

        // The target lies below the node being moved. Detaching A and then storing it under itself
        // would cut the whole branch off from the document, so the call has to throw before it
        // detaches anything.
        Assert.Throws<InvalidOperationException>(() => SaveConvertationUtils.MoveNode(nodes, _modified, G.Global, "A", "A/Inner/A"));

        Assert.Equal("{'A':{'B':1}}", Documents.Text(nodes[G.Global]));
        Assert.Empty(_modified);
    }

    [Fact]
    public void A_group_without_a_document_gives_nothing_and_a_move_into_one_raises_before_any_change()
    {
        var nodes = Documents.Map((G.Global, "{'A':1}"));
        // The entry is removed so that the group has no document at all, which differs from having
        // an empty one.
        nodes.Remove(G.Project);

        // Even with create set to true the result is null: the flag adds missing nodes inside a
        // document, not a missing document.
        Assert.Null(SaveConvertationUtils.GetNodeParentByPath(G.Project, "A", nodes, out _, create: true));
        Assert.Throws<InvalidOperationException>(() => SaveConvertationUtils.MoveNode(nodes, _modified, G.Global, "A", G.Project));
        Assert.Equal("{'A':1}", Documents.Text(nodes[G.Global]));
        Assert.Empty(_modified);
    }

    [Fact]
    public void A_copy_is_deep_and_detached_so_edits_to_it_leave_the_original_alone()
    {
        // The sample holds a dictionary, a list, an integer, a fraction, a boolean, a text and a
        // null, so each of these has to survive the copy.
        var original = Documents.Parse("{'a':{'list':[1,{'b':true}],'f':1.5,'s':'x','n':null}}");

        var copy = SaveConvertationUtils.CopyNode(original);
        // The edits reach a dictionary inside a list and a text one level down. A copy that shared
        // its inner nodes would show them in the original too.
        copy.GetDictionary("a").GetList("list").GetDictionary(1).SetBool("b", false);
        copy.GetDictionary("a").SetString("s", "y");

        Assert.Null(copy.Parent);
        Assert.Equal("{'a':{'list':[1,{'b':true}],'f':1.5,'s':'x','n':null}}", Documents.Text(original));
        Assert.Equal("{'a':{'list':[1,{'b':false}],'f':1.5,'s':'y','n':null}}", Documents.Text(copy));
        var holder = new DictionaryNode();
        // A node that still has a parent is refused when stored elsewhere. Copying the nested node
        // gives one without a parent, which the holder can accept.
        holder.SetNode("a", SaveConvertationUtils.CopyNode(original.GetDictionary("a")));
        Assert.Equal(1, holder.GetDictionary("a").GetList("list").GetInt(0));
    }
}
