using Roadblaze.Engine;
using Roadblaze.Engine.Rendering;
using Roadblaze.Engine.UI;
using Roadblaze.Game.Player;

namespace Roadblaze.Game.Content.Hud;

/// <summary>
/// The gunner's damage flash: a canvas of its own above the HUD and below every menu screen, holding one
/// full-screen image of a red frame that thickens towards the screen's edges. It never takes touches.
/// </summary>
public static class DamageIndicatorTemplate
{
    /// <summary>Above the in-level HUD (−10), below the menu screens (1 and up).</summary>
    public const int SortingOrder = -5;

    private static readonly Color s_blood = new(0.86f, 0.05f, 0.04f, 1f);

    private static readonly Lazy<Sprite> s_frame = new(DrawFrame);

    /// <summary>The red frame, drawn once and stretched over the screen.</summary>
    public static Sprite Frame => s_frame.Value;

    /// <summary>The recipe of the flash's canvas.</summary>
    public static Template<CharacterDamageIndicator> Create() => new("CharacterDamageIndicator", Build);

    private static CharacterDamageIndicator Build()
    {
        Canvas canvas = HudWidgets.Canvas("CharacterDamageIndicator", SortingOrder);
        Image image = HudWidgets.Image(canvas.Transform, "DamageImage", Frame, Color.White);
        ((RectTransform)image.Transform).Stretch();
        CharacterDamageIndicator indicator = canvas.GameObject.AddComponent<CharacterDamageIndicator>();
        indicator._image = image;
        return indicator;
    }

    // A faint red wash over the whole screen and rings of red growing stronger towards the edge: stretched to any
    // window shape, it reads as the screen's edges flushing red.
    private static Sprite DrawFrame()
    {
        const int size = 64;
        const int rings = 12;
        var canvas = new SpriteCanvas(size, size);
        canvas.FillRect(new Rect(0f, 0f, size, size), s_blood.WithAlpha(0.16f));
        for (int i = rings - 1; i >= 0; i--)
        {
            float inset = i * 1.6f;
            float strength = 1f - i / (float)rings;
            canvas.StrokeRoundedRect(new Rect(inset, inset, size - 2f * inset, size - 2f * inset), 4f, 1.8f,
                s_blood.WithAlpha(0.7f * strength * strength));
        }

        return canvas.ToSprite("DamageFrame");
    }
}
