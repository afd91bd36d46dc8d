/*
 * Tests two hierarchy helpers on object trees built by hand, without a runner or a loaded scene.
 * The tag search respects activity inherited from ancestors, while the child listing looks only at
 * each direct child's own flag. Tree supplies the common fixture, and its parameters vary the tags
 * and the root's state.
 */
using Nightfall.Engine;
using Nightfall.Game;

namespace Nightfall.Tests.Shell;

public sealed class SceneSearchTests
{
    // Root ─┬─ A ── A1(tag) 
    //       ├─ B(tag)
    //       └─ C(inactive) ── C1(tag)
    private static SceneObject Tree(string rootTag = "Untagged", bool aTagged = true, bool rootActive = true)
    {
        var root = new SceneObject("Root") { Tag = rootTag };
        // Children are attached in the order A, B, C, and the expected results rely on that
        // sibling order.
        var a = new SceneObject("A"); a.Transform.SetParent(root.Transform);
        var a1 = new SceneObject("A1") { Tag = aTagged ? "AnimalsToKill" : "Untagged" }; a1.Transform.SetParent(a.Transform);
        var b = new SceneObject("B") { Tag = "AnimalsToKill" }; b.Transform.SetParent(root.Transform);
        // Only C is switched off; C1 keeps its own flag on, so failing to find "Hidden" shows that
        // an inactive parent closes off its whole subtree.
        var c = new SceneObject("C"); c.Transform.SetParent(root.Transform); c.SetActive(false);
        var c1 = new SceneObject("C1") { Tag = "Hidden" }; c1.Transform.SetParent(c.Transform);
        if (!rootActive) root.SetActive(false);
        return root;
    }

    [Theory]
    [InlineData("AnimalsToKill", "Untagged", true, true, "A1")]   // deep descendant of the first child beats the second child
    [InlineData("AnimalsToKill", "Untagged", false, true, "B")]
    [InlineData("AnimalsToKill", "AnimalsToKill", true, true, "Root")] // the root's own tag wins
    [InlineData("Hidden", "Untagged", true, true, null)]           // only under an inactive child
    [InlineData("animalsToKill", "Untagged", true, true, null)]    // case-sensitive
    [InlineData("AnimalsToKill", "AnimalsToKill", true, false, null)] // inactive parent finds nothing
    [InlineData("NoSuchTag", "Untagged", true, true, null)]
    public void FindChildWithTag_walks_active_objects_depth_first(string tag, string rootTag, bool aTagged, bool rootActive, string? expected)
    {
        var found = UtilityFunctions.FindChildWithTag(Tree(rootTag, aTagged, rootActive), tag);
        // A search that finds nothing gives null, which the null-conditional turns into the null
        // expected by the rows.
        Assert.Equal(expected, found?.Name);
    }

    [Fact]
    public void FindChildWithTag_yields_nothing_below_an_inactive_ancestor_of_the_parent()
    {
        var outer = new SceneObject("Outer");
        var root = Tree();
        root.Transform.SetParent(outer.Transform);
        outer.SetActive(false);
        // The root's own flag is still on here; only Outer is off. The search must therefore test
        // activity through the hierarchy, not the flag of the object it is given.
        Assert.Null(UtilityFunctions.FindChildWithTag(root, "AnimalsToKill"));
    }

    /// <summary>
    /// The array has one slot per direct child, three here, whatever the filter. Leaving out
    /// inactive C keeps the length at 3 with a null in the last slot.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { "A", "B", null })]
    [InlineData(true, new[] { "A", "B", "C" })]
    public void GetAllChildren_keeps_the_length_of_the_direct_children(bool includeInactive, string?[] expected)
    {
        var result = UtilityFunctions.GetAllChildren(Tree(), includeInactive);
        Assert.Equal(expected, result.Select(o => o?.Name).ToArray());
    }

    [Fact]
    public void GetAllChildren_takes_a_child_by_its_own_flag_and_skips_grandchildren()
    {
        var parent = new SceneObject("P");
        foreach (var (name, on) in new[] { ("x", true), ("y", false), ("z", true) })
        {
            var c = new SceneObject(name); c.Transform.SetParent(parent.Transform); c.SetActive(on);
            new SceneObject(name + "-grandchild").Transform.SetParent(c.Transform);
        }
        parent.SetActive(false); // the parent's own state does not matter
        // The inactive child sits in the middle, which shows that results are packed to the front:
        // x, y(off), z becomes x, z, null and not x, null, z. Callers must expect nulls at the
        // tail.
        Assert.Equal(new[] { "x", "z", null }, UtilityFunctions.GetAllChildren(parent, false).Select(o => o?.Name));
        // A childless object gives an empty array, not null.
        Assert.Empty(UtilityFunctions.GetAllChildren(new SceneObject("Leaf"), true));
    }
}
