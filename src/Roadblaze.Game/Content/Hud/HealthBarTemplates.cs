using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Engine.UI;
using Roadblaze.Game.Core;
using Roadblaze.Game.UI.Hud;

namespace Roadblaze.Game.Content.Hud;

/// <summary>
/// The health bar kinds the vehicles name: 0 the bar of aircraft and mini-bosses, 1 the wider, thicker bar of
/// bosses. A bar is a dark rounded back with a red fill that empties from the right.
/// </summary>
public static class HealthBarTemplates
{
    /// <summary>Kind of the ordinary bar.</summary>
    public const int Regular = 0;

    /// <summary>Kind of the boss bar.</summary>
    public const int Boss = 1;

    /// <summary>Every bar kind, for the health bar pool.</summary>
    public static List<Template<HealthBar>> Create() =>
    [
        ProductTemplate.Typed("HealthBar", Regular, () => Build("HealthBar", new Vector2(220f, 30f))),
        ProductTemplate.Typed("BossHealthBar", Boss, () => Build("BossHealthBar", new Vector2(340f, 42f))),
    ];

    private static HealthBar Build(string name, Vector2 size)
    {
        RectTransform root = UIFactory.CreateRect(name, null);
        root.SizeDelta = size;
        CanvasGroup group = root.GameObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;

        Image back = HudWidgets.Image(root, "Back", HudArt.BarBack, HudTheme.Shade.WithAlpha(0.85f));
        ((RectTransform)back.Transform).Stretch();
        Image fill = HudWidgets.Image(back.Transform, "Fill", HudArt.BarFill, Color.White);
        fill.PreserveAspect = false;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = 0;
        float inset = MathF.Round(size.Y * 0.18f);
        ((RectTransform)fill.Transform).Stretch(inset, inset, inset, inset);

        HealthBar bar = root.GameObject.AddComponent<HealthBar>();
        bar._image = fill;
        bar._group = group;
        return bar;
    }
}
