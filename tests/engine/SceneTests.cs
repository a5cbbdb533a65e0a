/*
 * Checks the life of objects in a world: copying templates, the order of component calls, hiding,
 * destroying and loading scenes. It also covers transforms in a hierarchy, presses shared between
 * controls and the game, and the camera's mapping. Changes to objects take effect through
 * World.Step in several tests, so what is asserted before a step differs from what is asserted
 * after it. Recorder logs the calls a component receives, and WorldWithControl sets up the press
 * tests.
 */
using System.Numerics;
using GlueSlide.Engine;

namespace GlueSlide.Tests;

public class SceneTests
{
    /// <summary>
    /// Start logs Setting as it stands at that moment, which shows whether the creator's changes
    /// came in time. Eyes is an object reference for the copy test to follow.
    /// </summary>
    private sealed class Recorder : Component
    {
        public List<string> Calls { get; } = new();
        public SceneObject? Eyes;
        public string Setting = "";

        public override void Awake() => Calls.Add("awake");
        public override void Start() => Calls.Add("start:" + Setting);
        public override void Update() => Calls.Add("update");
    }

    [Fact]
    public void A_copy_of_a_template_has_its_children_and_components_with_references_pointing_into_the_copy()
    {
        var w = new World();
        var template = w.CreateTemplate("piece");
        template.Tag = "Piece";
        template.AddChild("image").AddComponent<SpriteRenderer>().Sprite = "body:a";
        var eyes = template.AddChild("eyes");
        eyes.AddComponent<SpriteRenderer>().Sprite = "eyes:center";
        var rec = template.AddComponent<Recorder>();
        rec.Eyes = eyes;

        var copy = w.Instantiate(template);

        Assert.Equal("Piece", copy.Tag);
        Assert.Equal(2, copy.ChildCount);
        Assert.Equal("eyes:center", copy.GetChild(1).GetComponent<SpriteRenderer>()!.Sprite);
        var copied = copy.GetRequiredComponent<Recorder>();
        Assert.NotSame(rec, copied);
        // The template's field points to the template's own child, so copying the reference as it
        // is would tie the copy to the template. It has to be redirected to the child at the same
        // place in the copy.
        Assert.Same(copy.GetChild(1), copied.Eyes);
        // Components on a template are never woken, and the template itself is not among the
        // world's objects.
        Assert.Empty(rec.Calls);
        Assert.Equal(2, copy.GetComponentsInChildren<SpriteRenderer>().Count);
        Assert.DoesNotContain(template, w.Objects);
    }

    [Fact]
    public void Creation_runs_at_once_and_start_runs_before_the_first_update_after_the_creator_set_things_up()
    {
        var w = new World();
        var template = w.CreateTemplate("t");
        template.AddComponent<Recorder>();
        var copy = w.Instantiate(template).GetRequiredComponent<Recorder>();
        // Awake has already run inside Instantiate, but Start waits for the first step, so a value
        // set here is still seen by it.
        copy.Setting = "ready";
        Assert.Equal(new[] { "awake" }, copy.Calls);
        w.Step(0.1f);
        w.Step(0.1f);
        Assert.Equal(new[] { "awake", "start:ready", "update", "update" }, copy.Calls);
    }

    [Fact]
    public void Children_follow_their_parents_position_turn_and_scale()
    {
        var w = new World();
        var parent = w.CreateObject("p");
        var child = parent.AddChild("c");
        child.Transform.LocalPosition = new Vector3(1, 0, 0);
        parent.Transform.Position = new Vector3(2, 3, 0);
        parent.Transform.Rotate(-90);
        // A turn of -90 degrees takes the child's offset (1, 0) to (0, -1), so from a parent at
        // (2, 3) it stands at (2, 2). With scale 20 the offset becomes (0, -20) and y is 3 - 20 =
        // -17.
        Assert.Equal(2, child.Transform.Position.X, 4);
        Assert.Equal(2, child.Transform.Position.Y, 4);
        parent.Transform.LocalScale = new Vector3(20, 20, 1);
        Assert.Equal(-17, child.Transform.Position.Y, 3);
        // Setting a world position works backwards through the parent's scale and turn; on the
        // parent's own spot the local offset is zero.
        child.Transform.Position = new Vector3(2, 3, 0);
        Assert.Equal(0, child.Transform.LocalPosition.Length(), 4);
    }

    [Fact]
    public void Hidden_and_destroyed_objects_are_not_updated_and_destroyed_ones_leave_at_the_end_of_the_frame()
    {
        var w = new World();
        var a = w.CreateObject("a").AddComponent<Recorder>();
        var b = w.CreateObject("b").AddComponent<Recorder>();
        w.Step(0.1f);
        a.GameObject.SetActive(false);
        w.Destroy(b.GameObject);
        // The mark is set at once, while removal from the world's list is checked after the next
        // step.
        Assert.True(b.GameObject.IsDestroyed);
        w.Step(0.1f);
        // The single update comes from the frame before the object was hidden.
        Assert.Equal(new[] { "awake", "start:", "update" }, a.Calls);
        Assert.DoesNotContain(b.GameObject, w.Objects);
    }

    [Fact]
    public void A_scene_load_keeps_only_what_is_marked_to_survive()
    {
        var w = new World();
        var kept = w.CreateObject("kept");
        kept.KeepAcrossLoads = true;
        var dropped = w.CreateObject("dropped");
        // The builder runs during the call and the unmarked object is gone when it returns; no
        // step is needed.
        w.LoadScene(() => w.CreateObject("new"));
        Assert.Contains(kept, w.Objects);
        Assert.DoesNotContain(dropped, w.Objects);
        Assert.Contains(w.Objects, o => o.Name == "new");
    }

    /// <summary>A world with one control in the top left corner of its canvas; returns a window pixel on it.</summary>
    private static Vector2 WorldWithControl(out World w, Action onClick)
    {
        w = new World { Canvas = new UiCanvas(640, 900) };
        w.Input.WindowSize = new Vector2(800, 900);
        var o = w.CreateObject("button");
        var rect = o.AddComponent(new UiRect { X = 0, Y = 0, W = 100, H = 100 });
        o.AddComponent(new Button { OnClick = onClick });
        // The window is wider than the canvas, so canvas units cannot be used as window pixels;
        // the rectangle is asked where it lies in the window and its centre is returned.
        var (x, y, width, height) = rect.InWindow(w.Input.WindowSize);
        return new Vector2(x + width / 2, y + height / 2);
    }

    [Fact]
    public void A_press_on_a_control_calls_it_and_never_reaches_the_game()
    {
        var clicks = 0;
        var onIt = WorldWithControl(out var w, () => clicks++);
        var window = w.Input.WindowSize;
        w.Input.MovePointer(onIt);
        w.Input.PressPrimary();
        w.Step(0.1f);
        // The control took the press, so the game must see neither it nor its release one frame
        // later; the click comes from the two together.
        Assert.False(w.Input.PrimaryWentDown);
        w.Input.ReleasePrimary();
        w.Step(0.1f);
        Assert.False(w.Input.PrimaryWentUp);
        Assert.Equal(1, clicks);

        // The far corner is off the control, so the same kind of press now reaches the game.
        w.Input.MovePointer(new Vector2(window.X - 1, window.Y - 1));
        w.Input.PressPrimary();
        w.Step(0.1f);
        Assert.True(w.Input.PrimaryWentDown);
    }

    [Fact]
    public void A_control_whose_release_never_came_is_not_clicked_by_a_later_press_elsewhere()
    {
        var clicks = 0;
        var onIt = WorldWithControl(out var w, () => clicks++);
        var window = w.Input.WindowSize;
        w.Input.MovePointer(onIt);
        w.Input.PressPrimary();
        w.Step(0.1f);

        // The release was lost; the next press lands away from the control and is let go over it.
        w.Input.MovePointer(new Vector2(window.X - 1, window.Y - 1));
        // This press has to replace the one the control remembers. If the old one were kept, the
        // release over the control would complete a click that nobody made.
        w.Input.PressPrimary();
        w.Step(0.1f);
        w.Input.MovePointer(onIt);
        w.Input.ReleasePrimary();
        w.Step(0.1f);

        Assert.Equal(0, clicks);
    }

    [Fact]
    public void The_camera_maps_screen_points_to_world_points_and_back()
    {
        var w = new World();
        // The least half width shown is 4 × 0.9125 = 3.65 units. A 640 by 900 window has an aspect
        // of about 0.71, below the minimum, so width sets its scale; at 1600 by 900 height does.
        var cam = w.CreateObject("cam").AddComponent(new Camera { OrthographicSize = 4, MinAspect = 0.9125f });
        cam.Transform.Position = new Vector3(1, 2, -10);
        var window = new Vector2(640, 900);
        // The middle of the window shows the camera's own x and y.
        var centre = cam.ScreenToWorld(window / 2, window);
        Assert.Equal(1, centre.X, 4);
        Assert.Equal(2, centre.Y, 4);
        var p = cam.WorldToScreen(new Vector2(3, -1), window);
        var back = cam.ScreenToWorld(p, window);
        Assert.Equal(3, back.X, 3);
        Assert.Equal(-1, back.Y, 3);
        // A narrow window still shows the minimum half width across.
        Assert.Equal(3.65f, (window.X / 2) / cam.PixelsPerUnit(window), 3);
        // A wide window shows the orthographic size up and down.
        Assert.Equal(4f, 450 / cam.PixelsPerUnit(new Vector2(1600, 900)), 3);
    }
}
