// Placeholder until the tween library's curve lands on main; delete this file then.
namespace Roadblaze.Game.Config;

public sealed class AnimationCurve
{
    public Keyframe[] Keys { get; set; } = [];

    public int Length => Keys.Length;

    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        float slope = timeEnd == timeStart ? 0f : (valueEnd - valueStart) / (timeEnd - timeStart);
        return new AnimationCurve { Keys = [new(timeStart, valueStart, 0f, slope), new(timeEnd, valueEnd, slope, 0f)] };
    }
}
