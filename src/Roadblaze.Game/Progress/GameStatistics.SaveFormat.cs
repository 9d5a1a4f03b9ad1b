/*
 * Converts a GameStatistics record to JSON text and back, one named member at a time. Writing
 * streams the members under literal keys, and reading matches the same keys in ReadMember, so the
 * two lists have to agree. Read fills a fresh record in a loop: it takes a name, steps to the
 * value and lets ReadMember pick a typed helper that checks the token kind before using it. Bad
 * input is treated in two ways: a value of the wrong kind throws a JsonException and the
 * half-filled record is abandoned, while a well-formed but impossible value is mended and logged
 * by RepairAfterRead once the object has been read.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Roadblaze.Engine;

namespace Roadblaze.Game.Progress;

public sealed partial class GameStatistics
{
    /// <summary>
    /// The stored form of the record: one compact JSON object whose members stand in a fixed order (the stored
    /// fields, the trial gun, then the properties). Reading starts from a fresh record and applies the members in
    /// the order of the text: properties through their setters (so the level rule runs), stored string lists join
    /// the sets the constructor filled, integer lists replace, written-only and unknown keys are skipped. A value
    /// of the wrong kind makes the whole text unreadable.
    /// </summary>
    internal sealed class SaveFormat : JsonConverter<GameStatistics>
    {
        /// <summary>A stored <c>null</c> is not a record: it must reach <see cref="Read"/> and be refused there.</summary>
        public override bool HandleNull => true;

        /// <inheritdoc />
        public override GameStatistics Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (reader.TokenType != JsonTokenType.StartObject)
            {
                throw Misshaped(ref reader, "the record", "an object");
            }

            // A member that the text does not mention keeps the value the constructor gave it. A
            // key that occurs twice is applied twice: the later number or flag wins, while string
            // lists add up.
            var record = new GameStatistics();
            // Each pass has to begin with the reader on a member name or on the record's own
            // closing brace. This holds because ReadMember leaves the reader on the last token of
            // the value, so the closing brace of a nested object is not mistaken for the end of
            // the record.
            while (Next(ref reader) != JsonTokenType.EndObject)
            {
                // The name must be taken before the reader moves on, since GetString returns the
                // text of the current token only.
                string key = reader.GetString() ?? string.Empty;
                Next(ref reader);
                record.ReadMember(key, ref reader);
            }

            // Repairs wait until the whole object is read because the three mission arrays are
            // judged together and may stand anywhere in the text.
            record.RepairAfterRead();
            return record;
        }

        /// <inheritdoc />
        public override void Write(Utf8JsonWriter writer, GameStatistics value, JsonSerializerOptions options)
        {
            // A key changed here but not in ReadMember gives no error on loading: the value is
            // skipped as unknown and the constructor's value stays.
            writer.WriteStartObject();
            writer.WriteBoolean("_zone"u8, value._zone);
            writer.WriteBoolean("_music"u8, value._music);
            writer.WriteBoolean("_sound"u8, value._sound);
            writer.WriteBoolean("_vibro"u8, value._vibro);
            // Three states are stored: true, false and null for no value. Writing false in place
            // of null would turn a missing value into a definite one after the next load.
            if (value._aimAssist is bool aimAssist)
            {
                writer.WriteBoolean("_aimAssist"u8, aimAssist);
            }
            else
            {
                writer.WriteNull("_aimAssist"u8);
            }

            writer.WriteBoolean("_tutorialLevelPassed"u8, value._tutorialLevelPassed);
            writer.WriteNumber("_numberOfConsecutiveLosses"u8, value._numberOfConsecutiveLosses);
            writer.WriteNumber("_numberOfConsecutiveLossesOnCurrentLevel"u8, value._numberOfConsecutiveLossesOnCurrentLevel);
            // WriteString writes a JSON null for a null string, which ReadNullableString accepts,
            // so a null gun id comes back as null.
            writer.WriteString("_currentGun"u8, value._currentGun);
            writer.WriteNumber("_endMissionsTime"u8, value._endMissionsTime);
            writer.WriteBoolean("_isStartingMissionsPassed"u8, value._isStartingMissionsPassed);
            WriteInts(writer, "_selectedMissions"u8, value._selectedMissions);
            WriteInts(writer, "_selectedMissionsTarget"u8, value._selectedMissionsTarget);
            WriteInts(writer, "_missionsProgress"u8, value._missionsProgress);
            // A null trial gun is written as null but does not come back as null, because
            // ReadGunToTry then keeps the object of the fresh record.
            if (value.CurrentGunToTry is { } gunToTry)
            {
                writer.WriteStartObject("CurrentGunToTry"u8);
                writer.WriteNumber("UseCount"u8, gunToTry.UseCount);
                writer.WriteBoolean("IsUsed"u8, gunToTry.IsUsed);
                writer.WriteString("GunIDd"u8, gunToTry.GunIDd);
                writer.WriteEndObject();
            }
            else
            {
                writer.WriteNull("CurrentGunToTry"u8);
            }

            writer.WriteNumber("Bucks"u8, value.Bucks);
            writer.WriteNumber("Gems"u8, value.Gems);
            writer.WriteNumber("NewLookProgress"u8, value.NewLookProgress);
            writer.WriteNumber("ChestProgress"u8, value.ChestProgress);
            writer.WriteNumber("Level"u8, value.Level);
            writer.WriteNumber("LoopedLevel"u8, value.LoopedLevel);
            writer.WriteBoolean("IsFirstGameLaunch"u8, value.IsFirstGameLaunch);
            writer.WriteBoolean("NeedLevelIncreasing"u8, value.NeedLevelIncreasing);
            WriteStrings(writer, "NewGunProducts"u8, value.NewGunProducts);
            WriteStrings(writer, "NewHatProducts"u8, value.NewHatProducts);
            WriteStrings(writer, "NewGlassesProducts"u8, value.NewGlassesProducts);
            WriteStrings(writer, "NewShirtsProducts"u8, value.NewShirtsProducts);
            WriteStrings(writer, "NewPantsProducts"u8, value.NewPantsProducts);
            WriteStrings(writer, "PaidProducts"u8, value.PaidProducts);
            writer.WriteBoolean("HaveSavedMissions"u8, value.HaveSavedMissions);
            writer.WriteString("CurrentUsedGun"u8, value.CurrentUsedGun);
            WriteStrings(writer, "TryGunsShown"u8, value.TryGunsShown);
            WriteStrings(writer, "ExclusiveGunsShown"u8, value.ExclusiveGunsShown);
            writer.WriteString("CurrentLookHat"u8, value.CurrentLookHat);
            writer.WriteString("CurrentLookGlasses"u8, value.CurrentLookGlasses);
            writer.WriteString("CurrentLookShirt"u8, value.CurrentLookShirt);
            writer.WriteString("CurrentLookPant"u8, value.CurrentLookPant);
            writer.WriteEndObject();
        }

        private static void WriteInts(Utf8JsonWriter writer, ReadOnlySpan<byte> key, int[]? values)
        {
            // Null and empty must stay distinct. RepairMissions accepts a null _selectedMissions
            // as no saved set, but an empty array has length 0 instead of 3 and makes it log an
            // error and drop the missions.
            if (values is null)
            {
                writer.WriteNull(key);
                return;
            }

            writer.WriteStartArray(key);
            foreach (int item in values)
            {
                writer.WriteNumberValue(item);
            }

            writer.WriteEndArray();
        }

        // Sets enumerate in insertion order as long as nothing is removed from them, and the record only ever
        // adds to its sets or clears them.
        private static void WriteStrings(Utf8JsonWriter writer, ReadOnlySpan<byte> key, HashSet<string> values)
        {
            writer.WriteStartArray(key);
            foreach (string item in values)
            {
                writer.WriteStringValue(item);
            }

            writer.WriteEndArray();
        }
    }

    /// <summary>
    /// Expects the reader on the first token of the value and leaves it on the last one: the value
    /// itself for a scalar, the closing bracket or brace otherwise. A new case must keep to this or
    /// the loop in Read loses its place. Keys are compared exactly, so "level" is not "Level" and
    /// is skipped.
    /// </summary>
    private void ReadMember(string key, ref Utf8JsonReader reader)
    {
        switch (key)
        {
            case "_zone": _zone = ReadBool(ref reader, key); break;
            case "_music": _music = ReadBool(ref reader, key); break;
            case "_sound": _sound = ReadBool(ref reader, key); break;
            case "_vibro": _vibro = ReadBool(ref reader, key); break;
            case "_aimAssist": _aimAssist = ReadNullableBool(ref reader, key); break;
            case "_tutorialLevelPassed": _tutorialLevelPassed = ReadBool(ref reader, key); break;
            case "_numberOfConsecutiveLosses": _numberOfConsecutiveLosses = ReadInt(ref reader, key); break;
            case "_numberOfConsecutiveLossesOnCurrentLevel": _numberOfConsecutiveLossesOnCurrentLevel = ReadInt(ref reader, key); break;
            case "_currentGun": _currentGun = ReadNullableString(ref reader, key); break;
            case "_endMissionsTime": _endMissionsTime = ReadLong(ref reader, key); break;
            case "_isStartingMissionsPassed": _isStartingMissionsPassed = ReadBool(ref reader, key); break;
            // Any array length is accepted at this point; RepairMissions checks the three arrays
            // against the slot count afterwards.
            case "_selectedMissions": _selectedMissions = ReadInts(ref reader, key); break;
            case "_selectedMissionsTarget": _selectedMissionsTarget = ReadInts(ref reader, key); break;
            case "_missionsProgress": _missionsProgress = ReadInts(ref reader, key); break;
            case "CurrentGunToTry": ReadGunToTry(ref reader, key); break;
            // Assignments to properties run their setters at once, in the order of the text, so a
            // setter that looks at other members sees only those already applied.
            case "Bucks": Bucks = ReadInt(ref reader, key); break;
            case "Gems": Gems = ReadInt(ref reader, key); break;
            case "NewLookProgress": NewLookProgress = ReadInt(ref reader, key); break;
            case "ChestProgress": ChestProgress = ReadInt(ref reader, key); break;
            case "Level": Level = ReadInt(ref reader, key); break;
            case "IsFirstGameLaunch": IsFirstGameLaunch = ReadBool(ref reader, key); break;
            case "NeedLevelIncreasing": NeedLevelIncreasing = ReadBool(ref reader, key); break;
            case "NewGunProducts": AddStrings(ref reader, key, NewGunProducts); break;
            case "NewHatProducts": AddStrings(ref reader, key, NewHatProducts); break;
            case "NewGlassesProducts": AddStrings(ref reader, key, NewGlassesProducts); break;
            case "NewShirtsProducts": AddStrings(ref reader, key, NewShirtsProducts); break;
            case "NewPantsProducts": AddStrings(ref reader, key, NewPantsProducts); break;
            case "PaidProducts": AddStrings(ref reader, key, PaidProducts); break;
            case "TryGunsShown": AddStrings(ref reader, key, TryGunsShown); break;
            case "ExclusiveGunsShown": AddStrings(ref reader, key, ExclusiveGunsShown); break;
            case "CurrentLookHat": CurrentLookHat = ReadNullableString(ref reader, key); break;
            case "CurrentLookGlasses": CurrentLookGlasses = ReadNullableString(ref reader, key); break;
            case "CurrentLookShirt": CurrentLookShirt = ReadNullableString(ref reader, key); break;
            case "CurrentLookPant": CurrentLookPant = ReadNullableString(ref reader, key); break;

            // Written for readers of the text only ("LoopedLevel", "HaveSavedMissions", "CurrentUsedGun" are
            // derived), and keys of other versions: skipped whatever they hold.
            default: reader.Skip(); break;
        }
    }

    // The stored trial gun is filled into the one the constructor made; a stored null keeps it.
    private void ReadGunToTry(ref Utf8JsonReader reader, string key)
    {
        if (reader.TokenType == JsonTokenType.Null)
        {
            return;
        }

        if (reader.TokenType != JsonTokenType.StartObject)
        {
            throw Misshaped(ref reader, key, "an object or null");
        }

        // This is a reference to the record's own object, so the assignments below change the
        // record directly and members absent from the text keep their present values.
        GunToTry gunToTry = CurrentGunToTry;
        // The closing brace that ends this loop belongs to the trial gun. It is left as the
        // current token, and the loop in Read moves on from there.
        while (Next(ref reader) != JsonTokenType.EndObject)
        {
            string member = reader.GetString() ?? string.Empty;
            Next(ref reader);
            switch (member)
            {
                // The joined key serves only the error text, so a bad value is reported as
                // "CurrentGunToTry.UseCount" and not by the bare member name.
                case "UseCount": gunToTry.UseCount = ReadInt(ref reader, key + ".UseCount"); break;
                case "IsUsed": gunToTry.IsUsed = ReadBool(ref reader, key + ".IsUsed"); break;
                // GunIDd is not nullable, so a stored null is turned into an empty string here.
                case "GunIDd": gunToTry.GunIDd = ReadNullableString(ref reader, key + ".GunIDd") ?? string.Empty; break;
                default: reader.Skip(); break;
            }
        }
    }

    // Values that parse but cannot stand in a record are mended here, each with a logged error naming it.
    private void RepairAfterRead()
    {
        RepairMissions();

        // Works on the field, so the property's setter does not run again. A stored 0 or -3 both
        // become 1.
        if (_level < 1)
        {
            Log.Error($"Stored progress record \"GameStatistics\": \"Level\" {_level} is below 1; level 1 is used.");
            _level = 1;
        }

        // Ticks from 0 to DateTime.MaxValue.Ticks are what a DateTime can be built from; anything
        // outside would throw when converted. ReadLong lets the full 64-bit range through, so a
        // stored -1 is first caught here. Both ends of the range are kept.
        if (_endMissionsTime < 0 || _endMissionsTime > DateTime.MaxValue.Ticks)
        {
            Log.Error($"Stored progress record \"GameStatistics\": \"_endMissionsTime\" {_endMissionsTime} is not a time; "
                + "the missions period counts as never set.");
            _endMissionsTime = 0;
        }
    }

    /// <summary>
    /// Advances one token, and turns running out of text into an exception; without that, a loop
    /// waiting for a closing token would see the same last token forever. The reader is a struct
    /// and must be passed by ref, or only a copy would advance.
    /// </summary>
    private static JsonTokenType Next(ref Utf8JsonReader reader)
    {
        if (!reader.Read())
        {
            throw new JsonException("The text ends inside the record.");
        }

        return reader.TokenType;
    }

    /// <summary>
    /// Nothing is converted: 1, 0 and "true" are refused like any other token.
    /// </summary>
    private static bool ReadBool(ref Utf8JsonReader reader, string key)
    {
        return reader.TokenType switch
        {
            JsonTokenType.True => true,
            JsonTokenType.False => false,
            _ => throw Misshaped(ref reader, key, "true or false"),
        };
    }

    private static bool? ReadNullableBool(ref Utf8JsonReader reader, string key)
    {
        // Null has to be handled before ReadBool is called, since ReadBool throws on it.
        return reader.TokenType == JsonTokenType.Null ? null : ReadBool(ref reader, key);
    }

    private static int ReadInt(ref Utf8JsonReader reader, string key)
    {
        // The kind is tested first because TryGetInt32 throws InvalidOperationException on a token
        // that is not a number. On a number it returns false when the value does not fit, so
        // 3000000000 and 1.5 both end in the JsonException below.
        if (reader.TokenType != JsonTokenType.Number || !reader.TryGetInt32(out int value))
        {
            throw Misshaped(ref reader, key, "a 32-bit integer");
        }

        return value;
    }

    /// <summary>
    /// Same checks as ReadInt with the wider range, which tick counts need: DateTime.MaxValue.Ticks
    /// is about 3.16 × 10^18, far above the 32-bit limit.
    /// </summary>
    private static long ReadLong(ref Utf8JsonReader reader, string key)
    {
        if (reader.TokenType != JsonTokenType.Number || !reader.TryGetInt64(out long value))
        {
            throw Misshaped(ref reader, key, "a 64-bit integer");
        }

        return value;
    }

    private static string? ReadNullableString(ref Utf8JsonReader reader, string key)
    {
        return reader.TokenType switch
        {
            JsonTokenType.String => reader.GetString(),
            JsonTokenType.Null => null,
            _ => throw Misshaped(ref reader, key, "a string or null"),
        };
    }

    private static int[]? ReadInts(ref Utf8JsonReader reader, string key)
    {
        if (reader.TokenType == JsonTokenType.Null)
        {
            return null;
        }

        if (reader.TokenType != JsonTokenType.StartArray)
        {
            throw Misshaped(ref reader, key, "an array of integers or null");
        }

        // The slot count is only the starting capacity. A list of five entries is returned with
        // all five, and RepairMissions then drops the missions while the rest of the record
        // survives.
        var values = new List<int>(MissionSlotCount);
        while (Next(ref reader) != JsonTokenType.EndArray)
        {
            // A null or fractional entry throws here and so costs the whole record, unlike a wrong
            // number of entries.
            values.Add(ReadInt(ref reader, key + "[]"));
        }

        return values.ToArray();
    }

    // Stored items join what the set already holds; null items mean nothing and are dropped.
    private static void AddStrings(ref Utf8JsonReader reader, string key, HashSet<string> set)
    {
        if (reader.TokenType == JsonTokenType.Null)
        {
            return;
        }

        if (reader.TokenType != JsonTokenType.StartArray)
        {
            throw Misshaped(ref reader, key, "an array of strings");
        }

        while (Next(ref reader) != JsonTokenType.EndArray)
        {
            if (reader.TokenType == JsonTokenType.String)
            {
                // Adding a string the set already holds changes nothing, so stored duplicates and
                // the constructor's own items do no harm. The reverse also holds: leaving an item
                // out of the stored list does not remove it from the set.
                set.Add(reader.GetString()!);
            }
            else if (reader.TokenType != JsonTokenType.Null)
            {
                throw Misshaped(ref reader, key + "[]", "a string");
            }
        }
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write "throw Misshaped(...)"
    /// inside a switch expression and the compiler knows that the path ends there.
    /// </summary>
    private static JsonException Misshaped(ref Utf8JsonReader reader, string key, string expected)
    {
        // Only numbers and strings have their text quoted; other tokens are named by kind. A
        // string "12" stored for Bucks reads: "Bucks" must be a 32-bit integer, found String 12.
        // ValueSpan holds the raw bytes, so escapes in a string appear as written.
        string found = reader.TokenType switch
        {
            JsonTokenType.Number or JsonTokenType.String => $"{reader.TokenType} {Excerpt(reader.ValueSpan)}",
            _ => reader.TokenType.ToString(),
        };
        return new JsonException($"\"{key}\" must be {expected}, found {found} at byte {reader.TokenStartIndex}.");
    }

    private static string Excerpt(ReadOnlySpan<byte> utf8)
    {
        // The limit counts bytes, not characters: 32 bytes are shown whole, 33 are cut to 32 and
        // marked with an ellipsis. A cut through a multi-byte character does not throw, because
        // this decoder puts a replacement character in place of the broken one.
        const int MaxLength = 32;
        string text = System.Text.Encoding.UTF8.GetString(utf8.Length > MaxLength ? utf8[..MaxLength] : utf8);
        return utf8.Length > MaxLength ? text + "…" : text;
    }
}
