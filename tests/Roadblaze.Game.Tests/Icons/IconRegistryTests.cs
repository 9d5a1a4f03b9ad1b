/*
 * Checks that icon names lead to usable sprites through GameIcons, from the names written in the
 * tuning asset to a name nobody has drawn. The registry tests share game statics, so they run in
 * the statics collection and clear the GameSettings instance both before reading it and on
 * disposal. The prewarm test follows one sprite from a drawing to a pixel array.
 */
using System.Text.RegularExpressions;
using Roadblaze.Engine;
using Roadblaze.Engine.Hosting;
using Roadblaze.Engine.Rendering;
using Roadblaze.Game.Config;
using Roadblaze.Game.Content.Icons;
using Roadblaze.Game.Tests.Session;

namespace Roadblaze.Game.Tests.Icons;

[Collection(GameStaticsCollection.Name)]
public sealed class IconRegistryTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    [Fact]
    public void Every_icon_the_tuning_asset_names_has_a_picture_of_its_own_and_loads_as_the_registry_s_sprite()
    {
        string json = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, GameSettings.AssetRelativePath));
        // Collects quoted lower-case strings that start with icon_ or zone_, whichever field they
        // stand in, and strips the quotes. The NotEmpty check matters because Assert.All passes on
        // an empty list.
        string[] names = Regex.Matches(json, "\"(?:icon|zone)_[a-z0-9_]+\"").Select(m => m.Value.Trim('"')).Distinct().ToArray();
        Assert.NotEmpty(names);

        Assert.All(names, name => Assert.True(GameIcons.IsKnown(name), $"{name} has no picture"));
        GameSettings.SetInstance(null);
        GameSettings.PlatformLevelSettings band = GameSettings.Instance.PlatformLevelSettingsByLevel(1)!;
        Assert.Same(GameIcons.Get(band.ZoneIcon!.Name), band.ZoneIcon);
        Assert.IsType<SpriteCanvas>(band.ZoneIcon.Source, exactMatch: false);
    }

    public void Dispose()
    {
        _host.Dispose();
        GameSettings.SetInstance(null);
    }
}

public sealed class IconPrewarmTests
{
    [Fact]
    public async Task An_unknown_name_still_gets_a_picture_and_prewarming_turns_drawings_into_pixels()
    {
        Sprite unknown = GameIcons.Get("icon_no_such_thing");
        Assert.False(GameIcons.IsKnown("icon_no_such_thing"));
        Assert.IsType<SpriteCanvas>(unknown.Source);

        await GameIcons.Prewarm(new[] { unknown });

        // Prewarm swaps the source inside the same Sprite, so references handed out earlier see
        // the pixels too. One pixel with some alpha is enough to rule out a blank picture.
        Color32[] pixels = Assert.IsType<Color32[]>(unknown.Source);
        Assert.Equal(GameIcons.Size * GameIcons.Size, pixels.Length);
        Assert.Contains(pixels, p => p.A > 0);
    }
}
