using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Engine.UI;
using Roadblaze.Game.UI.Hud;

namespace Roadblaze.Game.Content.Hud;

/// <summary>
/// The recipe of one kill-progress slot: a white frame that pops in from small, and a green skull tile that
/// slams into it from large when a vehicle dies. The animations run on real time, like the rest of the HUD.
/// </summary>
public static class ProgressItemTemplate
{
    /// <summary>Preferred side of a slot; the row shrinks slots evenly when a level asks for many.</summary>
    public const float Size = 76f;

    private const float FrameStartScale = 0.4f;
    private const float FillStartScale = 1.8f;

    public static Template<ProgressItemtem> Create() => new("ProgressItem", Build);

    private static ProgressItemtem Build()
    {
        RectTransform root = UIFactory.CreateRect("ProgressItem", null);
        root.SizeDelta = new Vector2(Size, Size);
        LayoutElement element = root.GameObject.AddComponent<LayoutElement>();
        element.PreferredWidth = Size;
        element.PreferredHeight = Size;
        element.MinWidth = 16f;
        element.MinHeight = 16f;
        ProgressItemtem item = root.GameObject.AddComponent<ProgressItemtem>();

        Image frame = HudWidgets.Image(root, "Frame", HudArt.ProgressFrame, Color.White.WithAlpha(0f));
        ((RectTransform)frame.Transform).Stretch();
        frame.Transform.LocalScale = new Vector3(FrameStartScale, FrameStartScale, 1f);

        Image fill = HudWidgets.Image(root, "Fill", HudArt.ProgressFill, Color.White.WithAlpha(0f));
        ((RectTransform)fill.Transform).Stretch();
        fill.Transform.LocalScale = new Vector3(FillStartScale, FillStartScale, 1f);

        GameObject owner = root.GameObject;
        item._frame = frame;
        item._imagee = fill;
        item._fadeFrame = HudWidgets.Fade(owner, frame, 1f, item._referenceDuration, realTime: true);
        item._scaleFrame = HudWidgets.Scale(owner, frame.Transform, Vector3.One, item._referenceDuration, realTime: true);
        item._fadeFull = HudWidgets.Fade(owner, fill, 1f, item._referenceDuration, realTime: true);
        item._scaleFull = HudWidgets.Scale(owner, fill.Transform, Vector3.One, item._referenceDuration, realTime: true);
        item._curveFadeFrame = HudWidgets.EaseOut();
        item._curveScaleFrame = HudWidgets.Overshoot(0.15f);
        return item;
    }
}
