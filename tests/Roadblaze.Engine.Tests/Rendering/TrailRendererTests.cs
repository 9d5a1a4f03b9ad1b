/*
 * Moves an object that carries a TrailRenderer, ticks the headless 60 Hz host and reads back the
 * trail's points. A tick samples the position just set, so each move must come before its tick.
 * The tests cover points ageing out, the minimum spacing, clearing and stopping, and the width and
 * colour along the trail.
 */
using System.Numerics;
using Roadblaze.Engine.Rendering;
using Roadblaze.Engine.Tests.Support;

namespace Roadblaze.Engine.Tests.Rendering;

public sealed class TrailRendererTests : HostTestBase
{
    [Fact]
    public void AMovingObjectLeavesPointsWhereItWasForTheTrailsTime()
    {
        TrailRenderer trail = MakeTrail(time: 0.25f);
        for (int frame = 0; frame < 60; frame++)
        {
            // Z equals the frame number, and a step of 1 is well over the 0.1 spacing, so each
            // frame leaves a point that tells when it was made.
            trail.Transform.Position = new Vector3(0f, 0f, frame);
            Tick();
        }

        // 0.25 s at 60 frames per second: the last 15 frames and the current one.
        Assert.InRange(trail.PositionCount, 15, 16);
        // Points run from the oldest at index 0 to the live head at the end.
        Assert.Equal(new Vector3(0, 0, 59), trail.GetPosition(trail.PositionCount - 1));
        Vector3 tail = trail.GetPosition(0);
        Assert.InRange(tail.Z, 59 - 16, 59 - 14);
        for (int i = 1; i < trail.PositionCount; i++)
        {
            // Gaps of exactly one unit show that no frame was skipped or recorded twice.
            Assert.Equal(1f, trail.GetPosition(i).Z - trail.GetPosition(i - 1).Z, 3);
        }
    }

    [Fact]
    public void SmallMovesDragTheHeadInsteadOfAddingPoints()
    {
        TrailRenderer trail = MakeTrail(time: 5f);
        trail.MinVertexDistance = 1f;
        for (int frame = 0; frame <= 25; frame++)
        {
            trail.Transform.Position = new Vector3(0.1f * frame, 0f, 0f);
            Tick();
        }

        // Kept points every metre (0, 1, 2) plus the live head following the object.
        Assert.Equal(4, trail.PositionCount);
        Assert.Equal(2f, trail.GetPosition(2).X, 3);
        Assert.Equal(2.5f, trail.GetPosition(3).X, 3);
        // Still only 0.7 from the point kept at 2, so the head moves and the count stays at 4.
        trail.Transform.Position = new Vector3(2.7f, 0f, 0f);
        Tick();
        Assert.Equal(4, trail.PositionCount);
        Assert.Equal(2.7f, trail.GetPosition(3).X, 3);
    }

    [Fact]
    public void ClearEmptiesAndAStoppedTrailFadesOut()
    {
        TrailRenderer trail = MakeTrail(time: 0.2f);
        for (int frame = 0; frame < 10; frame++)
        {
            trail.Transform.Position = new Vector3(frame, 0f, 0f);
            Tick();
        }
        // Ten frames last about 0.17 s, less than the 0.2 s lifetime, so points have piled up for
        // Clear to remove.
        Assert.True(trail.PositionCount > 5);

        trail.Clear();
        Assert.Equal(0, trail.PositionCount);

        trail.Transform.Position = new Vector3(20f, 0f, 0f);
        Tick();
        // Switched off before the next move, so 30 adds no point and only the one at 20 remains to
        // age out.
        trail.Emitting = false;
        trail.Transform.Position = new Vector3(30f, 0f, 0f);
        Tick();
        Assert.Equal(1, trail.PositionCount);
        RunFor(0.3);
        Assert.Equal(0, trail.PositionCount);
    }

    [Fact]
    public void WidthAndColourRunFromTheObjectToTheTail()
    {
        TrailRenderer trail = MakeTrail(time: 1f);
        trail.StartWidth = 0.4f;
        trail.EndWidth = 0f;
        trail.WidthMultiplier = 2f;
        trail.StartColor = Color.Yellow;
        trail.EndColor = Color.Red.WithAlpha(0f);

        Assert.Equal(0.8f, trail.WidthAt(0f), 4);
        Assert.Equal(0.4f, trail.WidthAt(0.5f), 4);
        Assert.Equal(0f, trail.ColorAt(1f).A, 4);
        Assert.Equal(Color.Yellow, trail.ColorAt(0f));
        // The curve scales the blended width instead of replacing it: 0.2 * 2 * 0.75 = 0.3 at the
        // middle.
        trail.WidthCurve = Roadblaze.Engine.Tweens.AnimationCurve.Linear(0f, 1f, 1f, 0.5f);
        Assert.Equal(0.4f * 0.75f, trail.WidthAt(0.5f), 3);
    }

    private static TrailRenderer MakeTrail(float time)
    {
        var go = new GameObject("Bullet");
        TrailRenderer trail = go.AddComponent<TrailRenderer>();
        trail.Time = time;
        trail.MinVertexDistance = 0.1f;
        return trail;
    }
}
