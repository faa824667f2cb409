/*
 * Checks routines written as iterators: starting one runs it up to its first yield, and scene
 * steps then resume it when its wait is over. The owner notes the frame in which each part runs,
 * and the tests compare those notes. Deactivating the owner must end its routines for good, not
 * pause them.
 */
using System.Collections;
using Engine;

namespace Engine.Tests.Timing;

public class RoutineTests
{
    sealed class Owner : Component
    {
        public readonly List<string> Steps = [];

        public IEnumerator Sequence()
        {
            Steps.Add($"begin {Time.FrameCount}");
            yield return null;
            Steps.Add($"frame {Time.FrameCount}");
            yield return new WaitSeconds(0.1f);
            Steps.Add($"waited {Time.FrameCount}");
        }
    }

    [Fact]
    public void Routine_runs_its_first_part_at_once_then_waits_a_frame_and_seconds()
    {
        var scene = new Scene(new ServiceRegistry());
        var owner = scene.CreateObject("o").AddComponent<Owner>();
        var routine = owner.StartRoutine(owner.Sequence());
        for (int i = 0; i < 8; i++)
            scene.Step(0.02f);
        // The wait begins in frame 1 and 0.1 seconds are five frames of 0.02, hence frame 6. The
        // eight steps leave room to finish.
        Assert.Equal(["begin 0", "frame 1", "waited 6"], owner.Steps);
        Assert.True(routine.IsDone);
    }

    [Fact]
    public void Deactivating_the_owner_stops_its_routines()
    {
        var scene = new Scene(new ServiceRegistry());
        var owner = scene.CreateObject("o").AddComponent<Owner>();
        owner.StartRoutine(owner.Sequence());
        owner.GameObject.SetActive(false);
        // Steps once while inactive; the steps after reactivation then show that the routine
        // doesn't resume.
        scene.Step(0.02f);
        owner.GameObject.SetActive(true);
        for (int i = 0; i < 10; i++)
            scene.Step(0.02f);
        Assert.Equal(["begin 0"], owner.Steps);
    }

    [Fact]
    public void Switching_the_owner_off_and_on_within_a_frame_ends_the_old_routines()
    {
        var scene = new Scene(new ServiceRegistry());
        var owner = scene.CreateObject("o").AddComponent<Owner>();
        owner.StartRoutine(owner.Sequence());
        owner.GameObject.SetActive(false);
        // No step lies between off and on, so a check made once a frame would miss the switch; the
        // routine must end at the deactivation itself.
        owner.GameObject.SetActive(true);
        for (int i = 0; i < 10; i++)
            scene.Step(0.02f);
        Assert.Equal(["begin 0"], owner.Steps);
    }
}
