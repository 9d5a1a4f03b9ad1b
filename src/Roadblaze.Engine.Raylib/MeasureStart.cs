namespace Roadblaze.Engine.Raylib;

/// <summary>
/// Decides from which frame a window run's figures count: from the end of the warm-up (textures, atlases and
/// buffers are made then), and again from the frame after play first starts, so the splash and the menu before it
/// never weigh in a level's frame times. Plain logic, kept apart from the window so it can be tested.
/// </summary>
public sealed class MeasureStart
{
    private readonly int _warmUpFrames;
    private int _startFrame = -1;

    public MeasureStart(int warmUpFrames)
    {
        _warmUpFrames = Math.Max(0, warmUpFrames);
    }

    /// <summary>Whether the figures count from play (true) or only from the end of the warm-up.</summary>
    public bool FromPlay { get; private set; }

    /// <summary>
    /// Called after each frame with its number (1 for the first) and whether play has started by then; true when
    /// the figures should start again from the next frame.
    /// </summary>
    public bool StartsAfter(int frame, bool playStarted)
    {
        if (frame < _warmUpFrames || FromPlay) return false;
        if (playStarted)
        {
            FromPlay = true;
            _startFrame = frame;
            return true;
        }
        if (_startFrame >= 0) return false;
        _startFrame = frame;
        return true;
    }

    /// <summary>Frames counted by the last frame given (0 before the figures start).</summary>
    public int FramesSince(int frame) => _startFrame < 0 ? 0 : Math.Max(0, frame - _startFrame);
}
