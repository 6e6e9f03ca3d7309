/*
 * Checks that cached rectangle placements never go stale. Build makes the same small tree each
 * time, Read collects placements from its lower levels, and Apply makes one named change. The test
 * reads a tree before changing it, so its caches are filled, then compares it with a second tree
 * that was changed before its first read. Any difference means that a change failed to reach a
 * cached value.
 */
using System.Numerics;
using Armworks.Engine.Objects;
using Armworks.Engine.Tests.Support;

namespace Armworks.Engine.Tests.Objects;

/// <summary>A rectangle keeps its worked-out placement; any change above or on it is seen at once.</summary>
public class RectTransformCacheTests
{
    private sealed record Tree(SceneObject Root, SceneObject Parent, SceneObject Child, SceneObject Leaf, SceneObject Other);

    private static Tree Build(TestEngine t)
    {
        var root = t.Create("root");
        root.Rect.TopLeft(100, 200, 800, 1000);
        var parent = t.Create("parent", root);
        parent.Rect.Stretch(10, 20, 30, 40);
        var child = t.Create("child", parent);
        child.Rect.Centered(new Vector2(50, 60), new Vector2(5, 7));
        var leaf = t.Create("leaf", child);
        leaf.Rect.Stretch(1, 2, 3, 4);
        var other = t.Create("other");
        other.Rect.TopLeft(-40, 30, 300, 500);
        // Turned, so moving the child here changes its orientation as well as its position.
        other.Rect.Rotation = 15;
        return new Tree(root, parent, child, leaf, other);
    }

    private static object[] Read(Tree tree)
    {
        var leaf = tree.Leaf.Rect;
        // The result flag is compared too, because a rectangle scaled to zero width has no inverse
        // mapping.
        var mapped = leaf.WorldToLocal(new Vector2(170, 260), out var local);
        return [leaf.Size, leaf.PivotInParent, leaf.LocalToParent, leaf.LocalToWorld, mapped, local,
            tree.Child.Rect.Size, tree.Child.Rect.PivotInParent, tree.Child.Rect.LocalToWorld, leaf.WorldRect];
    }

    /// <summary>
    /// Each name must match a case in Apply; an unmatched one would change nothing, and the test
    /// would pass without checking anything.
    /// </summary>
    public static TheoryData<string> Changes => ["root moves", "parent resized", "parent turned and scaled", "child pivot", "child scaled flat", "child moved to another root", "leaf stretched anew", "grandparent moved after the child"];

    private static void Apply(Tree tree, string change)
    {
        switch (change)
        {
            case "root moves": tree.Root.Rect.AnchoredPosition += new Vector2(13, -3); break;
            case "parent resized": tree.Parent.Rect.SizeDelta = new Vector2(-100, 250); break;
            case "parent turned and scaled": tree.Parent.Rect.Rotation = 30; tree.Parent.Rect.Scale = new Vector2(2, 0.5f); break;
            case "child pivot": tree.Child.Rect.Pivot = new Vector2(0, 1); break;
            case "child scaled flat": tree.Child.Rect.Scale = new Vector2(0, 1); break;
            case "child moved to another root": tree.Child.SetParent(tree.Other); break;
            case "leaf stretched anew": tree.Leaf.Rect.Stretch(9, 8, 7, 6); break;
            case "grandparent moved after the child":
                tree.Child.Rect.AnchoredPosition = new Vector2(-20, 11);
                // Reading here refreshes the child after its own change, so only the root's later
                // resize is left to invalidate it.
                _ = tree.Child.Rect.LocalToWorld;
                tree.Root.Rect.SizeDelta = new Vector2(640, 480);
                break;
        }
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_gives_the_same_placement_as_a_tree_built_that_way(string change)
    {
        var t = new TestEngine();
        var warmed = Build(t);
        // Fills the caches; without this read both trees would be worked out fresh and the
        // comparison would prove nothing.
        Read(warmed);
        Apply(warmed, change);

        var fresh = Build(t);
        Apply(fresh, change);
        Assert.Equal(Read(fresh), Read(warmed));
    }
}
