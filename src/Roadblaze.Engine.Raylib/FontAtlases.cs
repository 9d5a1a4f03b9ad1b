using Raylib_cs;
using Roadblaze.Engine.Rendering;
using RL = Raylib_cs.Raylib;
using UiFont = Roadblaze.Engine.UI.Font;

namespace Roadblaze.Engine.Raylib;

/// <summary>
/// The bundled fonts on the GPU. Each UI font maps to a file in Assets/Fonts ("Default" is the bold rounded
/// display face, "Body" and "BodyBold" the clean sans, any other name its own file); its real metrics go into the
/// UI font the first time it is drawn, so layout and drawing agree. Glyphs are rasterised into atlases at a few
/// pixel sizes and each text is drawn from the smallest atlas at least as large as it appears: crisp at any scale.
/// </summary>
internal sealed unsafe class FontAtlases : IDisposable
{
    /// <summary>The display face: heavy, rounded-cornered numbers and titles.</summary>
    private const string DefaultFile = "Mplus1-Black.otf";

    private static readonly int[] s_sizes = [16, 24, 32, 48, 64, 96, 128, 176];
    private static readonly int[] s_codepoints = BuildCodepoints();
    private readonly Dictionary<UiFont, Face> _faces = new(ReferenceEqualityComparer.Instance);
    private readonly string _folder;

    public FontAtlases(string folder)
    {
        _folder = folder;
    }

    /// <summary>The face of a UI font (loading its file and metrics the first time).</summary>
    public Face Get(UiFont font)
    {
        if (_faces.TryGetValue(font, out Face? face)) return face;
        face = new Face(ResolveFile(font.Name));
        face.ApplyMetrics(font);
        _faces[font] = face;
        return face;
    }

    public void Dispose()
    {
        foreach (Face face in _faces.Values) face.Dispose();
        _faces.Clear();
    }

    private string? ResolveFile(string name)
    {
        string file = name switch
        {
            "Default" => DefaultFile,
            "Body" => "Lato-Regular.ttf",
            "BodyBold" => "Lato-Bold.ttf",
            _ => name.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || name.EndsWith(".otf", StringComparison.OrdinalIgnoreCase) ? name : name + ".ttf",
        };
        string path = Path.Combine(_folder, file);
        if (File.Exists(path)) return path;
        string fallback = Path.Combine(_folder, DefaultFile);
        Log.Error($"Font '{name}': no file '{path}'; drawing it with the default face");
        return File.Exists(fallback) ? fallback : null;
    }

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x00D7, 0x2190, 0x2192]);
        return list.ToArray();
    }

    /// <summary>One font file: its metrics and its atlases by pixel size.</summary>
    internal sealed class Face : IDisposable
    {
        private readonly string? _path;
        private readonly Raylib_cs.Font?[] _atlases = new Raylib_cs.Font?[s_sizes.Length];
        private readonly Dictionary<int, int>?[] _indexOf = new Dictionary<int, int>?[s_sizes.Length];

        public Face(string? path)
        {
            _path = path;
            Metrics = path is null ? null : TrueTypeMetrics.Load(path);
        }

        public TrueTypeMetrics? Metrics { get; }

        /// <summary>Ascent in em: where a glyph's top line sits above its baseline.</summary>
        public float Ascent => Metrics?.Ascent ?? 0.9f;

        /// <summary>raylib sizes fonts by ascent-to-descent height; this converts an em size into that.</summary>
        public float PixelHeightPerEm => Metrics is { } m ? m.Ascent + m.Descent : 1.12f;

        public void ApplyMetrics(UiFont font)
        {
            if (Metrics is not { } m) return;
            font.SetMetrics(m.Ascent, m.Descent, m.LineHeight, m.LatinAdvances(), m.GetAdvance('?'));
        }

        /// <summary>The atlas for text drawn <paramref name="pixelHeight"/> pixels high (ascent to descent), and its glyph lookup.</summary>
        public bool TryGetAtlas(float pixelHeight, out Raylib_cs.Font atlas, out Dictionary<int, int> indexOf)
        {
            int slot = s_sizes.Length - 1;
            for (int i = 0; i < s_sizes.Length; i++)
            {
                if (s_sizes[i] >= pixelHeight * 0.95f)
                {
                    slot = i;
                    break;
                }
            }
            if (_atlases[slot] is null && _path is not null) Load(slot);
            atlas = _atlases[slot] ?? default;
            indexOf = _indexOf[slot] ?? s_empty;
            return atlas.Texture.Id != 0;
        }

        public void Dispose()
        {
            for (int i = 0; i < _atlases.Length; i++)
            {
                if (_atlases[i] is { } font && font.Texture.Id != 0) RL.UnloadFont(font);
                _atlases[i] = null;
            }
        }

        private static readonly Dictionary<int, int> s_empty = new();

        private void Load(int slot)
        {
            Raylib_cs.Font font;
            fixed (int* codepoints = s_codepoints)
            {
                using var path = new AnsiBuffer(_path!);
                font = RL.LoadFontEx(path.AsPointer(), s_sizes[slot], codepoints, s_codepoints.Length);
            }
            if (font.Texture.Id == 0 || font.GlyphCount == 0)
            {
                Log.Error($"Font file '{_path}' could not be rasterised at {s_sizes[slot]} px");
                _atlases[slot] = default(Raylib_cs.Font);
                return;
            }
            font.Texture = MipChain.Rebuild(font.Texture);
            var indexOf = new Dictionary<int, int>(font.GlyphCount);
            for (int i = 0; i < font.GlyphCount; i++) indexOf[font.Glyphs[i].Value] = i;
            _atlases[slot] = font;
            _indexOf[slot] = indexOf;
        }
    }
}
