/*
 * Checks how moving bodies meet others in a world laid out in unit cells. Cell builds a body with
 * box colliders and a probe that records contacts; a test sets a velocity, steps the world and
 * reads positions and probes. The physics does not stop a body by itself in these tests: the
 * probe's first-contact action sets the velocity to zero, and that is what RunUntilStill waits
 * for.
 */
using System.Numerics;
using GlueSlide.Engine;

namespace GlueSlide.Tests;

public class PhysicsTests
{
    /// <summary>Counts contact starts and can run an action on the first one.</summary>
    private sealed class ContactProbe : Component
    {
        public List<SceneObject> Contacts { get; } = new();
        /// <summary>
        /// Runs after the contact is recorded, and not for later ones; left null, the probe just
        /// records.
        /// </summary>
        public Action<SceneObject>? OnFirst { get; set; }

        public override void OnContactStart(SceneObject other)
        {
            Contacts.Add(other);
            if (Contacts.Count == 1) OnFirst?.Invoke(other);
        }
    }

    /// <summary>
    /// Boxes are 0.9 wide, so bodies on neighbouring cells have a gap of 0.1 and two bodies touch
    /// when their centres are 0.9 apart. Extra cells are offsets from the object's own position.
    /// </summary>
    private static (SceneObject Obj, Rigidbody2D Body, ContactProbe Probe) Cell(World w, string name, float x, float y, params Vector2[] extraCells)
    {
        var o = w.CreateObject(name);
        o.Transform.Position = new Vector3(x, y, 0);
        var body = o.AddComponent<Rigidbody2D>();
        var col = o.AddComponent<BoxCollider>();
        col.Boxes.Add(new Box(Vector2.Zero, new Vector2(0.9f, 0.9f)));
        foreach (var c in extraCells) col.Boxes.Add(new Box(c, new Vector2(0.9f, 0.9f)));
        return (o, body, o.AddComponent<ContactProbe>());
    }

    /// <summary>
    /// The velocity must be set beforehand, or the loop ends at once. The step limit keeps a body
    /// that meets nothing from looping forever.
    /// </summary>
    private static void RunUntilStill(World w, Rigidbody2D body, float dt)
    {
        for (var i = 0; i < 10_000 && body.Velocity != Vector2.Zero; i++) w.Step(dt);
    }

    /// <summary>
    /// Six distances by four frame times give 24 cases. At speed 8 a frame of 0.1 s covers 0.8
    /// units, so the contact point has to be found within the step and not just at its end.
    /// </summary>
    public static TheoryData<int, float> DistancesAndFrameTimes()
    {
        var data = new TheoryData<int, float>();
        foreach (var cells in new[] { 1, 2, 3, 4, 5, 6 })
            foreach (var dt in new[] { 1 / 240f, 1 / 60f, 1 / 30f, 0.1f })
                data.Add(cells, dt);
        return data;
    }

    [Theory]
    [MemberData(nameof(DistancesAndFrameTimes))]
    public void A_launched_body_stops_touching_the_obstacle_and_rounds_onto_the_cell_before_it(int cellsAway, float dt)
    {
        var w = new World();
        var mover = Cell(w, "mover", 0, 0);
        var rest = Cell(w, "rest", cellsAway, 0);
        mover.Probe.OnFirst = _ => mover.Body.Velocity = Vector2.Zero;
        mover.Body.Velocity = new Vector2(8, 0);

        RunUntilStill(w, mover.Body, dt);

        // With the obstacle 3 cells away the mover stops at 2.1, which rounds to cell 2, the last
        // free one.
        Assert.Equal(cellsAway - 0.9f, mover.Body.Position.X, 3);
        Assert.Equal(cellsAway - 1, (int)MathF.Round(mover.Body.Position.X));
        // The obstacle is not pushed, hence the exact comparison.
        Assert.Equal(cellsAway, rest.Body.Position.X);
        Assert.Single(mover.Probe.Contacts);
        Assert.Single(rest.Probe.Contacts);
        Assert.Same(rest.Obj, mover.Probe.Contacts[0]);
    }

    [Fact]
    public void The_moving_body_hears_of_the_contact_before_the_other()
    {
        var w = new World();
        var order = new List<string>();
        var mover = Cell(w, "mover", 0, 0);
        var rest = Cell(w, "rest", 0, 3);
        // Both handlers write to one list, so its order is the order in which the two bodies were
        // told.
        mover.Probe.OnFirst = _ => { order.Add("mover"); mover.Body.Velocity = Vector2.Zero; };
        rest.Probe.OnFirst = _ => order.Add("rest");
        mover.Body.Velocity = new Vector2(0, 8);
        RunUntilStill(w, mover.Body, 1 / 60f);
        Assert.Equal(new[] { "mover", "rest" }, order);
        Assert.Equal(2.1f, mover.Body.Position.Y, 3);
    }

    /// <summary>
    /// Straight neighbours keep the 0.1 gap and diagonal ones keep it on both axes, so thirty
    /// frames at rest must report nothing.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(-1, 1)]
    public void Bodies_resting_side_by_side_or_diagonally_never_touch(int dx, int dy)
    {
        var w = new World();
        var a = Cell(w, "a", 0, 0);
        var b = Cell(w, "b", dx, dy);
        for (var i = 0; i < 30; i++) w.Step(1 / 60f);
        Assert.Empty(a.Probe.Contacts);
        Assert.Empty(b.Probe.Contacts);
    }

    /// <summary>
    /// The mover passes x = 2 one row below the other body, with 0.1 between their boxes. Sixty
    /// frames of 1/60 s at speed 8 bring it to 8, which shows that nothing held it up.
    /// </summary>
    [Fact]
    public void Neighbours_in_the_next_row_are_not_in_the_way()
    {
        var w = new World();
        var mover = Cell(w, "mover", 0, 0);
        var beside = Cell(w, "beside", 2, 1);
        mover.Body.Velocity = new Vector2(8, 0);
        for (var i = 0; i < 60; i++) w.Step(1 / 60f);
        Assert.Empty(mover.Probe.Contacts);
        Assert.Equal(8, mover.Body.Position.X, 3);
        Assert.Empty(beside.Probe.Contacts);
    }

    [Fact]
    public void A_hidden_body_is_passed_through()
    {
        var w = new World();
        var mover = Cell(w, "mover", 0, 0);
        var hidden = Cell(w, "hidden", 2, 0);
        // Hiding the object is enough to take its collider out of the way; the body is still in
        // the world.
        hidden.Obj.SetActive(false);
        mover.Body.Velocity = new Vector2(8, 0);
        for (var i = 0; i < 60; i++) w.Step(1 / 60f);
        Assert.Empty(mover.Probe.Contacts);
        Assert.Empty(hidden.Probe.Contacts);
        Assert.Equal(8, mover.Body.Position.X, 3);
    }

    [Fact]
    public void When_the_movers_handler_destroys_the_other_object_the_other_hears_nothing()
    {
        var w = new World();
        var mover = Cell(w, "mover", 0, 0);
        var victim = Cell(w, "victim", -3, 0);
        // The mover is told first, so its handler can destroy the other object before that one's
        // turn comes, and the second call must then be left out.
        mover.Probe.OnFirst = other => { w.Destroy(other); mover.Body.Velocity = Vector2.Zero; };
        mover.Body.Velocity = new Vector2(-8, 0);
        RunUntilStill(w, mover.Body, 1 / 60f);
        Assert.Single(mover.Probe.Contacts);
        Assert.Empty(victim.Probe.Contacts);
        Assert.DoesNotContain(victim.Obj, w.Objects);
    }

    [Fact]
    public void A_body_of_several_cells_stops_when_any_one_of_its_cells_meets_an_obstacle()
    {
        // Cells at (0,0) and (0,1); the obstacle is in row 1 only, four cells east.
        var w = new World();
        var mover = Cell(w, "mover", 0, 0, new Vector2(0, 1));
        Cell(w, "rest", 4, 1);
        mover.Probe.OnFirst = _ => mover.Body.Velocity = Vector2.Zero;
        mover.Body.Velocity = new Vector2(8, 0);
        RunUntilStill(w, mover.Body, 1 / 30f);
        // The upper cell touches at 4 - 0.9 = 3.1, which rounds to 3; the lower cell has a free
        // row and would have gone on.
        Assert.Equal(3, (int)MathF.Round(mover.Body.Position.X));
        Assert.Single(mover.Probe.Contacts);
    }

    [Fact]
    public void A_body_already_beside_an_obstacle_reports_the_contact_when_launched_toward_it()
    {
        var w = new World();
        var mover = Cell(w, "mover", 0, 0);
        var rest = Cell(w, "rest", 1, 0);
        mover.Probe.OnFirst = _ => mover.Body.Velocity = Vector2.Zero;
        mover.Body.Velocity = new Vector2(8, 0);
        // One frame moves 8/60, about 0.13, which is more than the 0.1 gap, so the contact falls
        // in this very step. The body stops near 0.1 and still rounds to cell 0.
        w.Step(1 / 60f);
        Assert.Single(mover.Probe.Contacts);
        Assert.Single(rest.Probe.Contacts);
        Assert.Equal(0, (int)MathF.Round(mover.Body.Position.X));
    }
}
