/*
 * Checks how Instantiate clones a template object tree into the running scene. References inside
 * the tree must be redirected to the copy's own parts, while references to outside objects and
 * materials stay shared. Small private behaviours supply the fields to copy, and a reflection test
 * holds the real game components to the rule the cloner needs for lists.
 */
using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Tests.Core;

public sealed class InstantiateTests
{
    /// <summary>
    /// Holds one field for each sort of value the copy test checks: object, transform and component
    /// references, an array, a list, plain values and a material.
    /// </summary>
    private sealed class Wiring : Behaviour
    {
        public SceneObject? Head;
        public Transform? Muzzle;
        public Wiring? Self;
        public Behaviour? Outside;
        public SceneObject[] Parts = Array.Empty<SceneObject>();
        public List<Transform> Points = new();
        public int[] Numbers = { 1, 2 };
        public Material? Skin;
        public float Health = 100;
        public int CreateCalls;
        /// <summary>
        /// The hook does not run on the template, so its count stays 0 and the copy's count reaches
        /// exactly 1.
        /// </summary>
        protected internal override void OnCreate() => CreateCalls++;
    }

    private sealed class Outsider : Behaviour { }

    // A list the scene builder hands in, not one of its own: copies cannot be given their own list.
    private sealed class BorrowedList : Behaviour
    {
        public List<Transform>? Points;
    }

    /// <summary>
    /// Its instances all start with the same static list, so filling a copy's list would change the
    /// template's as well.
    /// </summary>
    private sealed class SharedList : Behaviour
    {
        private static readonly List<int> Everyone = new();
        public List<int> Points = Everyone;
    }

    [Fact]
    public void A_copy_points_inside_references_at_its_own_parts_and_shares_the_rest()
    {
        using var runner = new HeadlessRunner();
        Outsider? outsider = null;
        // The outsider lives in the scene, not under the template, so the copy must keep this same
        // reference.
        runner.Load("Fixture", s => outsider = s.CreateObject("Player").AddComponent<Outsider>());

        // A template lives outside any scene and gets no hooks.
        var template = new SceneObject("Zombie") { Tag = "Enemy" };
        var head = new SceneObject("Head"); head.Transform.SetParent(template.Transform);
        var muzzle = new SceneObject("Hand"); muzzle.Transform.SetParent(template.Transform);
        muzzle.SetActive(false);
        var skin = new Material("skin", Color.Green);
        var w = template.AddComponent<Wiring>();
        w.Head = head; w.Muzzle = muzzle.Transform; w.Self = w; w.Outside = outsider;
        // The array and the list refer to template children, so copying the container is not
        // enough: its elements must be redirected too.
        w.Parts = new[] { head, muzzle }; w.Points.Add(head.Transform); w.Skin = skin; w.Health = 42;
        Assert.Equal(0, w.CreateCalls);

        var copy = runner.Runtime.Instantiate(template, new Vector3(1, 2, 3), Quaternion.Identity);
        var cw = copy.GetComponent<Wiring>()!;
        Assert.Equal(0, w.CreateCalls);
        Assert.Equal(1, cw.CreateCalls);
        Assert.NotSame(w, cw);
        Assert.Same(copy.Find("Head"), cw.Head);
        Assert.Same(copy.Find("Hand")!.Transform, cw.Muzzle);
        Assert.Same(cw, cw.Self);
        Assert.Same(outsider, cw.Outside);
        Assert.Same(skin, cw.Skin);
        Assert.Equal(new[] { copy.Find("Head"), copy.Find("Hand") }, cw.Parts);
        Assert.NotSame(w.Parts, cw.Parts);
        // Exactly one entry, so the list was filled once and its element was redirected to the
        // copy's head.
        Assert.Same(copy.Find("Head")!.Transform, Assert.Single(cw.Points));
        // Writing to the copy's array must leave the template's first number at 1.
        cw.Numbers[0] = 9;
        Assert.Equal(1, w.Numbers[0]);
        Assert.Equal(42, cw.Health);
        Assert.Equal("Enemy", copy.Tag);
        // Looking up a child by name on an object also finds it while inactive, and the copy keeps
        // that inactive state.
        Assert.False(copy.Find("Hand")!.ActiveSelf);
        Assert.Equal(new Vector3(1, 2, 3), copy.Transform.Position);
        Assert.Same(runner.Scene, copy.Scene);
    }

    [Fact]
    public void A_copy_under_a_parent_takes_the_given_world_pose()
    {
        using var runner = new HeadlessRunner();
        SceneObject? group = null;
        runner.Load("Fixture", s =>
        {
            group = s.CreateObject("Group");
            group.Transform.Position = new Vector3(10, 0, 0);
        });
        // The position is given in world space: 12 under a parent at 10 must become a local 2.
        var copy = runner.Runtime.Instantiate(new SceneObject("Crate"), new Vector3(12, 0, 0), Quaternion.Identity, group!.Transform);
        Assert.Same(group.Transform, copy.Transform.Parent);
        Assert.Equal(new Vector3(2, 0, 0), copy.Transform.LocalPosition);
    }

    /// <summary>
    /// The two cases fail for different reasons: BorrowedList's constructor leaves the field null,
    /// and SharedList's hands out a list that other instances hold too.
    /// </summary>
    [Theory]
    [InlineData(typeof(BorrowedList))]
    [InlineData(typeof(SharedList))]
    public void A_list_field_the_constructor_does_not_make_for_the_copy_is_refused_by_name(Type type)
    {
        using var runner = new HeadlessRunner();
        runner.Load("Fixture", _ => { });
        var template = new SceneObject("Crate");
        if (type == typeof(BorrowedList)) template.AddComponent<BorrowedList>().Points = new List<Transform> { template.Transform };
        else template.AddComponent<SharedList>().Points.Add(1);

        var e = Assert.Throws<InvalidOperationException>(() => runner.Runtime.Instantiate(template, Vector3.Zero, Quaternion.Identity));
        Assert.Contains($"{type.Name}.Points", e.Message);
    }

    // The copy fills the list its constructor made (no list type is made at run time, which native
    // builds cannot do), so every component that copies a list must make its own.
    [Fact]
    public void Every_component_of_the_game_makes_its_own_lists_in_its_constructor()
    {
        var faults = new List<string>();
        var checkedLists = 0;
        foreach (var assembly in new[] { typeof(Component).Assembly, typeof(Nightfall.Game.GameController).Assembly, typeof(Nightfall.Scenes.GameScenes).Assembly })
            foreach (var t in assembly.GetTypes())
            {
                // Abstract classes and open generic types cannot be created, so they are passed
                // over.
                if (!typeof(Component).IsAssignableFrom(t) || t.IsAbstract || t.ContainsGenericParameters) continue;
                var lists = ObjectCloner.FieldsOf(t).Where(f => f.FieldType.IsGenericType && f.FieldType.GetGenericTypeDefinition() == typeof(List<>)).ToList();
                if (lists.Count == 0) continue;
                // Two instances are needed to spot a shared list: a field initialised from a
                // static gives the same object in both.
                var a = Activator.CreateInstance(t, nonPublic: true);
                var b = Activator.CreateInstance(t, nonPublic: true);
                foreach (var f in lists)
                {
                    checkedLists++;
                    var la = f.GetValue(a);
                    if (la == null || ReferenceEquals(la, f.GetValue(b))) faults.Add($"{t.FullName}.{f.Name}");
                }
            }
        Assert.Empty(faults);
        // Guards against an empty pass, in which the search matches no list fields and so finds no
        // faults.
        Assert.NotEqual(0, checkedLists);
    }
}
