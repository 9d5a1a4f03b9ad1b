using Roadblaze.Engine;
using Roadblaze.Engine.Input;
using Roadblaze.Game.UI.Hud;

namespace Roadblaze.Game.UI.Screens;

/// <summary>
/// The Back key (Esc, a gamepad's Start): with a screen open, the top screen takes it (it leaves the way its own
/// way out does); in a level with no screen over it, it presses the HUD's pause button.
/// </summary>
public sealed class BackKey : Behaviour
{
    /// <inheritdoc />
    protected override void Update()
    {
        if (!Input.GetKeyDown(KeyCode.Back))
        {
            return;
        }

        if (UIScreenLayout.Top is { } top)
        {
            top.Back();
            return;
        }

        if (GameplayHUDManager.Instance?._pauseButton is { Enabled: true } pause && pause.GameObject.ActiveInHierarchy)
        {
            pause.Press();
        }
    }
}
