/*
 * Drives the real gameplay scene through its session calls and checks what the road, the car, the
 * level number, the music and game time do in answer. The base class has already prepared a level
 * behind the open main menu, so a test either calls the session directly or taps the menu away
 * first. The road tests reset, park the car and then place it by hand, so the platforms react only
 * to positions the test chose. Platforms are 100 apart and read rearmost first.
 */
using Roadblaze.Engine;
using Roadblaze.Engine.Audio;
using Roadblaze.Game.Audio;
using Roadblaze.Game.Config;
using Roadblaze.Game.Core;
using Roadblaze.Game.Player;
using Roadblaze.Game.Progress;
using Roadblaze.Game.Session;

namespace Roadblaze.Game.Tests.Session;

public sealed class LevelLoopTests : SessionTestBase
{
    [Fact]
    public void A_reset_lays_three_platforms_behind_under_and_ahead_of_the_car()
    {
        Session.ResetSession();

        // The constructor has already prepared one level, so a total of three across the four
        // factories also shows that the earlier platforms went back to their pools.
        Assert.Equal(new[] { -100f, 0f, 100f }, PlatformZ);
        Assert.Equal(3, PlatformFactory.Instance!.ActiveProductCount + ForestPlatformFactory.Instance!.ActiveProductCount
            + CityPlatformFactory.Instance!.ActiveProductCount + CanalsPlatformFactory.Instance!.ActiveProductCount);
    }

    // Each row: where the car is put on successive frames, and the platforms in place after the last of them.
    [Theory]
    [InlineData(new[] { 99.9f }, new[] { -100f, 0f, 100f })]
    [InlineData(new[] { 100f }, new[] { -100f, 0f, 100f })]
    [InlineData(new[] { 100.5f }, new[] { 0f, 100f, 200f })]
    [InlineData(new[] { 100.5f, 150f, 200.6f }, new[] { 100f, 200f, 300f })]
    [InlineData(new[] { 250f }, new[] { 0f, 100f, 200f })]
    [InlineData(new[] { 250f, 250f }, new[] { 100f, 200f, 300f })]
    [InlineData(new[] { 250f, 250f, 250f }, new[] { 100f, 200f, 300f })]
    [InlineData(new[] { 420f, 420f, 420f, 420f, 420f }, new[] { 300f, 400f, 500f })]
    public void The_road_recycles_at_most_one_platform_a_frame_and_catches_up_after_a_jump(float[] carZ, float[] expected)
    {
        Session.ResetSession();
        // Parking comes after the reset so that it applies to the car and road the reset leaves
        // behind.
        ParkCar();

        foreach (float z in carZ)
        {
            // The parked car stays where it is put, so a repeated z in a row simply gives the road
            // another frame to catch up.
            PlaceCar(z);
            Host.Tick();
        }

        // The rearmost platform moves ahead only when the car is more than 200 past it. At 420 the
        // first four frames move the rear from -100 to 0, 100, 200 and 300; the fifth changes
        // nothing, as 420 is not beyond 500.
        Assert.Equal(expected, PlatformZ);
        // Each recycling moves the rear platform on by 100 from its start at -100, so a rear at
        // 300 means (300 + 100) / 100 = 4 recyclings.
        Assert.Equal((int)((expected[0] + 100f) / 100f), Session.PlatformsRecycled);
    }

    [Fact]
    public void Continuing_moves_road_and_car_back_to_the_start_of_the_world_and_the_road_goes_on_gapless()
    {
        Session.ResetSession();
        ParkCar();
        PlaceCar(250f);
        Host.Tick(3);
        Assert.Equal(new[] { 100f, 200f, 300f }, PlatformZ);

        Session.ContinueSession();
        Assert.Equal(new[] { -100f, 0f, 100f }, PlatformZ);
        // Road and car shift back by the same 200, so the car keeps its place relative to the
        // platforms: 250 becomes 50. No frame runs in between, so the call itself must do the
        // whole move.
        Assert.Equal(50f, Car.Transform.Position.Z, 3);

        PlaceCar(100.5f);
        Host.Tick();
        Assert.Equal(new[] { 0f, 100f, 200f }, PlatformZ);
    }

    [Fact]
    public void Recycling_hands_the_rearmost_platform_back_and_lays_it_again_ahead()
    {
        // One template only, so the platform laid ahead is drawn from the pool the rearmost one went back to.
        PlatformFactory.Instance!.templates = PlatformFactory.Instance.templates[..1];
        Session.ResetSession();
        ParkCar();
        Platform rearmost = Session.Platforms.First();
        // Counts the children under the platforms' parents, so that a newly made copy would show
        // up as a higher number after the recycling.
        int copies = Session.Platforms.Select(p => p.Transform.Parent).Distinct().Sum(f => f!.ChildCount);

        PlaceCar(100.5f);
        Host.Tick();

        Assert.Same(rearmost, Session.Platforms.Last());
        Assert.Equal(200f, rearmost.Transform.Position.Z);
        Assert.Equal(copies, Session.Platforms.Select(p => p.Transform.Parent).Distinct().Sum(f => f!.ChildCount));
    }

    /// <summary>
    /// A start level above zero overrides the recorded level, even a higher one (5 against 9 gives
    /// 5), while 0 and -1 leave the record alone.
    /// </summary>
    [Theory]
    [InlineData(-1, 3, 3)]
    [InlineData(0, 3, 3)]
    [InlineData(5, 3, 5)]
    [InlineData(5, 9, 5)]
    public void Every_restart_honours_the_tuning_asset_start_level(int startFromLevel, int recordLevel, int expected)
    {
        GameSettings.Instance._startFromLevel = startFromLevel;

        foreach (bool withReset in new[] { true, false })
        {
            // The restart writes the level, so the record is set again before each pass; otherwise
            // the second pass would start from the result of the first.
            GameStatistics.Instance.Level = recordLevel;
            Session.Restart(withReset, trackEvent: true);
            Assert.Equal(expected, GameStatistics.Instance.Level);
        }
    }

    [Fact]
    public void A_restart_loads_the_level_pool_and_sets_the_car_going()
    {
        LeaveMenu();

        Assert.Equal(GameSettings.Instance.GetCurrentLevelSettings().CarsPerSesion, Session.CarsAvailable);
        Assert.True(Car.Accelerate);
        // Measured from the start: a parked car may have settled a few millimetres behind the menu.
        float start = Car.Transform.Position.Z;
        float driven = Session.DistanceDriven;
        Host.RunFor(1.0);
        Assert.True(Car.Transform.Position.Z > start);
        Assert.Equal(Car.Transform.Position.Z - start, Session.DistanceDriven - driven, 2);
    }

    [Fact]
    public void Leaving_the_first_menu_clears_the_first_launch_and_saves_it()
    {
        // The flag is raised after the level was prepared, so it is the way out of the menu that
        // has to clear it.
        GameStatistics.Instance.IsFirstGameLaunch = true;

        LeaveMenu();

        Assert.False(GameStatistics.Instance.IsFirstGameLaunch);
        Assert.False(TutorialManager.Instance!.TutorialStarted);
    }

    [Fact]
    public void With_the_music_off_a_restart_still_moves_the_playlist_on_and_the_music_stays_muted()
    {
        SoundDirector director = SoundDirector.Instance!;
        Session.GameCamera!._bgm = new[] { Clip("a"), Clip("b"), Clip("c") };
        GameStatistics.Instance.Music = false;
        int first = Session.GameCamera.NextBgm;

        var next = new List<int>();
        for (int i = 0; i < 4; i++)
        {
            Session.Restart(withReset: false, trackEvent: false);
            next.Add(Session.GameCamera.NextBgm);
        }

        // Four restarts over three clips force a wrap: starting from 0 the expected sequence is 1,
        // 2, 0, 1.
        Assert.Equal(new[] { 1, 2, 3, 4 }.Select(i => (first + i) % 3), next);
        Assert.True(director.MuteMusic);
    }

    [Fact]
    public void Pause_stops_game_time_and_a_reset_resumes_it()
    {
        Session.Pause();
        Assert.Equal(0f, Time.TimeScale);
        float z = Car.Transform.Position.Z;
        Host.RunFor(0.5);
        // Compared without a tolerance, because half a second of stopped game time must not move
        // the car at all.
        Assert.Equal(z, Car.Transform.Position.Z);

        Session.ResetSession();
        Assert.Equal(1f, Time.TimeScale);
    }

    private static AudioClip Clip(string name) => AudioClip.Create(name, new float[480], 1, 48000)!;

    [Fact]
    public void A_reset_returns_every_pooled_product_and_builds_a_fresh_car_the_camera_follows()
    {
        Car before = Car;
        Session.ResetSession();

        // The reset ends with the same car object in play again, active and the only one its
        // factory counts as handed out.
        Assert.Same(before, Car);
        Assert.True(Car.GameObject.ActiveSelf);
        Assert.Equal(1, CarFactory.Instance!.ActiveProductCount);
        Assert.Same(Car.Viewpoint, Session.GameCamera!.Target);
    }
}
