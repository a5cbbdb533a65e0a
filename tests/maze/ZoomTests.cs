/*
 * Runs the zoom between two rooms with no puzzle attached and checks the camera's path, the piece
 * copies and the door's fade. A test calls SetupZoom, which builds the copies and places the
 * camera, then StartZoom, and the session's steps carry the motion on frame by frame. SetupZoom
 * takes the code of the room the zoom goes to, then that of the room it leaves; x and y are the
 * door's offset from the centre cell 55.
 */
using System.Numerics;
using GlueSlide.Engine;
using GlueSlide.Game;

namespace GlueSlide.Tests;

public class ZoomTests
{
    private static (GameSession Session, ZoomControl Zoom) Isolated()
    {
        var s = GameSession.Start();
        var zoom = s.Scene.Zoom;
        zoom.pc = null; // the zoom alone: nothing is handed back to a puzzle
        return (s, zoom);
    }

    /// <summary>
    /// The limit of 600 steps turns a zoom that never ends into a failed assertion instead of a
    /// hang; a whole zoom takes about 100.
    /// </summary>
    private static void RunZoom(GameSession s, ZoomControl zoom)
    {
        zoom.StartZoom();
        for (var i = 0; i < 600 && zoom.Zooming; i++) s.Step();
        Assert.False(zoom.Zooming);
    }

    /// <summary>
    /// Zooming in, the camera ends at 100 plus the offset: 103 and 97 for 3 and -3. Zooming out,
    /// the door fills the middle at 20 times its size, so the parent's centre lies 20 offsets the
    /// other way: 100 - 20 × 3 = 40 and 100 + 20 × 3 = 160.
    /// </summary>
    [Theory]
    [InlineData(true, 3, -3, 103, 97, 3.65f / 20)]
    [InlineData(false, 3, -3, 40, 160, 3.65f * 20)]
    [InlineData(true, 0, 0, 100, 100, 3.65f / 20)]
    [InlineData(false, 0, 0, 100, 100, 3.65f * 20)]
    public void The_zoom_camera_ends_on_the_door_cell_or_on_the_parents_centre(bool directionIn, int x, int y, float endX, float endY, float endSize)
    {
        var (s, zoom) = Isolated();
        zoom.SetupZoom(directionIn, "0a055,6a082.", "0a044,1a082,", x, y, true);
        var camera = s.Scene.ZoomCamera;
        Assert.Equal(ZoomControl.MidCameraPosition, camera.Transform.Position);
        Assert.Equal(3.65f, camera.OrthographicSize);

        var sizes = new List<float>();
        zoom.StartZoom();
        while (zoom.Zooming) { s.Step(); sizes.Add(camera.OrthographicSize); }

        Assert.Equal(new Vector3(endX, endY, -10), camera.Transform.Position);
        Assert.Equal(endSize, camera.OrthographicSize, 4);
        Assert.Equal(1, zoom.ZoomProgress);
        // About 1.67 s of frames, with the size moving one way only.
        Assert.InRange(sizes.Count, 99, 101);
        // Negating the key sorts downwards for a zoom in, so the list equals its sorted self only
        // if the size never turns back.
        Assert.Equal(sizes.OrderBy(v => directionIn ? -v : v), sizes);
    }

    [Theory]
    [InlineData(true, true)]   // into an odd room from an even one
    [InlineData(false, true)]  // out of an odd room into an even one
    [InlineData(true, false)]  // into an even room from an odd one
    [InlineData(false, false)] // out of an even room into an odd one
    public void Blue_rock_copies_are_sea_blue_in_even_rooms_and_sky_blue_in_odd_rooms(bool directionIn, bool parentEven)
    {
        var (_, zoom) = Isolated();
        zoom.SetupZoom(directionIn, "0a055,6a033,9a077.", "0a044,7a066,", 1, 1, parentEven);
        // parentEven describes the outer room and a child has the opposite parity; the new room is
        // the child going in and the parent going out.
        var newRoomEven = directionIn ? !parentEven : parentEven;
        var shownRoomEven = !newRoomEven;
        var copies = zoom.DisplayCopies;
        // Zooming out leaves the won room's tooth out.
        Assert.Equal(directionIn ? 5 : 4, copies.Count);
        Rgba Body(int i) => copies[i].GetChild(0).GetComponent<SpriteRenderer>()!.Colour;
        var seaBlue = Data.Colour[7];
        var skyBlue = Data.Colour[6];
        // Copies 1 and 2 are the new room's rocks 6 and 9: both take the same blue, so the room's
        // parity decides it and not the digit. The last copy is rock 7 of the room being left.
        Assert.Equal(newRoomEven ? seaBlue : skyBlue, Body(1));
        Assert.Equal(newRoomEven ? seaBlue : skyBlue, Body(2));
        Assert.Equal(shownRoomEven ? seaBlue : skyBlue, Body(copies.Count - 1));
        Assert.Equal(parentEven ? skyBlue : seaBlue, s_ZoomBackground(zoom));
    }

    private static Rgba s_ZoomBackground(ZoomControl zoom) => zoom.ZoomCamera!.BackgroundColour;

    [Fact]
    public void Copies_are_laid_out_small_inside_the_door_when_zooming_in_and_large_around_it_when_zooming_out()
    {
        var (_, zoom) = Isolated();
        zoom.SetupZoom(true, "0a055,2a065.", "0a044,6a082,", 3, -3, true);
        var child = zoom.DisplayCopies[1];
        Assert.Equal(new Vector3(103 + 1 / 20f, 97, 0), child.Transform.Position);
        Assert.Equal(1 / 20f, child.Transform.LocalScale.X);
        Assert.Equal(PieceTemplates.BodyOrder + 1, child.GetChild(0).GetComponent<SpriteRenderer>()!.SortingOrder);
        Assert.Equal(new Vector3(99, 99, 0), zoom.DisplayCopies[2].Transform.Position);
        Assert.Equal(4, zoom.DisplayCopies.Count); // zooming in keeps the tooth of the room on screen

        zoom.SetupZoom(false, "0a055,6a082.", "0a044,2a065,", 3, -3, true);
        Assert.Equal(3, zoom.DisplayCopies.Count); // the won room's tooth is left out
        // Rock 6a082 sits at offset (3, -3), the door cell, so its copy becomes ChangingGO and
        // lands at the centre.
        var door = zoom.DisplayCopies[1];
        Assert.Same(door, zoom.ChangingGO);
        Assert.Equal(new Vector3(100, 100, 0), door.Transform.Position);
        Assert.Equal(20, door.Transform.LocalScale.X);
        Assert.Equal(PieceTemplates.BodyOrder - 1, door.GetChild(0).GetComponent<SpriteRenderer>()!.SortingOrder);
        Assert.False(door.GetChild(1).ActiveSelf);
        Assert.All(zoom.DisplayCopies, c => Assert.False(c.GetComponent<BoxCollider>()!.Enabled));
    }

    [Fact]
    public void A_second_set_up_destroys_the_first_scene()
    {
        var (s, zoom) = Isolated();
        zoom.SetupZoom(true, "0a055,2a065.", "0a044,6a082,", 3, -3, true);
        // A separate list keeps hold of the first copies after the second set-up has replaced
        // them.
        var first = zoom.DisplayCopies.ToList();
        zoom.SetupZoom(false, "0a033.", "0a044,", 0, 0, false);
        Assert.All(first, c => Assert.True(c.IsDestroyed));
        s.Step();
        Assert.All(first, c => Assert.DoesNotContain(c, s.World.Objects));
        Assert.Single(zoom.DisplayCopies);
    }

    [Theory]
    [InlineData('6', 2)]
    [InlineData('7', 3)]
    [InlineData('8', 4)]
    [InlineData('9', 5)]
    public void After_a_zoom_out_the_door_fades_to_the_colour_four_lower_and_its_eyes_fade_in(char rock, int colour)
    {
        var (s, zoom) = Isolated();
        zoom.SetupZoom(false, $"0a055,{rock}a082.", "0a044,", 3, -3, true);
        s.Step(); // the copies start
        RunZoom(s, zoom);
        // The fade goes on after the zoom has ended, so more time must pass before the colour and
        // the eyes are read.
        s.StepSeconds(1.1);
        var door = zoom.ChangingGO!;
        Assert.Equal(Data.Colour[colour], door.GetChild(0).GetComponent<SpriteRenderer>()!.Colour);
        Assert.True(door.GetChild(1).ActiveSelf);
        Assert.Equal(Rgba.White, door.GetChild(1).GetComponent<SpriteRenderer>()!.Colour);
        Assert.Contains("Found ChangingGO", s.World.Log.Lines);
    }

    [Fact]
    public void A_zoom_out_whose_parent_holds_no_piece_at_the_door_finishes_without_a_fade()
    {
        var (s, zoom) = Isolated();
        // The offset (3, -3) points to cell 82 but the parent's rock is at 33, so no copy is the
        // door, and that rock must still be sea blue after the time a fade would take.
        zoom.SetupZoom(false, "0a055,6a033.", "0a044,", 3, -3, true);
        Assert.Null(zoom.ChangingGO);
        RunZoom(s, zoom);
        s.StepSeconds(1.1);
        Assert.Equal(Data.Colour[7], zoom.DisplayCopies[1].GetChild(0).GetComponent<SpriteRenderer>()!.Colour);
    }
}
