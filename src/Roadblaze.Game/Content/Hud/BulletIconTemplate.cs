using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Engine.UI;

namespace Roadblaze.Game.Content.Hud;

/// <summary>The recipe of one bullet icon of the magazine row, in its loaded look.</summary>
public static class BulletIconTemplate
{
    /// <summary>Preferred size of an icon; a long magazine shrinks its icons evenly to fit the row.</summary>
    public static readonly Vector2 Size = new(36f, 88f);

    public static Template<Image> Create() => new("BulletIcon", Build);

    private static Image Build()
    {
        Image icon = HudWidgets.Image(null, "BulletIcon", HudArt.FullBullet, Color.White);
        ((RectTransform)icon.Transform).SizeDelta = Size;
        LayoutElement element = icon.GameObject.AddComponent<LayoutElement>();
        element.PreferredWidth = Size.X;
        element.PreferredHeight = Size.Y;
        element.MinWidth = 8f;
        element.MinHeight = 20f;
        return icon;
    }
}
