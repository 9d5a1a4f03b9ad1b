using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Engine.UI;

namespace Roadblaze.Game.UI.Screens;

/// <summary>
/// Lays the main menu out for the window's shape. Portrait keeps the one column: the logo and the level track at
/// the top, drawn a little smaller so the track ends above the gunner's head in the parked car, and the tap hint
/// and the buttons at the bottom. A window wide enough to have room beside the column moves the logo and the track
/// into the room on the left and the buttons into the room on the right, each shrunk to fit, and the tap hint down
/// to the bottom edge, so the parked car in the middle of the view stays in sight. The tap hint hides while
/// another screen is open over the menu. It moves holders of the menu's parts, never the parts the menu animates.
/// </summary>
public sealed class MainMenuLayout : Behaviour
{
    /// <summary>Width of the block of the logo and the track, and of the row of buttons, in reference units.</summary>
    public const float BlockWidth = 1040f;

    /// <summary>Room beside the column, in reference units, from which the menu spreads to the sides.</summary>
    public const float MinimumSideRoom = 560f;

    /// <summary>The scale of the logo and the track in portrait, about the top of the column.</summary>
    public const float PortraitTopScale = 0.9f;

    // The width of the menu's column, the 1080 × 1920 reference's width.
    private const float HudColumnWidth = 1080f;

    // Scene data.
    internal RectTransform? _area;
    internal RectTransform? _top;
    internal RectTransform? _buttons;
    internal RectTransform? _tapHint;

    /// <summary>Room the layout was last made for (−1 before the first).</summary>
    private float _laidOutFor = -1f;

    /// <summary>True while the menu is spread to the sides of a wide window.</summary>
    public bool IsSpread { get; private set; }

    /// <summary>True while the tap hint shows: only while no other screen is open over the menu.</summary>
    public bool IsHintShown => _tapHint is not null && _tapHint.GameObject.ActiveSelf;

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        Apply();

        // "Tap to play" is no advice while a panel (missions, settings) is open over the menu: it would read beside
        // the panel's own buttons.
        if (_tapHint is not null)
        {
            IScreen? top = UIScreenLayout.Top;
            bool shown = top is null || top is MainMenu;
            if (_tapHint.GameObject.ActiveSelf != shown)
            {
                _tapHint.GameObject.SetActive(shown);
            }
        }
    }

    /// <summary>Lays the menu out for the area's width now (nothing when that has not changed).</summary>
    public void Apply()
    {
        if (_area is null)
        {
            return;
        }

        float room = (_area.Size.X - HudColumnWidth) * 0.5f;
        if (MathF.Abs(room - _laidOutFor) < 0.5f)
        {
            return;
        }

        _laidOutFor = room;
        IsSpread = room >= MinimumSideRoom;
        float shrink = IsSpread ? MathF.Min(0.72f, (room - 40f) / BlockWidth) : 1f;
        // In portrait the track ends a little higher, clear of the gunner's head in the parked car.
        float topShrink = IsSpread ? shrink : PortraitTopScale;
        float side = IsSpread ? HudColumnWidth * 0.5f + room * 0.5f : 0f;

        // The top block hangs from the top of the column; spread, it shrinks about its top edge into the left room.
        Place(_top, new Vector2(-side, IsSpread ? -40f : 0f), topShrink);
        // The buttons stand on the bottom; spread, they shrink about their bottom edge into the right room.
        Place(_buttons, new Vector2(side, 0f), shrink);
        // Spread, the tap hint takes the bottom edge the buttons left.
        Place(_tapHint, new Vector2(0f, IsSpread ? -300f : 0f), 1f);
    }

    private static void Place(RectTransform? holder, Vector2 offset, float scale)
    {
        if (holder is null)
        {
            return;
        }

        holder.AnchoredPosition = offset;
        holder.LocalScale = new Vector3(scale, scale, 1f);
    }
}
