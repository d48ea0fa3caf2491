using HarfBuzzSharp;
using Pictov.Engine;
using HbBuffer = HarfBuzzSharp.Buffer;
using HbFont = HarfBuzzSharp.Font;

namespace Pictov.Desktop.Rendering;

public sealed partial class FontFace
{
    /// <summary>Drawn for a character a ligature has taken in (the alef of lam-alef): nothing, no advance.</summary>
    public const int JOINED_AWAY = -1;

    [KeepStatics("whether the shaping library loads is a fact of the process, logged once")]
    private static bool s_shaperMissing;

    private JoiningShaper? m_joining;
    private bool m_joiningTried;

    /// <summary>
    /// Shapes a run of a joined script (Arabic) in its logical order: each character's glyph becomes the letter
    /// form the shaper chose, written as the presentation-form character the atlas draws by, a character a
    /// ligature took in becomes <see cref="JOINED_AWAY"/>, and advances and horizontal offsets (marks) are set
    /// at a pixel size of one. False, with nothing changed, when the shaping library is not there: the letters
    /// then draw unjoined.
    /// </summary>
    public bool ShapeJoined(ReadOnlySpan<int> cps, Span<int> glyphs, Span<float> unitAdvances, Span<float> unitOffsets)
    {
        var shaper = Joining();
        return shaper != null && shaper.Shape(cps, glyphs, unitAdvances, unitOffsets);
    }

    private JoiningShaper? Joining()
    {
        if (!m_joiningTried && !s_shaperMissing)
        {
            m_joiningTried = true;
            try
            {
                m_joining = new JoiningShaper(m_data, m_advanceScale * PROBE_SIZE);
            }
            catch (Exception e) when (e is DllNotFoundException or TypeInitializationException or EntryPointNotFoundException or BadImageFormatException)
            {
                s_shaperMissing = true;
                Log.Error($"text shaping is not available ({e.GetType().Name}): joined scripts draw letter by letter");
            }
        }

        return m_joining;
    }

    /// <summary>One face opened in the shaping library, with the way back from its glyphs to the characters that name them.</summary>
    private sealed class JoiningShaper : IDisposable
    {
        // the Arabic letters and the presentation forms a font names its joined letter shapes by
        private static readonly (int From, int To)[] NAMED_FORMS = { (0xFE70, 0xFEFF), (0xFB50, 0xFDFF), (0x0600, 0x06FF), (0x0750, 0x077F) };

        private readonly Blob m_blob;
        private readonly Face m_face;
        private readonly HbFont m_font;
        private readonly HbBuffer m_buffer = new();
        private readonly Dictionary<uint, int> m_characterOfGlyph = new();
        private readonly float m_unitPerFontUnit;

        public JoiningShaper(byte[] data, float unitsPerEmOverHeight)
        {
            // the library keeps its own copy: a blob over a managed array would follow it as the collector moves it
            unsafe
            {
                fixed (byte* bytes = data)
                {
                    m_blob = new Blob((IntPtr)bytes, data.Length, MemoryMode.Duplicate);
                }
            }

            m_face = new Face(m_blob, 0);
            m_font = new HbFont(m_face);
            m_font.SetFunctionsOpenType();

            // the font's scale is its units per em, so positions come in font units; the game's unit is the height
            m_unitPerFontUnit = unitsPerEmOverHeight / Math.Max(1, m_face.UnitsPerEm);
            foreach (var (from, to) in NAMED_FORMS)
            {
                for (var cp = from; cp <= to; cp++)
                {
                    if (m_font.TryGetNominalGlyph((uint)cp, out var glyph) && glyph != 0)
                    {
                        m_characterOfGlyph.TryAdd(glyph, cp);
                    }
                }
            }
        }

        public bool Shape(ReadOnlySpan<int> cps, Span<int> glyphs, Span<float> unitAdvances, Span<float> unitOffsets)
        {
            m_buffer.ClearContents();
            var text = new uint[cps.Length];
            for (var i = 0; i < cps.Length; i++)
            {
                text[i] = (uint)cps[i];
            }

            m_buffer.AddUtf32(text);
            m_buffer.ClusterLevel = ClusterLevel.MonotoneCharacters;
            m_buffer.GuessSegmentProperties();
            m_font.Shape(m_buffer);

            var infos = m_buffer.GlyphInfos;
            var positions = m_buffer.GlyphPositions;
            var seen = new bool[cps.Length];
            for (var g = 0; g < infos.Length; g++)
            {
                var index = (int)infos[g].Cluster;
                if (index < 0 || index >= cps.Length)
                {
                    continue;
                }

                var advance = positions[g].XAdvance * m_unitPerFontUnit;
                if (seen[index])
                {
                    // a character drawn as more than one glyph: the atlas draws the first, the run keeps its width
                    unitAdvances[index] += advance;
                    continue;
                }

                seen[index] = true;
                glyphs[index] = m_characterOfGlyph.TryGetValue(infos[g].Codepoint, out var named) ? named : cps[index];
                unitAdvances[index] = advance;
                unitOffsets[index] = positions[g].XOffset * m_unitPerFontUnit;
            }

            for (var i = 0; i < cps.Length; i++)
            {
                if (!seen[i])
                {
                    glyphs[i] = JOINED_AWAY;
                    unitAdvances[i] = 0f;
                    unitOffsets[i] = 0f;
                }
            }

            return true;
        }

        public void Dispose()
        {
            m_buffer.Dispose();
            m_font.Dispose();
            m_face.Dispose();
            m_blob.Dispose();
        }
    }
}
