using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Engine.Hosting;
using Roadblaze.Engine.Tweens;
using Roadblaze.Engine.UI;
using Roadblaze.Game.Util;

namespace Roadblaze.Game.Fx;

/// <summary>
/// The burst of currency icons that springs out of a reward and flies in curved paths to a counter: each icon
/// scatters, waits its turn, flies in and disappears; the first arrival and the last one can call back. At most
/// fifty icons fly, whatever the amount.
/// </summary>
public static class ResourcesPuff
{
    /// <summary>Stagger between successive icons, in seconds.</summary>
    public const float DELAY = 0.025f;

    /// <summary>A full turn in radians.</summary>
    public const float TWO_PI = 6.2831855f;

    /// <summary>The most icons one burst flies.</summary>
    public const int MaxIcons = 50;

    /// <summary>The icon template of each currency, loaded by name from the resources.</summary>
    internal static readonly IReadOnlyDictionary<ResourceType, string> _names = new Dictionary<ResourceType, string>
    {
        [ResourceType.Bucks] = "BucksPuff",
        [ResourceType.Gems] = "GemsPuff",
    };

    private static readonly HostLocal<Dictionary<ResourceType, Template<Image>>> s_resources = new(static () => new());

    /// <summary>The currencies a burst can show.</summary>
    public enum ResourceType
    {
        Bucks = 0,
        Gems = 1,
    }

    /// <summary>Preloaded icon templates of this host, consulted before the resources.</summary>
    internal static Dictionary<ResourceType, Template<Image>> _resources => s_resources.Value;

    /// <summary>
    /// Flies min(<paramref name="count"/>, 50) icons of <paramref name="type"/> from <paramref name="source"/> to
    /// <paramref name="target"/> (made under the target's parent). <paramref name="firstHitCallback"/> runs when the
    /// first arrives; each arrival removes its icon and runs <paramref name="flyEndRepeatFx"/>; the last runs
    /// <paramref name="callback"/>. Nothing happens for a count of 0 or less.
    /// </summary>
    public static void Show(int count, Transform source, Transform target, ResourceType type, Action? firstHitCallback,
        Action? flyEndRepeatFx, Action? callback)
    {
        if (count <= 0)
        {
            return;
        }

        int icons = Math.Min(count, MaxIcons);
        Template<Image>? template = FindTemplate(type);
        if (template is null)
        {
            callback?.Invoke();
            return;
        }

        Vector3 from = source.Position;
        Vector3 to = target.Position;
        for (int i = 0; i < icons; i++)
        {
            Image icon = template.Instantiate(target.Parent);
            Transform transform = icon.Transform;
            transform.Position = from;

            float radius = Range(30f, 150f);
            float angle = Range(0f, TWO_PI);
            var offset = new Vector3(radius * MathF.Sin(angle), radius * MathF.Cos(angle), 0f);
            float arc = offset.X > 0f ? -1f : 1f;

            bool first = i == 0;
            bool last = i == icons - 1;
            Tweens.Sequence()
                .Append(transform.DoMove(from + offset, 0.2f).SetEase(Ease.OutExpo))
                .AppendInterval(i * DELAY)
                .Append(transform.DOFlyTo(to, 0.7f, arc).SetEase(Ease.InQuart))
                .AppendCallback(() =>
                {
                    if (first)
                    {
                        firstHitCallback?.Invoke();
                    }

                    if (flyEndRepeatFx is not null)
                    {
                        EngineObject.Destroy(icon.GameObject);
                        flyEndRepeatFx();
                    }

                    if (last)
                    {
                        callback?.Invoke();
                    }
                })
                .SetTarget(transform);

            icon.Color = Colors.TransparentWhite;
            Tweens.Sequence()
                .Append(icon.DoFade(1f, 0.1f))
                .AppendInterval(i * DELAY + 0.8f)
                .Append(icon.DoFade(0f, 0.05f))
                .SetTarget(icon);
        }
    }

    private static Template<Image>? FindTemplate(ResourceType type)
    {
        if (_resources.TryGetValue(type, out Template<Image>? preloaded))
        {
            return preloaded;
        }

        if (!_names.TryGetValue(type, out string? name))
        {
            Log.Error($"ResourcesPuff: no icon template is named for {type}.");
            return null;
        }

        return Resources.Load<Template<Image>>(name);
    }

    private static float Range(float min, float max) => min + (float)Helpers.Random.NextDouble() * (max - min);
}
