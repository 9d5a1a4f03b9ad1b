using System.Text.Json.Serialization;
using System.Text.Json;
using Roadblaze.Engine.Rendering;
using Roadblaze.Game.Content.Icons;

namespace Roadblaze.Game.Config;

/// <summary>
/// Icons in the tuning asset are named, not drawn: each name gives one shared <see cref="Sprite"/> per asset
/// (256×256): the icon registry's picture for that name, shared by every load.
/// </summary>
internal sealed class SpriteJsonConverter : JsonConverter<Sprite>
{
    public const int IconSize = 256;

    public override Sprite Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.String)
        {
            throw new JsonException($"expected an icon name, found {reader.TokenType}");
        }
        string name = reader.GetString()!;
        if (name.Length == 0)
        {
            throw new JsonException("an icon name must not be empty");
        }
        Dictionary<string, Sprite> sprites = GameSettingsJson.LoadSprites;
        if (!sprites.TryGetValue(name, out Sprite? sprite))
        {
            sprite = GameIcons.Get(name);
            sprites[name] = sprite;
        }
        return sprite;
    }

    public override void Write(Utf8JsonWriter writer, Sprite value, JsonSerializerOptions options) =>
        writer.WriteStringValue(value.Name);
}
