/*
 * Turns a JSON object into a Material during loading and keeps one instance per name in
 * GameSettingsJson.LoadMaterials. Read first collects the keys into local variables, in whatever
 * order they come, and only then decides: a known name returns the stored material, sky colours
 * build a gradient, and anything else gives a plain material. Colours and shader names are parsed
 * by converters taken from the options. Because the name table is shared state, the result of Read
 * depends on the objects read before it.
 */
using System.Text.Json.Serialization;
using System.Text.Json;
using Roadblaze.Engine.Rendering;
using Roadblaze.Engine;

namespace Roadblaze.Game.Config;

/// <summary>
/// Materials in the tuning asset are described, not referenced: a gun skin slot is
/// <c>{"name": "...", "color": "#RRGGBB"}</c> (optionally <c>"shader": "Unlit"</c>), a sky is
/// <c>{"name": "...", "top": ..., "horizon": ..., "bottom": ...}</c>. Descriptions with the same name
/// within one asset give the same material, so equal skies compare equal.
/// </summary>
internal sealed class MaterialJsonConverter : JsonConverter<Material>
{
    /// <summary>
    /// The reader arrives on the opening brace and must be left on the matching closing one, as the
    /// serializer demands of a converter; the loop ends exactly there.
    /// </summary>
    public override Material Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            throw new JsonException($"expected a material description object, found {reader.TokenType}");
        }

        string? name = null;
        // Null means the key was absent, which keeps a missing colour apart from one given as
        // black or white; the sky test below depends on it.
        Color? color = null, top = null, horizon = null, bottom = null;
        MaterialShader shader = MaterialShader.Lit;
        var colors = (JsonConverter<Color>)options.GetConverter(typeof(Color));
        var shaders = (JsonConverter<MaterialShader>)options.GetConverter(typeof(MaterialShader));

        // Each turn starts on a key, steps to its value and leaves the reader on that value's last
        // token. A key given twice keeps its last value.
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            string key = reader.GetString()!;
            reader.Read();
            switch (key)
            {
                case "name":
                    name = reader.TokenType == JsonTokenType.String ? reader.GetString() : throw new JsonException("a material's name is text");
                    break;
                case "color":
                    color = colors.Read(ref reader, typeof(Color), options);
                    break;
                case "shader":
                    shader = shaders.Read(ref reader, typeof(MaterialShader), options);
                    break;
                case "top":
                    top = colors.Read(ref reader, typeof(Color), options);
                    break;
                case "horizon":
                    horizon = colors.Read(ref reader, typeof(Color), options);
                    break;
                case "bottom":
                    bottom = colors.Read(ref reader, typeof(Color), options);
                    break;
                default:
                    throw new JsonException($"unknown material key '{key}' (name, color, shader, top, horizon, bottom)");
            }
        }

        if (string.IsNullOrEmpty(name))
        {
            throw new JsonException("a material needs a name");
        }
        // Looked up only after the whole object has been consumed, so the reader is in the right
        // place on this return too. The first description of a name wins: if "A" is read as red
        // and later as blue, the second read returns the red one.
        if (GameSettingsJson.LoadMaterials.TryGetValue(name, out Material? known))
        {
            return known;
        }

        Material material;
        // One sky colour is enough to make this a sky, and then all three are required: top and
        // bottom without horizon throws. The color and shader keys play no part in a sky.
        if (top is not null || horizon is not null || bottom is not null)
        {
            if (top is null || horizon is null || bottom is null)
            {
                throw new JsonException($"sky material '{name}' needs top, horizon and bottom colours");
            }
            material = Material.CreateSkyGradient(name, top.Value, horizon.Value, bottom.Value);
        }
        else
        {
            material = new Material(name, shader) { Color = color ?? Color.White };
        }
        // Stored only once construction has succeeded, so a rejected description leaves no entry
        // behind.
        GameSettingsJson.LoadMaterials[name] = material;
        return material;
    }

    /// <summary>
    /// Puts out the name alone; colours and shader are not written.
    /// </summary>
    public override void Write(Utf8JsonWriter writer, Material value, JsonSerializerOptions options)
    {
        writer.WriteStartObject();
        writer.WriteString("name", value.Name);
        writer.WriteEndObject();
    }
}
