using System.Text.Json.Serialization;
using Roadblaze.Engine.Rendering;

namespace Roadblaze.Game.Config;

public sealed partial class GameSettings
{
    /// <summary>
    /// One wearable look item: the id by which it is owned, worn and saved, and its icon.
    /// </summary>
    public sealed class LookItemSettings
    {
        [JsonInclude] internal string _id = string.Empty;
        [JsonInclude] internal Sprite? _iconSprite;

        public string ID => _id;
        public Sprite? IconSprite => _iconSprite;
    }
}
