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
    /// ligature took in becomes <see cref="JOINED_AWAY"/>, and advances and offsets (a mark's, across and up) are set
    /// at a pixel size of one. False, with nothing changed, when the shaping library is not there: the letters
    /// then draw unjoined.
    /// </summary>
    public bool ShapeJoined(ReadOnlySpan<int> cps, Span<int> glyphs, Span<float> unitAdvances, Span<float> unitOffsets, Span<float> unitRises)
    {
        var shaper = Joining();
        return shaper != null && shaper.Shape(cps, glyphs, unitAdvances, unitOffsets, unitRises);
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

        public bool Shape(ReadOnlySpan<int> cps, Span<int> glyphs, Span<float> unitAdvances, Span<float> unitOffsets, Span<float> unitRises)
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
            glyphs.Fill(JOINED_AWAY);
            unitAdvances.Clear();
            unitOffsets.Clear();
            unitRises.Clear();

            // glyphs in the order the characters are written: a right-to-left run comes back in drawing order
            var order = new int[infos.Length];
            var backward = m_buffer.Direction is Direction.RightToLeft or Direction.BottomToTop;
            for (var g = 0; g < order.Length; g++)
            {
                order[g] = backward ? order.Length - 1 - g : g;
            }

            // a cluster holds the characters from its index to the next cluster's; a ligature with a mark inside it
            // (lam, tanween, alef) is one cluster of two glyphs for three characters: the glyphs take the cluster's
            // characters in turn, the ones left over draw nothing, and a glyph with no character left adds its
            // width to the last one (the atlas draws one glyph for each character)
            for (var n = 0; n < order.Length;)
            {
                var cluster = (int)infos[order[n]].Cluster;
                var end = n;
                while (end < order.Length && infos[order[end]].Cluster == infos[order[n]].Cluster)
                {
                    end++;
                }

                var next = end < order.Length ? (int)infos[order[end]].Cluster : cps.Length;
                var slot = cluster;
                for (var k = n; k < end && cluster >= 0 && cluster < cps.Length; k++)
                {
                    var info = infos[order[k]];
                    var position = positions[order[k]];
                    var advance = position.XAdvance * m_unitPerFontUnit;
                    if (slot >= next || slot >= cps.Length)
                    {
                        unitAdvances[slot - 1] += advance;
                        continue;
                    }

                    glyphs[slot] = m_characterOfGlyph.TryGetValue(info.Codepoint, out var named) ? named : cps[slot];
                    unitAdvances[slot] = advance;
                    unitOffsets[slot] = position.XOffset * m_unitPerFontUnit;
                    unitRises[slot] = position.YOffset * m_unitPerFontUnit;
                    slot++;
                }

                n = end;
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
