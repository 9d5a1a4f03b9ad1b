/*
 * Supplies a converter for each enum type the serializer asks it about. CanConvert claims the
 * type, CreateConverter builds the nested StrictEnumConverter for it, and that converter reads and
 * writes the values, with Allowed putting the member names into its error messages.
 */
using System.Text.Json.Serialization;
using System.Text.Json;

namespace Roadblaze.Game.Config;

/// <summary>
/// Enums in the tuning asset are written by name, case-sensitively; a number or an unknown name is an error
/// that lists the names allowed.
/// </summary>
internal sealed class StrictEnumConverterFactory : JsonConverterFactory
{
    public override bool CanConvert(Type typeToConvert) => typeToConvert.IsEnum;

    /// <summary>
    /// The enum type is known only at run time, so the generic converter is closed by reflection;
    /// it must keep a parameterless constructor for CreateInstance to work.
    /// </summary>
    public override JsonConverter CreateConverter(Type typeToConvert, JsonSerializerOptions options) =>
        (JsonConverter)Activator.CreateInstance(typeof(StrictEnumConverter<>).MakeGenericType(typeToConvert))!;

    private sealed class StrictEnumConverter<T> : JsonConverter<T> where T : struct, Enum
    {
        public override T Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (reader.TokenType != JsonTokenType.String)
            {
                throw new JsonException($"expected a name of {typeof(T).Name} ({Allowed()}), found {reader.TokenType}");
            }
            string? text = reader.GetString();
            // TryParse alone would also take numbers and padded text. For MaterialShader the text
            // "1" parses to Unlit, which is defined, but GetName gives "Unlit", which differs from
            // "1", so it is refused.
            if (text is not null && Enum.TryParse(text, ignoreCase: false, out T value) && Enum.IsDefined(value)
                && string.Equals(Enum.GetName(value), text, StringComparison.Ordinal))
            {
                return value;
            }
            throw new JsonException($"unknown {typeof(T).Name} '{text}' ({Allowed()})");
        }

        public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options) =>
            writer.WriteStringValue(value.ToString());

        private static string Allowed() => "one of " + string.Join(", ", Enum.GetNames<T>());
    }
}
