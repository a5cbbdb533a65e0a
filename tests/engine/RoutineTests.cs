/*
 * Checks waits in routines, which count the world's game time and not frames or real time.
 * WaitThenMark notes the time before and after one wait, so the two marks give the length of the
 * pause.
 */
using GlueSlide.Engine;

namespace GlueSlide.Tests;

public class RoutineTests
{
    private static IEnumerator<Wait> WaitThenMark(List<double> marks, World w, double seconds)
    {
        marks.Add(w.Time);
        yield return Wait.For(seconds);
        marks.Add(w.Time);
    }

    [Theory]
    [InlineData(1 / 240f)]
    [InlineData(1 / 60f)]
    [InlineData(1 / 7f)]
    [InlineData(0.1f)]
    [InlineData(0.3f)]
    public void A_wait_resumes_in_the_first_frame_after_its_game_time_has_passed(float dt)
    {
        var w = new World();
        w.Step(dt);
        var marks = new List<double>();
        var handle = w.StartRoutine(WaitThenMark(marks, w, 1.0));
        // The routine runs up to its first wait inside StartRoutine, before another step.
        Assert.Single(marks);
        var frames = 0;
        while (!handle.IsFinished) { w.Step(dt); frames++; }
        var waited = marks[1] - marks[0];
        Assert.True(waited >= 1.0 - 1e-6, $"resumed after {waited}s");
        // One frame earlier the wait must not have been over. At dt 0.3 it resumes after four
        // frames, at 1.2, and 1.2 - 0.3 = 0.9 is still short of 1.
        Assert.True(waited - dt < 1.0 - 1e-9 || frames == 1, $"resumed a frame late: {waited}s at dt {dt}");
    }

    [Fact]
    public void Frames_of_different_lengths_count_game_time_not_frames()
    {
        var w = new World();
        var marks = new List<double>();
        var handle = w.StartRoutine(WaitThenMark(marks, w, 1.0));
        w.Step(0.5f);
        w.Step(0.25f);
        // 0.5 + 0.25 is just 0.75 s; the next quarter completes the second.
        Assert.False(handle.IsFinished);
        w.Step(0.25f);
        Assert.True(handle.IsFinished);
    }

    [Fact]
    public void A_stopped_routine_and_a_routine_of_a_destroyed_owner_never_resume()
    {
        var w = new World();
        var marks = new List<double>();
        var stopped = w.StartRoutine(WaitThenMark(marks, w, 0.1));
        stopped.Stop();
        var owner = w.CreateObject("owner").AddComponent<SoundPlayer>();
        var owned = owner.StartRoutine(WaitThenMark(marks, w, 0.1));
        w.Destroy(owner.GameObject);
        for (var i = 0; i < 20; i++) w.Step(0.05f);
        // These are the two marks made at the start, one for each routine; a resumed one would add
        // a third.
        Assert.Equal(2, marks.Count);
        Assert.True(owned.IsFinished);
    }
}
