using Raylib_cs;
using Roadblaze.Engine.Rendering;
using RL = Raylib_cs.Raylib;

namespace Roadblaze.Engine.Raylib;

internal sealed partial class SceneRenderer
{
    // The sky's colour by view height as a one-row texture: the scene shader's fog reads it with one look-up instead
    // of working the gradient out for every pixel. Refilled only when the sky or fog colours change.
    private readonly Color32[] _skyRampTable = new Color32[SkyRamp.Size];
    private Texture2D _skyRamp;
    private Color _rampTop, _rampHorizon, _rampBottom, _rampFog;

    /// <summary>Texture unit the sky ramp is bound to while the scene shader draws (0: material texture, 1: shadow map).</summary>
    private const int SkyRampSlot = 2;

    private unsafe void UpdateSkyRamp(RenderWorld world)
    {
        Material? sky = world.Skybox;
        if (sky is null) return;
        Color top = sky.GetColor(Material.SkyTopProperty), horizon = sky.GetColor(Material.SkyHorizonProperty);
        Color bottom = sky.GetColor(Material.SkyBottomProperty);
        Color fog = world.Fog ? world.FogColor.WithAlpha(1f) : Color.Clear;
        if (_skyRamp.Id != 0 && top == _rampTop && horizon == _rampHorizon && bottom == _rampBottom && fog == _rampFog) return;
        _rampTop = top;
        _rampHorizon = horizon;
        _rampBottom = bottom;
        _rampFog = fog;
        SkyRamp.Fill(_skyRampTable, top, horizon, bottom, fog);
        fixed (Color32* pixels = _skyRampTable)
        {
            if (_skyRamp.Id == 0)
            {
                uint id = Rlgl.LoadTexture(pixels, SkyRamp.Size, 1, PixelFormat.UncompressedR8G8B8A8, 1);
                _skyRamp = new Texture2D { Id = id, Width = SkyRamp.Size, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                RL.SetTextureFilter(_skyRamp, TextureFilter.Bilinear);
                RL.SetTextureWrap(_skyRamp, TextureWrap.Clamp);
            }
            else
            {
                RL.UpdateTexture(_skyRamp, pixels);
            }
        }
    }

    private void BindSkyRamp(SceneShader s)
    {
        Rlgl.ActiveTextureSlot(SkyRampSlot);
        Rlgl.EnableTexture(_skyRamp.Id != 0 ? _skyRamp.Id : Rlgl.GetTextureIdDefault());
        s.SetInt(s.SkyRamp, SkyRampSlot);
        Rlgl.ActiveTextureSlot(0);
    }

    private void UnloadSkyRamp()
    {
        if (_skyRamp.Id != 0) Rlgl.UnloadTexture(_skyRamp.Id);
        _skyRamp = default;
    }
}
