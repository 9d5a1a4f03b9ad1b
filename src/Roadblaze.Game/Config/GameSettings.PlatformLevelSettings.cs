using System.Text.Json.Serialization;
using Roadblaze.Engine.Rendering;
using Roadblaze.Engine;

namespace Roadblaze.Game.Config;

public sealed partial class GameSettings
{
    /// <summary>
    /// One environment band: the level keys it covers (both ends included), its road platforms, sky, fog and
    /// the icon the main menu shows for it.
    /// </summary>
    public sealed class PlatformLevelSettings
    {
        [JsonInclude] internal int _fromLevel = 1;
        [JsonInclude] internal int _toLevel = 60;
        [JsonInclude] internal Material? _skybox;
        [JsonInclude] internal Color _fogColor = Color.White;
        [JsonInclude] internal PlatformFactoryType _platformFactoryType;
        [JsonInclude] internal Sprite? _zoneIcon;

        public int FromLevel => _fromLevel;
        public int ToLevel => _toLevel;
        public Material? Skybox => _skybox;
        public Color FogColor => _fogColor;
        public PlatformFactoryType PlatformFactoryType => _platformFactoryType;
        public Sprite? ZoneIcon => _zoneIcon;

        internal bool Covers(int key) => _fromLevel <= key && key <= _toLevel;

        // How far a key lies outside the band; 0 inside it.
        internal int DistanceTo(int key) => key < _fromLevel ? _fromLevel - key : key > _toLevel ? key - _toLevel : 0;
    }
}
