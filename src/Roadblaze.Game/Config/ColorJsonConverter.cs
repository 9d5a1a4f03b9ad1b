/*
 * Converts colours between JSON and the engine's Color. Read branches on the token type: text goes
 * through TryParseHex, an array is read channel by channel, and anything else throws
 * JsonException. Write emits only the eight-digit text form, so a colour loaded from an array is
 * saved as text.
 */
using System.Globalization;
using System.Text.Json.Serialization;
using System.Text.Json;
using Roadblaze.Engine;

namespace Roadblaze.Game.Config;

/// <summary>
/// Colours in the tuning asset: "#RRGGBB" or "#RRGGBBAA" text, or an array of three or four channels in 0..1.
/// </summary>
internal sealed class ColorJsonConverter : JsonConverter<Color>
{
    public override Color Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.String)
        {
            string text = reader.GetString() ?? string.Empty;
            return TryParseHex(text, out Color color)
                ? color
                : throw new JsonException($"'{text}' is not a colour (write #RRGGBB or #RRGGBBAA)");
        }

        if (reader.TokenType == JsonTokenType.StartArray)
        {
            Span<float> channels = stackalloc float[4];
            int count = 0;
            while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
            {
                // Testing the count before storing keeps a fifth number from overrunning the
                // four-slot buffer.
                if (reader.TokenType != JsonTokenType.Number || count == 4)
                {
                    throw new JsonException("a colour array holds three or four numbers");
                }
                channels[count++] = reader.GetSingle();
            }
            if (count < 3)
            {
                throw new JsonException("a colour array holds three or four numbers");
            }
            return new Color(channels[0], channels[1], channels[2], count == 4 ? channels[3] : 1f);
        }

        throw new JsonException($"expected a colour, found {reader.TokenType}");
    }

    public override void Write(Utf8JsonWriter writer, Color value, JsonSerializerOptions options)
    {
        // Clamping keeps each channel to two hex digits: 0.5 gives 127.5, rounded to 128 and
        // written 80, while 1.5 becomes FF.
        static int Byte(float channel) => (int)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);
        writer.WriteStringValue($"#{Byte(value.R):X2}{Byte(value.G):X2}{Byte(value.B):X2}{Byte(value.A):X2}");
    }

    internal static bool TryParseHex(string text, out Color color)
    {
        color = default;
        if (text.Length is not (7 or 9) || text[0] != '#')
        {
            return false;
        }
        // AllowHexSpecifier admits hex digits of either case but no sign, blank or 0x prefix.
        if (!uint.TryParse(text.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint bits))
        {
            return false;
        }
        if (text.Length == 7)
        {
            // Six digits carry no alpha, so they move up a byte and gain an opaque one: FF8000
            // becomes FF8000FF, matching the eight-digit layout unpacked below.
            bits = (bits << 8) | 0xFF;
        }
        color = new Color(((bits >> 24) & 0xFF) / 255f, ((bits >> 16) & 0xFF) / 255f, ((bits >> 8) & 0xFF) / 255f, (bits & 0xFF) / 255f);
        return true;
    }
}
