/*
 * Checks how scene objects are looked up, copied from prefabs and attached to one another. The
 * lookup tests share the two-screen tree from SceneWithScreens and compare results as full paths,
 * since names repeat in it. The copy tests give the parent or the prefab a placement, instantiate,
 * and compare the copy's world values within a small tolerance. Marker records what a component's
 * fields held when it woke.
 */
using System;
using System.Numerics;
using CritterPairs.Engine.Core;
using CritterPairs.Engine.Tests.Support;
using Xunit;

namespace CritterPairs.Engine.Tests.Core;

public class SceneGraphTests
{
    /// <summary>
    /// Two objects are named GameBoard, one directly under GameScreen and one under HomeScreen's
    /// Panel. GameScreen is added first, so it comes first in hierarchy order; swapping the two
    /// would change what a bare "GameBoard" finds.
    /// </summary>
    private static TestScene SceneWithScreens()
    {
        var t = new TestScene();
        var game = t.Scene.Add(new SceneObject("GameScreen"));
        game.AddChild(new SceneObject("GameBoard")).AddChild(new SceneObject("Card"));
        var home = t.Scene.Add(new SceneObject("HomeScreen"));
        home.AddChild(new SceneObject("Panel")).AddChild(new SceneObject("GameBoard"));
        return t;
    }

    [Theory]
    [InlineData("GameScreen", "GameScreen")]
    [InlineData("GameScreen/GameBoard", "GameScreen/GameBoard")]
    [InlineData("GameBoard/Card", "GameScreen/GameBoard/Card")]
    [InlineData("Panel/GameBoard", "HomeScreen/Panel/GameBoard")]
    [InlineData("GameBoard", "GameScreen/GameBoard")] // the first in hierarchy order
    [InlineData("Card", "GameScreen/GameBoard/Card")] // a name alone is found at any depth
    [InlineData("GameScreen/Card", null)] // a path names direct children only
    [InlineData("Missing", null)]
    public void Find_takes_a_name_anywhere_or_a_path_from_a_name(string query, string? expectedPath)
    {
        var t = SceneWithScreens();
        var found = t.Scene.Find(query);
        Assert.Equal(expectedPath, found is null ? null : PathOf(found));
    }

    [Fact]
    public void Find_skips_inactive_objects_and_those_under_inactive_parents()
    {
        var t = SceneWithScreens();
        // The lookup has to happen before the deactivation, because the scene's Find no longer
        // returns the object afterwards.
        t.Scene.Find("GameScreen")!.SetActive(false);

        Assert.Null(t.Scene.Find("GameScreen"));
        Assert.Null(t.Scene.Find("GameScreen/GameBoard"));
        Assert.Null(t.Scene.Find("Card"));
        // With the first GameBoard hidden, the same name now leads to the second one.
        Assert.Equal("HomeScreen/Panel/GameBoard", PathOf(t.Scene.Find("GameBoard")!));
    }

    [Fact]
    public void A_relative_find_on_an_object_includes_inactive_children()
    {
        var t = SceneWithScreens();
        // The board is fetched while it is active. Its screen stays active, so the scene can still
        // find that after the board is switched off.
        var board = t.Scene.Find("GameScreen/GameBoard")!;
        board.SetActive(false);
        var screen = t.Scene.Find("GameScreen")!;

        Assert.Same(board, screen.Find("GameBoard"));
        Assert.NotNull(screen.Find("GameBoard/Card"));
    }

    [Fact]
    public void A_copy_made_under_a_parent_keeps_its_world_placement_and_wakes_with_its_builder_fields()
    {
        var t = new TestScene();
        var parent = t.Scene.Add(new SceneObject("Board"));
        parent.Transform.AnchoredPosition = new Vector2(300, 200);
        // The parent is moved, scaled and turned, so each must be undone for the copy. Taken as
        // local values, (40, 10) would be halved to (20, 5), turned to (-5, 20) and moved to (295,
        // 220).
        parent.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        parent.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        var prefab = new Prefab("Card", () =>
        {
            var card = new SceneObject("Card");
            card.Transform.AnchoredPosition = new Vector2(40, 10);
            card.AddComponent(new Marker { Value = 7 });
            return card;
        });

        var copy = t.Scene.Instantiate(prefab, parent, keepWorldPlacement: true);

        Assert.Same(parent, copy.Parent);
        AssertNear(new Vector3(40, 10, 0), copy.Transform.Position);
        AssertNear(Vector3.One, copy.Transform.LossyScale);
        AssertNear(Vector3.Zero, copy.Transform.WorldEulerAngles);
        // Seeing 7 shows that the builder had set the field before Awake ran.
        Assert.Equal(7, copy.GetComponent<Marker>()!.SeenInAwake);
    }

    [Fact]
    public void A_copy_made_under_a_canvas_before_the_first_frame_stays_where_it_was_placed()
    {
        var t = new TestScene();
        var board = t.Box("Board", new Vector2(540, 960), new Vector2(400, 400));
        // The builder leaves the card at the origin, and the copy is made before a frame has run.
        // If the first frame shifted the board in the world, the copy would move with it and miss
        // the origin.
        var copy = t.Scene.Instantiate(new Prefab("Card", () => new SceneObject("Card")), board, keepWorldPlacement: true);

        t.Host.Step();

        AssertNear(Vector3.Zero, copy.Transform.Position);
    }

    [Fact]
    public void A_copy_made_without_keeping_its_placement_takes_its_values_as_local_ones()
    {
        var t = new TestScene();
        var parent = t.Scene.Add(new SceneObject("Board"));
        parent.Transform.AnchoredPosition = new Vector2(300, 200);
        var prefab = new Prefab("Card", () =>
        {
            var card = new SceneObject("Card");
            card.Transform.AnchoredPosition = new Vector2(40, 10);
            return card;
        });

        var copy = t.Scene.Instantiate(prefab, parent, keepWorldPlacement: false);

        // The parent has no scale or turn, so the positions simply add: 300 + 40 and 200 + 10.
        AssertNear(new Vector3(340, 210, 0), copy.Transform.Position);
    }

    [Fact]
    public void Misuse_throws_with_a_reason()
    {
        var t = new TestScene();
        var a = t.Scene.Add(new SceneObject("A"));
        var b = a.AddChild(new SceneObject("B"));

        // B is already below A, so this would close the hierarchy into a loop.
        Assert.Contains("descendant", Assert.Throws<InvalidOperationException>(() => a.SetParent(b)).Message);
        // B still has a parent, and the scene's Add refuses such an object as a root.
        Assert.Throws<InvalidOperationException>(() => t.Scene.Add(b));
        // The builder hands back an object that already hangs under A instead of a fresh one.
        var attached = new Prefab("Bad", () => b);
        Assert.Contains("detached", Assert.Throws<InvalidOperationException>(() => t.Scene.Instantiate(attached, a)).Message);
    }

    /// <summary>
    /// Climbs to the root and joins the names on the way back, as in "HomeScreen/Panel/GameBoard".
    /// </summary>
    private static string PathOf(SceneObject o) => o.Parent is null ? o.Name : PathOf(o.Parent) + "/" + o.Name;

    /// <summary>
    /// Scaling and turning leave rounding errors in floats, so points closer than 0.001 count as
    /// equal.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    private sealed class Marker : Component
    {
        public int Value { get; set; }

        /// <summary>
        /// Starts at -1 so that an Awake that never ran differs from one that saw the default 0.
        /// </summary>
        public int SeenInAwake { get; private set; } = -1;

        protected internal override void Awake() => SeenInAwake = Value;
    }
}
