/*
 * Checks the debug panel's input fields for switches, numbers and eases against PlayerPrefs. A
 * field builds its key from group and name without spaces, loads the stored value or its default,
 * and writes changes back. The stored value is set before the field is created, and a tick follows
 * so the field can start up.
 */
using Roadblaze.Engine;
using Roadblaze.Engine.Hosting;
using Roadblaze.Engine.Tweens;
using Roadblaze.Engine.UI;
using Roadblaze.Game.Cheats;
using Roadblaze.Game.Content.Cheats;

namespace Roadblaze.Game.Tests.Cheats;

public sealed class SettingsInputFieldTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// Field initializers run in written order, so the host above already exists when this canvas
    /// is created.
    /// </summary>
    private readonly Canvas _canvas = UIFactory.CreateCanvas("Panel");

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(0, false)]
    [InlineData(-1, false)]
    public void AToggleFieldIsOnOnlyWhenItsStoredIntegerIsOne(int stored, bool isOn)
    {
        PlayerPrefs.SetInt("Debug Rapid Fire".Replace(" ", ""), stored);

        // The default is the opposite of the expected value, so the test passes only if the stored
        // integer wins over it.
        ToggleSettingsInputField field = SettingsInputFieldTemplates.Toggle(_canvas.Transform, "Debug", "Rapid Fire", defaultValue: !isOn);
        _host.Tick();

        Assert.Equal("DebugRapidFire", field.PrefsKey);
        Assert.Equal(isOn, field.Value);
        Assert.Equal(isOn, field.toggle!.IsOn);
    }

    [Fact]
    public void AToggleFieldWithNothingStoredStartsAtItsDefaultAndStoresEveryChange()
    {
        ToggleSettingsInputField field = SettingsInputFieldTemplates.Toggle(_canvas.Transform, "Gun", "Rapid fire", defaultValue: true);
        _host.Tick();
        Assert.True(field.Value);

        field.toggle!.IsOn = false;
        // The fallback of 7 would show up if nothing had been stored, so 0 proves that the change
        // was written.
        Assert.Equal(0, PlayerPrefs.GetInt("GunRapidfire", 7));

        field.resetButton!.Press();
        Assert.True(field.toggle.IsOn);
        Assert.Equal(1, PlayerPrefs.GetInt("GunRapidfire"));
    }

    [Fact]
    public void AFloatFieldStoresOnlyNumbersAndReadsUnparsableTextAsZero()
    {
        PlayerPrefs.SetFloat("CameraShake", 0.25f);
        FloatSettingsInputField field = SettingsInputFieldTemplates.Float(_canvas.Transform, "Camera", "Shake", defaultValue: 1f);
        _host.Tick();
        Assert.Equal(0.25f, field.Value);
        Assert.Equal("0.25", field.inputField!.Text);

        field.inputField.OnEndEdit.Invoke("1.5");
        Assert.Equal(1.5f, PlayerPrefs.GetFloat("CameraShake"));

        field.inputField.SetTextWithoutNotify("fast");
        field.inputField.OnEndEdit.Invoke("fast");
        // Text that is not a number leaves the last good value in storage, while Value reads the
        // text in the field and gives 0.
        Assert.Equal(1.5f, PlayerPrefs.GetFloat("CameraShake"));
        Assert.Equal(0f, field.Value);

        // Reset restores the default in both places, the store and the text.
        field.resetButton!.Press();
        Assert.Equal(1f, PlayerPrefs.GetFloat("CameraShake"));
        Assert.Equal("1", field.inputField.Text);
    }

    /// <summary>
    /// 27 is a defined ease and is taken; 99 is not, so the field falls back to its default,
    /// InOutSine.
    /// </summary>
    [Theory]
    [InlineData(27, Ease.OutBack)]
    [InlineData(99, Ease.InOutSine)]
    public void AnEaseFieldListsEveryEaseInValueOrderAndTakesOnlyAStoredEase(int stored, Ease expected)
    {
        PlayerPrefs.SetInt("HintShowEase", stored);
        EaseSettingsInputField field = SettingsInputFieldTemplates.Ease(_canvas.Transform, "Hint", "Show Ease", Ease.InOutSine);
        _host.Tick();

        // Options 0 to 37 match the numeric values of the eases, so an index can be cast to an
        // ease and back, as the lines below do.
        Assert.Equal(38, field.dropdown!.Options.Count);
        Assert.Equal("Unset", field.dropdown.Options[0].Text);
        Assert.Equal("INTERNAL_Custom", field.dropdown.Options[37].Text);
        Assert.Equal(expected, field.Value);

        field.dropdown.Value = (int)Ease.OutBounce;
        Assert.Equal((int)Ease.OutBounce, PlayerPrefs.GetInt("HintShowEase"));
    }
}
