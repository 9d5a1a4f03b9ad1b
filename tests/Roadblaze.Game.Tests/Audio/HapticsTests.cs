/*
 * Checks that haptic requests come out as the right vibrations on the platform. A headless host
 * with 0.01 s frames is given a recording platform, so a call on the manager component or on the
 * static VibrationManager ends up in a list with its duration, amplitude, low flag and game time.
 * The host must exist before the manager's game object is created in it. Repeated impacts also
 * need the host to be stepped, because their later pulses come out as game time passes.
 */
using Roadblaze.Engine;
using Roadblaze.Engine.Hosting;
using Roadblaze.Game.Audio;
using Roadblaze.Game.Core;

namespace Roadblaze.Game.Tests.Audio;

/// <summary>A platform that writes down every vibration asked of it, with the game time it came at.</summary>
public sealed class VibrationRecorder : IPlatform
{
    public List<(float Time, long Duration, int Amplitude, bool Low)> Calls { get; } = [];

    public void BeginFrame(EngineHost host)
    {
    }

    public void Present(EngineHost host)
    {
    }

    public void OpenUrl(string url)
    {
    }

    /// <summary>
    /// The game time is read at the moment of the call, which lets the tests measure the gap
    /// between two pulses.
    /// </summary>
    public void PlayVibration(long duration, int amplitude, bool isLowAmplitude) => Calls.Add((Time.ElapsedTime, duration, amplitude, isLowAmplitude));
}

/// <summary>Haptic impacts reach the platform's vibration hook as the preset table says, behind the global switch.</summary>
public sealed class HapticsTests : IDisposable
{
    private readonly VibrationRecorder _device = new();
    private readonly HeadlessHost _host;
    private readonly HapticManager _haptics;

    public HapticsTests()
    {
        _host = new HeadlessHost(frameSeconds: 0.01, platform: _device);
        _haptics = new GameObject("Haptics").AddComponent<HapticManager>();
    }

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(VibrationType.ImpactLight, 10, 25, true)]
    [InlineData(VibrationType.ImpactMedium, 15, 100, false)]
    [InlineData(VibrationType.ImpactHeavy, 35, 200, false)]
    [InlineData(VibrationType.Failed, 150, 70, false)]
    [InlineData(VibrationType.Cancel, 50, 70, false)]
    [InlineData(VibrationType.Pop, 15, 10, true)]
    [InlineData(VibrationType.Selection, 15, 15, true)]
    [InlineData(VibrationType.NotificationWarning, 15, 20, true)]
    [InlineData(VibrationType.Standard, 150, 50, false)]
    public void A_vibration_kind_reaches_the_device_with_its_preset(VibrationType kind, long duration, int amplitude, bool low)
    {
        VibrationManager.PlayVibration(kind);

        // No frame has run yet, so the pulse is expected at time 0: a single vibration goes out
        // within the call, not on a later tick.
        Assert.Equal([(0f, duration, amplitude, low)], _device.Calls);
        Assert.Equal(new AndroidVibrationPreset(duration, amplitude, low), VibrationManager.GetAndroidVibrationPreset(kind));
    }

    [Fact]
    public void None_and_a_switched_off_service_reach_nothing()
    {
        VibrationManager.PlayVibration(VibrationType.None);
        // None was played with the switch still on, so its silence comes from the kind itself; the
        // impacts below are silenced by the switch.
        _haptics.SetActive(false);
        _haptics.LightImpact();
        _haptics.MediumImpact();
        _haptics.Failure();

        Assert.Empty(_device.Calls);
        Assert.False(VibrationManager.IsEnabled);
    }

    [Fact]
    public void Two_light_impacts_come_a_tenth_of_a_second_apart()
    {
        _host.Tick();
        _haptics.DoubleLightImpact();
        _host.RunFor(0.5);

        Assert.Equal(2, _device.Calls.Count);
        Assert.All(_device.Calls, c => Assert.Equal((10L, 25, true), (c.Duration, c.Amplitude, c.Low)));
        // One 0.01 s frame ran before the request, hence 0.01 for the first pulse. The second may
        // come up to one frame later than 0.1 s.
        Assert.Equal(0.01f, _device.Calls[0].Time, 4);
        Assert.InRange(_device.Calls[1].Time - _device.Calls[0].Time, 0.1f - 1e-4f, 0.1f + 0.01f);
    }

    [Fact]
    public void Switching_vibration_off_silences_the_repeats_already_scheduled()
    {
        _haptics.TripleMediumImpact();
        _host.Tick();
        Assert.Single(_device.Calls);

        // One pulse is out and the others are still pending, so a count that stays at one shows
        // that switching off also stops pulses requested earlier.
        _haptics.SetActive(false);
        _host.RunFor(0.5);
        Assert.Single(_device.Calls);
    }

    [Theory]
    [InlineData(HapticTypes.HeavyImpact)]
    [InlineData(HapticTypes.Selection)]
    [InlineData(HapticTypes.None)]
    public void A_repeated_impact_of_an_unsupported_kind_logs_and_plays_nothing(HapticTypes kind)
    {
        _haptics.MultipleImpact(kind, 3);
        _host.RunFor(0.5);

        Assert.Empty(_device.Calls);
        Assert.Contains(_host.Log.Entries, e => e.Level == LogLevel.Warning && e.Message == $"{kind} is not supported.");
    }

    [Fact]
    public void Each_host_keeps_its_own_switch()
    {
        _haptics.SetActive(false);
        // The newer host becomes the current one, so IsEnabled is answered from its state and not
        // from the switch turned off under the first host.
        using (var other = new HeadlessHost())
        {
            Assert.True(VibrationManager.IsEnabled);
        }
    }
}
