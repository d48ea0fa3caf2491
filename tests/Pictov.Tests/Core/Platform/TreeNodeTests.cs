/*
 * Checks that TreeNode keeps its children by name in insertion order and gives a node one parent
 * at a time. Parent links and child lookups are asserted together, because an Add changes both
 * sides.
 */
using Core.Utils;

namespace Pictov.Tests.Core.Platform;

public sealed class TreeNodeTests
{
    [Fact]
    public void Children_are_found_by_name_in_the_order_added()
    {
        var root = new TreeNode("root");
        root.Add(new TreeNode("b"));
        root.Add(new TreeNode("a"));

        Assert.Equal("root", root.GetID());
        Assert.True(root.HasAnyChildren());
        Assert.Equal(2, root.Count);
        Assert.True(root.ContainsChild("a"));
        Assert.Same(root, root.GetChild("a").Parent);
        // "b" comes before "a", so the order is that of adding and not alphabetical.
        Assert.Equal(new[] { "b", "a" }, root.Select(c => c.GetID()));
        Assert.Throws<KeyNotFoundException>(() => root.GetChild("missing"));
    }

    [Fact]
    public void Adding_a_node_of_another_parent_moves_it()
    {
        var first = new TreeNode("first");
        var second = new TreeNode("second");
        var leaf = new TreeNode("leaf");
        first.Add(leaf);

        second.Add(leaf);

        Assert.False(first.ContainsChild("leaf"));
        Assert.False(first.HasAnyChildren());
        Assert.Same(second, leaf.Parent);
    }

    [Fact]
    public void A_name_clash_fails_and_leaves_both_trees_as_they_were()
    {
        var first = new TreeNode("first");
        var second = new TreeNode("second");
        var mine = new TreeNode("x");
        var theirs = new TreeNode("x");
        first.Add(mine);
        second.Add(theirs);

        // The clash must be noticed before the node is detached from its old parent, or "mine"
        // would end up in neither tree.
        Assert.Throws<ArgumentException>(() => second.Add(mine));

        Assert.Same(first, mine.Parent);
        Assert.Same(mine, first.GetChild("x"));
        Assert.Same(theirs, second.GetChild("x"));
    }
}
