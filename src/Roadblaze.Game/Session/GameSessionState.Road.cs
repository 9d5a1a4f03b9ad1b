// The road under the car: the queue of platforms, the car's progress along it and the recycling step.
using Roadblaze.Engine;
using Roadblaze.Game.Config;

namespace Roadblaze.Game.Session;

public sealed partial class GameSessionState
{
    // Scene data: the road distance after which one platform is recycled (the platform spacing).
    internal float _platformLenght = Platform.Length;

    private readonly Queue<Platform> _platforms = new();
    private float _carProgress;
    private float _previousCarProgress;
    private int _platformIndex;

    // Whether the environment's platform pool may still lack copies; set when a level starts.
    private bool _platformPoolGrowing;

    /// <summary>
    /// Copies of each platform template the pool holds once play has begun: as many as lie on the road at once, so
    /// recycling never has to build a new one in play.
    /// </summary>
    public const int PooledPlatformsPerTemplate = 3;

    /// <summary>The road platforms in place, oldest (rearmost) first.</summary>
    public IReadOnlyCollection<Platform> Platforms => _platforms;

    /// <summary>Road distance the car has covered since the last reset.</summary>
    public float DistanceDriven { get; private set; }

    /// <summary>Platforms returned and laid anew ahead since the last reset.</summary>
    public int PlatformsRecycled { get; private set; }

    /// <summary>Lays the next platform ahead: slot <c>_platformIndex − 1</c>, at the back of the queue.</summary>
    public void NextPlatform()
    {
        Platform? platform = Platform.Create(_platformIndex - 1);
        if (platform is not null)
        {
            _platforms.Enqueue(platform);
        }

        _platformIndex++;
    }

    /// <summary>Returns the oldest (rearmost) platform to its factory, if there is one.</summary>
    public void RemoveOldPlatform()
    {
        if (_platforms.TryDequeue(out Platform? platform))
        {
            platform.Destroy();
        }
    }

    /// <summary>
    /// Moves the road and the car back to the start of the world without a reset: when the oldest platform is not
    /// at z = −100, the queued platforms are laid again in slots −1, 0, 1… and the car keeps its distance ahead of
    /// the oldest one. The next platform then continues the sequence, so the road stays gapless.
    /// </summary>
    public void ContinueSession()
    {
        if (_platforms.Count == 0 || _car is null)
        {
            return;
        }

        Platform oldest = _platforms.Peek();
        float oldestZ = oldest.Transform.Position.Z;
        if (Mathf.Approximately(oldestZ, -Platform.Length))
        {
            return;
        }

        float carAhead = _car.Transform.Position.Z - oldestZ;
        int slot = -1;
        foreach (Platform platform in _platforms)
        {
            platform.Initialize(slot);
            slot++;
        }

        // The next platform goes one slot past the last queued one: NextPlatform lays slot _platformIndex − 1.
        _platformIndex = slot + 1;
        _car.ResetPosition(carAhead - Platform.Length);
        _previousCarProgress = _car.Transform.Position.Z;
        _carProgress = carAhead - Platform.Length;
    }

    /// <summary>
    /// Measures the car's progress and recycles at most one platform per frame, so even a long jump is caught up
    /// one platform a frame.
    /// </summary>
    private void UpdatePlatforms()
    {
        // One copy a frame from the start of play until the pool is full: a new copy costs a few hundred kilobytes
        // and a millisecond or two, better paid in the level's first frames than whenever the road draws a template
        // of which every copy is out.
        if (_platformPoolGrowing)
        {
            _platformPoolGrowing = GameSettings.Instance.CurrentPlatformFactory?.GrowPool(PooledPlatformsPerTemplate) == true;
        }

        if (!IsAlive(_car))
        {
            return;
        }

        float carZ = _car!.Transform.Position.Z;
        float step = carZ - _previousCarProgress;
        _carProgress += step;
        _previousCarProgress = carZ;
        DistanceDriven += step;

        if (_carProgress > _platformLenght)
        {
            RemoveOldPlatform();
            NextPlatform();
            _carProgress -= _platformLenght;
            PlatformsRecycled++;
        }
    }

    // A reset's first road step: the car starts again at distance 0 and slot numbering restarts.
    private void ResetRoadProgress()
    {
        _carProgress = 0f;
        _previousCarProgress = 0f;
        _platformIndex = 0;
        DistanceDriven = 0f;
        PlatformsRecycled = 0;
    }

    // A reset's last road step: the returned platforms leave the queue and three fresh ones lie at z = −100, 0, 100.
    private void LayFreshRoad()
    {
        _platforms.Clear();
        NextPlatform();
        NextPlatform();
        NextPlatform();
    }
}
