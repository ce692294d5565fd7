/*
 * Checks which colliders touch, what contact listeners hear, which pairs the broad phase finds and
 * where rays hit. The contact tests build an area with AddTrigger, place other colliders near it,
 * step the game and compare the words its Listener wrote down in Heard. The broad phase is
 * compared with a plain double loop on random input, and rays are cast both directly from C# and
 * through the script engine. Colliders keep their default sizes unless a test says otherwise, so
 * the expected numbers rest on a box of side 1 and a sphere of radius 0.5.
 */
using CsCheck;

namespace Vantrel.Tests;

public sealed class ColliderTests
{
    // The first collider is at the origin, stretched along x and then turned about z; the second is plain.
    [Theory]
    [InlineData(typeof(BoxCollider), 1, 45, typeof(BoxCollider), 1.2f, 0, 0, true)]
    [InlineData(typeof(BoxCollider), 1, 45, typeof(BoxCollider), 0.9f, 0.9f, 0, false)]
    [InlineData(typeof(BoxCollider), 4, 90, typeof(SphereCollider), 0, 2.4f, 0, true)]
    [InlineData(typeof(BoxCollider), 1, 0, typeof(SphereCollider), 0.8f, 0.8f, 0.8f, false)]
    [InlineData(typeof(SphereCollider), -4, 0, typeof(SphereCollider), 0, 2.4f, 0, true)]
    [InlineData(typeof(CapsuleCollider), 1, 90, typeof(CapsuleCollider), 0, 0, 0.95f, true)]
    [InlineData(typeof(CapsuleCollider), 1, 90, typeof(CapsuleCollider), 1.25f, 1.25f, 0, false)]
    [InlineData(typeof(CapsuleCollider), 1, 0, typeof(CapsuleCollider), 0.6f, 1.7f, 0, true)]
    [InlineData(typeof(CapsuleCollider), 1, 45, typeof(BoxCollider), 0.84f, 0.84f, 0, true)]
    [InlineData(typeof(CapsuleCollider), 1, 45, typeof(BoxCollider), 0.87f, 0.87f, 0, false)]
    [InlineData(typeof(BoxCollider2D), 4, 45, typeof(CircleCollider2D), 1.5f, 1.5f, 30, true)]
    [InlineData(typeof(BoxCollider2D), 4, 45, typeof(BoxCollider2D), 1.5f, -1.5f, 0, false)]
    [InlineData(typeof(EdgeCollider2D), 4, 60, typeof(EdgeCollider2D), 0.9f, 1, 5, true)]
    [InlineData(typeof(EdgeCollider2D), 4, 60, typeof(EdgeCollider2D), 1.2f, 1, 0, false)]
    [InlineData(typeof(EdgeCollider2D), 9, 45, typeof(BoxCollider2D), 2, 2.9f, 0, true)]
    [InlineData(typeof(BoxCollider2D), 1, 0, typeof(BoxCollider), 0, 0, 0, false)]
    public void Forms_touch_as_their_transforms_place_them(
        Type first, float stretch, float turn, Type second, float x, float y, float z, bool touches)
    {
        using var game = TestGame.Start();
        var area = AddTrigger(game, first);
        // A sphere takes the largest stretch by its absolute value in all directions: −4 makes the
        // radius 2, so it reaches the sphere at y = 2.4, whose lowest point is at 1.9.
        area.Transform.LocalScale = new Vector3(stretch, 1, 1);
        // Turned by 45°, the plain box has its faces 0.5 from the centre along the diagonal. A box
        // at (0.9, 0.9) has its nearest corner at (0.4, 0.4), 0.57 away, so the two stay apart
        // although their axis-aligned bounds overlap.
        area.Transform.LocalEulerAngles = new Vector3(0, 0, turn);
        // Flat colliders ignore z among themselves, so the circle at z = 30 still touches, while a
        // flat box and a solid box at the same place do not.
        new SceneObject("card").AddComponent(second).Transform.Position = new Vector3(x, y, z);

        game.Step();

        // One step can only bring the entry; a stay would need a second one.
        Assert.Equal(touches ? ["enter card"] : [], area.Heard);
    }

    [Theory]
    [InlineData("moved")]
    [InlineData("resized")]
    [InlineData("disabled")]
    [InlineData("destroyed")]
    [InlineData("area deactivated")]
    [InlineData("area destroyed")]
    public void Both_sides_hear_one_entry_a_stay_for_each_later_step_and_one_exit(string end)
    {
        using var game = TestGame.Start();
        var area = AddTrigger(game, typeof(BoxCollider));
        var card = game.Add<SphereCollider>("card");
        var cardSide = card.SceneObject.AddComponent<Listener>();
        // The sphere's left edge is at 0.9 − 0.5 = 0.4, inside the box that ends at 0.5. With the
        // radius of 0.3 used by the "resized" case it moves to 0.6 and the contact ends.
        card.Center = new Vector3(0.9f, 0, 0);
        // This sphere overlaps the card, but neither of them is a trigger, so the card's listener
        // must not hear of it.
        game.Add<SphereCollider>("no trigger").Center = new Vector3(1.5f, 0, 0);
        game.Step(3);

        Action action = end switch
        {
            "moved" => () => card.Transform.Position = new Vector3(0, 5, 0),
            "resized" => () => card.Radius = 0.3f,
            "disabled" => () => card.Enabled = false,
            "destroyed" => card.SceneObject.DestroyNow,
            "area deactivated" => () => area.SceneObject.IsActive = false,
            _ => area.SceneObject.DestroyNow,
        };
        action();
        // Three steps rather than one show that the exit comes once and that nothing follows it.
        game.Step(3);

        Assert.Equal(["enter card", "stay card", "stay card", "exit card"], area.Heard);
        // The lists belong to the listeners and not to the game, so they can still be read after
        // their objects are destroyed.
        Assert.Equal(["enter area", "stay area", "stay area", "exit area"], cardSide.Heard);
    }

    [Fact]
    public void What_a_listener_destroys_on_entry_leaves_again_and_enters_nothing_else()
    {
        using var game = TestGame.Start();
        var first = AddTrigger(game, typeof(SphereCollider));
        var second = AddTrigger(game, typeof(SphereCollider));
        (first.Transform.Position, second.Transform.Position) = (new Vector3(-0.8f, 0, 0), new Vector3(0.8f, 0, 0));
        // The coin spans −0.5 to 0.5 and so overlaps both triggers, which reach to −0.3 and 0.3.
        // The triggers are 1.6 apart and do not touch each other.
        game.Add<BoxCollider>("coin");
        // The coin is destroyed while the contacts of this step are still being reported. The
        // first trigger must get an exit to match its entry, and the second must not be told of a
        // collider that is gone.
        first.Entered = other => other.SceneObject.DestroyNow();

        game.Step(2);

        Assert.Equal(["enter coin", "exit coin"], first.Heard);
        Assert.Empty(second.Heard);
    }

    [Fact]
    public void The_broad_phase_finds_the_same_pairs_as_comparing_all_with_all()
    {
        // Small whole coordinates make equal edges frequent, which tests that extents that only
        // just touch count as a pair.
        var corner = Gen.Select(Gen.Int[0, 12], Gen.Int[0, 12], Gen.Int[0, 2], (x, y, z) => new Vector3(x, y, z));
        // The sizes are 0, 0.5, 2, 4.5 and 8, so points and extents far larger than their
        // neighbours are mixed.
        var extent = Gen.Select(corner, Gen.Int[0, 4], (min, size) => new Extent(min, min + new Vector3(size * size / 2f)));
        extent.Array[0, 120].Sample(all =>
        {
            var search = new BroadPhase();
            for (int i = 0; i < all.Length; i++)
                search.Add(i, all[i]);

            var expected =
                from i in Enumerable.Range(0, all.Length)
                from j in Enumerable.Range(i + 1, all.Length - i - 1)
                where Vector3.LessThanOrEqualAll(all[i].Min, all[j].Max) && Vector3.LessThanOrEqualAll(all[j].Min, all[i].Max)
                select (i, j);
            // The sequences are compared in order, so FindPairs must give the smaller index first
            // and sort by it, then by the other, with no pair twice.
            Assert.Equal(expected, search.FindPairs().ToArray());
        });
    }

    // The collider is twice its plain size at z = 10, turned about y; the ray runs along z.
    [Theory]
    [InlineData(typeof(BoxCollider), 45, 0.2f, 0, 0, 8.786f)]
    [InlineData(typeof(BoxCollider), 0, 1.1f, 0, 0, null)]
    [InlineData(typeof(BoxCollider), 0, 0, 0, 10, null)]
    [InlineData(typeof(BoxCollider), 0, 0, 0, -92, null)]
    [InlineData(typeof(SphereCollider), 0, 0.6f, 0, 0, 9.2f)]
    [InlineData(typeof(SphereCollider), 0, 0, 0, 12, null)]
    [InlineData(typeof(CapsuleCollider), 0, 0.6f, 0.5f, 0, 9.2f)]
    [InlineData(typeof(CapsuleCollider), 0, 0, 1.8f, 0, 9.4f)]
    [InlineData(typeof(CapsuleCollider), 0, 0.8f, 1.8f, 0, null)]
    [InlineData(typeof(CircleCollider2D), 0, 0.6f, 0.6f, 0, 10f)]
    [InlineData(typeof(CircleCollider2D), 0, 0.8f, 0.8f, 0, null)]
    public void A_ray_hits_where_it_enters_within_its_reach(Type kind, float turn, float x, float y, float z, float? depth)
    {
        using var game = TestGame.Start();
        var collider = (Collider)new SceneObject().AddComponent(kind);
        collider.Transform.Position = new Vector3(0, 0, 10);
        collider.Transform.LocalScale = new Vector3(2);
        collider.Transform.LocalEulerAngles = new Vector3(0, turn, 0);

        // The direction has length 3, which must not change the point that is hit. The turned box
        // has its front edge at 10 − √2, so a ray at x = 0.2 enters at 10 − 1.414 + 0.2 = 8.786. A
        // ray that starts inside at z = 10 or behind at z = 12 misses, and so does one from z =
        // −92, with the front face 101 away.
        var hit = PhysicsTools.ColliderRay(collider, new Ray(new Vector3(x, y, z), new Vector3(0, 0, 3)));

        Assert.Equal(depth is null ? null : collider, hit.Collider);
        Near.Equal(depth is null ? Vector3.Zero : new Vector3(x, y, depth.Value), hit.Point);
        // On a hit the normal faces the ray, which runs towards +z. On a miss the result is empty,
        // and its zero normal makes the comparison false.
        Assert.Equal(depth is not null, hit.Normal.Z < 0);
    }

    [Fact]
    public void The_scripts_get_the_hits_on_a_layer_nearest_first()
    {
        using var game = TestGame.Start();
        // The boxes are added out of order, so the result has to be sorted. The front faces are
        // half a unit before the centres, at 3.5 and 8.5, and the table, though in the ray's way,
        // is on another layer.
        foreach (var (name, layer, z) in new[] { ("far", "cards", 9), ("table", "Default", 2), ("near", "cards", 4) })
            new SceneObject(name) { Layer = layer }.AddComponent<BoxCollider>().Center = new Vector3(0, 0, z);

        Assert.Equal("near 3.5,far 8.5", game.Eval("""
            const ray = { origin: { x: 0, y: 0, z: 0 }, direction: { x: 0, y: 0, z: 1 } };
            Engine.Physics.RaycastAll(ray, 20, Engine.Layers.MaskOf("cards"))
              .map(hit => `${hit.collider.Name} ${hit.distance}`).join()
            """));
    }

    private static Listener AddTrigger(TestGame game, Type kind)
    {
        // A frame of this length holds one physics step, so the tests can count contacts by calls
        // to Step.
        game.FrameTime = 0.02;
        var listener = game.Add<Listener>("area");
        ((Collider)listener.SceneObject.AddComponent(kind)).IsTrigger = true;
        return listener;
    }

    private sealed class Listener : Component, IContactListener
    {
        public List<string> Heard { get; } = [];

        public Action<Collider>? Entered { get; set; }

        public void OnContactEnter(Collider other)
        {
            // The word is noted before the callback runs, so the entry is on record even when the
            // callback destroys the other collider.
            Heard.Add($"enter {other.Name}");
            Entered?.Invoke(other);
        }

        public void OnContactStay(Collider other) => Heard.Add($"stay {other.Name}");

        public void OnContactExit(Collider other) => Heard.Add($"exit {other.Name}");
    }
}
