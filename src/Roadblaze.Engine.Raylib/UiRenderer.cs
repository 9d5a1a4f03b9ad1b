using System.Numerics;
using Raylib_cs;
using Roadblaze.Engine.Hosting;
using Roadblaze.Engine.Rendering;
using Roadblaze.Engine.UI;
using RL = Raylib_cs.Raylib;

namespace Roadblaze.Engine.Raylib;

/// <summary>
/// Draws every enabled canvas over the 3D scene, in the UI's draw order: each graphic's screen-space quads with its
/// texture (sprites, fills, nine-slices and custom quads all arrive as quads), text as glyphs from the font atlases,
/// clip rectangles as scissors. Colours arrive with tint and canvas-group alpha applied. Nothing allocates per frame.
/// </summary>
internal sealed class UiRenderer : IDisposable
{
    private readonly SpriteTextures _textures;
    private readonly FontAtlases _fonts;
    private Rect? _scissor;
    private uint _texture;
    private int _height;

    public UiRenderer(SpriteTextures textures, string fontFolder)
    {
        _textures = textures;
        _fonts = new FontAtlases(fontFolder);
    }

    /// <summary>Loads a font's file and real metrics now, so the first layout already matches the drawing.</summary>
    public void Prepare(Engine.UI.Font font) => _fonts.Get(font);

    /// <summary>
    /// Turns every sprite the canvases will draw into a texture before drawing starts: a model icon is drawn
    /// into its texture with the scene's state, which must not happen halfway through the UI pass.
    /// </summary>
    public void PrepareTextures(EngineHost host)
    {
        UISystem? ui = host.FindSystem<UISystem>();
        if (ui is null) return;
        foreach (Canvas canvas in ui.CanvasesInDrawOrder)
        {
            foreach (Graphic graphic in canvas.DrawList)
            {
                if (graphic.MainTexture is { } sprite) _textures.Get(sprite);
            }
        }
    }

    public void Draw(EngineHost host, RenderStats stats)
    {
        UISystem? ui = host.FindSystem<UISystem>();
        if (ui is null) return;
        ReadOnlySpan<Canvas> canvases = ui.CanvasesInDrawOrder;
        if (canvases.Length == 0) return;
        _height = RL.GetRenderHeight();
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        RL.BeginBlendMode(Raylib_cs.BlendMode.Alpha);
        _scissor = null;
        _texture = uint.MaxValue;
        foreach (Canvas canvas in canvases)
        {
            foreach (Graphic graphic in canvas.DrawList)
            {
                SetScissor(graphic.IsClipped ? graphic.ClipRect : null);
                if (graphic is Text text) DrawText(text, stats);
                else DrawQuads(graphic, stats);
            }
        }
        SetScissor(null);
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        RL.EndBlendMode();
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose() => _fonts.Dispose();

    private void DrawQuads(Graphic graphic, RenderStats stats)
    {
        ReadOnlySpan<UIVertex> vertices = graphic.Vertices;
        if (vertices.Length < 4) return;
        Sprite? sprite = graphic.MainTexture;
        UseTexture(sprite is null ? _textures.White.Id : _textures.Get(sprite).Id, stats);
        Rlgl.Begin(DrawMode.Quads);
        for (int i = 0; i + 3 < vertices.Length; i += 4)
        {
            // A quad that blends in nothing is not drawn: an invisible full-screen touch area would otherwise cost a
            // software rasteriser a blended pass over every pixel of the window.
            if (Invisible(vertices[i]) && Invisible(vertices[i + 1]) && Invisible(vertices[i + 2]) && Invisible(vertices[i + 3])) continue;
            // Counter-clockwise on screen: lower-left, lower-right, upper-right, upper-left.
            Vertex(vertices[i]);
            Vertex(vertices[i + 3]);
            Vertex(vertices[i + 2]);
            Vertex(vertices[i + 1]);
            stats.UiQuads++;
        }
        Rlgl.End();
    }

    private static bool Invisible(in UIVertex v) => ((Color32)v.Color).A == 0;

    private void Vertex(in UIVertex v)
    {
        Color32 c = v.Color;
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        // Engine uvs have v up from the image's bottom; textures hold the image's top row first.
        Rlgl.TexCoord2f(v.Uv.X, 1f - v.Uv.Y);
        Rlgl.Vertex2f(v.Position.X, _height - v.Position.Y);
    }

    private unsafe void DrawText(Text text, RenderStats stats)
    {
        ReadOnlySpan<TextGlyph> glyphs = text.Glyphs;
        if (glyphs.Length == 0) return;
        FontAtlases.Face face = _fonts.Get(text.Font);
        float em = text.PixelFontSize;
        float pixelHeight = em * face.PixelHeightPerEm;
        if (pixelHeight < 1f || !face.TryGetAtlas(pixelHeight, out Raylib_cs.Font atlas, out Dictionary<int, int> indexOf)) return;
        float scale = pixelHeight / atlas.BaseSize;
        float ascent = face.Ascent * em;
        float pad = atlas.GlyphPadding;
        float radians = text.Rotation * Mathf.Deg2Rad;
        var right = new Vector2(MathF.Cos(radians), MathF.Sin(radians));
        var up = new Vector2(-right.Y, right.X);
        Color32 color = text.DrawColor;
        float tw = atlas.Texture.Width, th = atlas.Texture.Height;
        UseTexture(atlas.Texture.Id, stats);
        Rlgl.Begin(DrawMode.Quads);
        foreach (TextGlyph glyph in glyphs)
        {
            if (glyph.Character == ' ') continue;
            if (!indexOf.TryGetValue(glyph.Character, out int index) && !indexOf.TryGetValue('?', out index)) continue;
            GlyphInfo info = atlas.Glyphs[index];
            Rectangle rec = atlas.Recs[index];
            // Glyph box relative to its baseline origin, y up: raylib measures offsets down from the ascent line.
            float x0 = (info.OffsetX - pad) * scale, x1 = x0 + (rec.Width + 2 * pad) * scale;
            float y1 = ascent - (info.OffsetY - pad) * scale, y0 = y1 - (rec.Height + 2 * pad) * scale;
            float u0 = (rec.X - pad) / tw, u1 = (rec.X + rec.Width + pad) / tw;
            float v0 = (rec.Y - pad) / th, v1 = (rec.Y + rec.Height + pad) / th;
            Vector2 o = glyph.Position;
            GlyphVertex(o + right * x0 + up * y0, color, u0, v1);
            GlyphVertex(o + right * x1 + up * y0, color, u1, v1);
            GlyphVertex(o + right * x1 + up * y1, color, u1, v0);
            GlyphVertex(o + right * x0 + up * y1, color, u0, v0);
            stats.UiQuads++;
        }
        Rlgl.End();
    }

    private void GlyphVertex(Vector2 p, Color32 c, float u, float v)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(p.X, _height - p.Y);
    }

    // A new texture or clip rectangle starts a new batch: that is one draw call.
    private void UseTexture(uint texture, RenderStats stats)
    {
        if (texture == _texture) return;
        _texture = texture;
        Rlgl.SetTexture(texture);
        stats.DrawCalls++;
    }

    private void SetScissor(Rect? clip)
    {
        if (clip == _scissor) return;
        Rlgl.DrawRenderBatchActive();
        _texture = uint.MaxValue;
        _scissor = clip;
        if (clip is Rect r)
        {
            Rlgl.EnableScissorTest();
            Rlgl.Scissor((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), Math.Max(0, (int)MathF.Ceiling(r.Width)), Math.Max(0, (int)MathF.Ceiling(r.Height)));
        }
        else
        {
            Rlgl.DisableScissorTest();
        }
    }
}
