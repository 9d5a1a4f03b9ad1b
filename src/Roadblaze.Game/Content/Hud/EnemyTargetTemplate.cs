/*
 * Builds a marker of four bars and the tweens that move, fade and scale them. The component sits
 * on the root, while the bars hang under a child marker that is handed to it as _rootObject. One
 * loop creates each bar in its far, transparent, enlarged pose together with its four tweens, and
 * the tuple assignments after it deal these out to the component's fields by side.
 */
using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Engine.Tweens;
using Roadblaze.Engine.UI;
using Roadblaze.Game.Enemies;

namespace Roadblaze.Game.Content.Hud;

/// <summary>
/// The enemies' warning marker: four red corner bars round the gunner's head that close in, fade in and shrink
/// to size while a shot is prepared, and move out and fade when it goes.
/// </summary>
public static class EnemyTargetTemplate
{
    /// <summary>
    /// Distance of a bar's centre from the marker's centre: Near when closed in, Far at the start
    /// and after the hide move.
    /// </summary>
    private const float Near = 46f;
    private const float Far = 90f;
    private static readonly Color s_red = new(0.95f, 0.12f, 0.08f, 1f);

    /// <summary>The recipe.</summary>
    public static Template<EnemyTarget> Create() => new("EnemyTarget", Build);

    private static EnemyTarget Build()
    {
        RectTransform root = UIFactory.CreateRect("EnemyTarget", null);
        RectTransform marker = UIFactory.CreateRect("Marker", root);
        EnemyTarget target = root.GameObject.AddComponent<EnemyTarget>();
        target._rootObject = marker;

        (string Name, Vector2 Direction, Vector2 Size)[] corners =
        [
            ("Left", -Vector2.UnitX, new Vector2(12f, 56f)),
            ("Down", -Vector2.UnitY, new Vector2(56f, 12f)),
            ("Right", Vector2.UnitX, new Vector2(12f, 56f)),
            ("Up", Vector2.UnitY, new Vector2(56f, 12f)),
        ];
        // An index means the same side in these arrays as in corners: 0 left, 1 down, 2 right, 3
        // up. The assignments after the loop rely on that order.
        var show = new TweenAnimation[4];
        var hide = new TweenAnimation[4];
        var fade = new TweenAnimation[4];
        var scale = new TweenAnimation[4];
        for (int i = 0; i < 4; i++)
        {
            (string name, Vector2 direction, Vector2 size) = corners[i];
            Image piece = HudWidgets.Image(marker, name, null, s_red.WithAlpha(0f));
            var rect = (RectTransform)piece.Transform;
            rect.Place(HudWidgets.Centre, direction * Far, size, HudWidgets.Centre);
            rect.LocalScale = new Vector3(1.6f);
            // The left bar, with direction (-1, 0), moves from (-90, 0) to (-46, 0) on show and
            // back in half the time on hide.
            show[i] = HudWidgets.LocalMove(piece.GameObject, rect, new Vector3(direction * Near, 0f), 0.2f);
            hide[i] = HudWidgets.LocalMove(piece.GameObject, rect, new Vector3(direction * Far, 0f), 0.1f);
            fade[i] = HudWidgets.Fade(piece.GameObject, piece, 1f, 0.2f);
            scale[i] = HudWidgets.Scale(piece.GameObject, rect, Vector3.One, 0.2f);
        }

        (target._leftShowMove, target._downShowMove, target._rightShowMove, target._upShowMove) = (show[0], show[1], show[2], show[3]);
        (target._leftHideMove, target._downHideMove, target._rightHideMove, target._upHideMove) = (hide[0], hide[1], hide[2], hide[3]);
        (target._leftShowFade, target._downShowFade, target._rightShowFade, target._upShowFade) = (fade[0], fade[1], fade[2], fade[3]);
        (target._leftShowScale, target._downShowScale, target._rightShowScale, target._upShowScale) = (scale[0], scale[1], scale[2], scale[3]);
        // Only the marker starts switched off; the root carrying the component stays active.
        marker.GameObject.SetActive(false);
        return target;
    }
}
