using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Engine.Rendering;
using Roadblaze.Engine.UI;
using Roadblaze.Game.UI.Hud;

namespace Roadblaze.Game.Content.Hud;

/// <summary>A currency counter: a dark pill with the currency's icon overlapping its left end and the amount in bold.</summary>
public static class CurrencyCounterTemplate
{
    /// <summary>Size of the pill; the icon stands a little taller than it.</summary>
    public static readonly Vector2 Size = new(300f, 92f);

    private const float IconSize = 112f;

    /// <summary>Builds a counter under <paramref name="parent"/>, placed from the top-left corner.</summary>
    public static UIIntValue Build(Transform parent, string name, Sprite icon, Vector2 topLeftPosition)
    {
        Image pill = HudWidgets.Image(parent, name, HudArt.Pill, HudTheme.Shade.WithAlpha(HudTheme.ShadeAlpha));
        ((RectTransform)pill.Transform).Place(HudWidgets.TopLeft, topLeftPosition, Size);

        RectTransform amountArea = UIFactory.CreateRect("Amount", pill.Transform)
            .Stretch(left: IconSize * 0.8f, right: 28f);
        Text amount = HudWidgets.ShadowedText(amountArea, "Value", "0", HudTheme.CounterFontSize, Color.White,
            TextAnchor.MiddleRight, out _);

        Image iconImage = HudWidgets.Image(pill.Transform, "Icon", icon, Color.White);
        ((RectTransform)iconImage.Transform).Place(new Vector2(0f, 0.5f), new Vector2(-14f, 0f), new Vector2(IconSize, IconSize),
            pivot: new Vector2(0f, 0.5f));

        UIIntValue counter = pill.GameObject.AddComponent<UIIntValue>();
        counter._text = amount;
        return counter;
    }
}
