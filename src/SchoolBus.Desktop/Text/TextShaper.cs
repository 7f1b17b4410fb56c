/*
 * Lays out text as positioned glyph runs, one paragraph at a time. Layout drives the work:
 * ShapeParagraph gives each UTF-16 unit a script, font and bidi level, shapes each stretch where
 * these agree and sums the advances into prefix widths. Balanced picks line ranges from those
 * widths, and VisualLine cuts the shaped runs to each range and puts the pieces in screen order.
 * Placement comes last, since it needs the widest line and the metrics of all the fonts used. One
 * HarfBuzz buffer is reused for each run, so an instance can serve only one call at a time.
 */
using System.Globalization;
using System.Text;
using SkiaSharp;
using HbBuffer = HarfBuzzSharp.Buffer;

namespace SchoolBus.Desktop.Text;

/// <summary>
/// Turns a string into a <see cref="TextLayout"/>: a font per character, bidi levels, HarfBuzz shaping
/// per run, wrapping, visual reordering of each line and alignment.
/// </summary>
internal sealed class TextShaper : IDisposable
{
    private readonly FontResolver fonts;
    private readonly IUnicodeRules rules;
    private readonly HbBuffer buffer = new();

    public TextShaper(FontResolver fonts, IUnicodeRules rules)
    {
        this.fonts = fonts;
        this.rules = rules;
    }

    public TextLayout Layout(string text, float size, bool bold, float maxWidth, TextAlign align)
    {
        var lines = new List<List<LinePiece>>();
        var widths = new List<float>();
        var faces = new List<SKTypeface>();
        var brokeWords = false;
        foreach (var paragraph in Clean(text).Split('\n'))
        {
            var (runs, prefix) = ShapeParagraph(paragraph, size, bold);
            foreach (var run in runs)
            {
                if (!faces.Contains(run.Typeface))
                {
                    faces.Add(run.Typeface);
                }
            }

            var ok = rules.BreakOpportunities(paragraph);
            foreach (var (start, end, visibleEnd) in Balanced(paragraph, prefix, ok, maxWidth))
            {
                // A line that ends before the paragraph does, at a place where no break is
                // allowed, has cut a word.
                brokeWords |= end < paragraph.Length && !ok[end];
                var pieces = VisualLine(runs, start, visibleEnd);
                lines.Add(pieces);
                widths.Add(pieces.Sum(p => p.Width));
            }
        }

        var (ascent, lineHeight) = VerticalMetrics(faces, size, bold);
        // Max throws on an empty list, hence the check.
        var blockWidth = widths.Count == 0 ? 0 : widths.Max();
        var placed = new List<GlyphRun>();
        for (var i = 0; i < lines.Count; i++)
        {
            // Lines align within the widest line, not within maxWidth: in a 200 px block a 120 px
            // line starts at 40 when centred and at 80 when right-aligned.
            var x = align switch
            {
                TextAlign.Center => (blockWidth - widths[i]) / 2,
                TextAlign.Right => blockWidth - widths[i],
                _ => 0f,
            };
            var y = ascent + (i * lineHeight);
            foreach (var piece in lines[i])
            {
                // x goes by reference so that each piece can start where the one to its left
                // ended.
                placed.Add(piece.Place(ref x, y));
            }
        }

        return new TextLayout(size, widths, placed, ascent, lineHeight, brokeWords);
    }

    // A wrapped caption gets lines of even length: the narrowest width that keeps the same number of
    // lines without cutting a word, so "Do you want to quit the game?" never leaves "game?" alone.
    private static List<(int Start, int End, int VisibleEnd)> Balanced(string text, float[] prefix, bool[] ok, float maxWidth)
    {
        var lines = LineBreaker.Wrap(text, prefix, ok, maxWidth);
        if (lines.Count < 2)
        {
            return lines;
        }

        // Narrowing may cut no more words than the first wrap did; a word too long for maxWidth is
        // cut already.
        var cuts = Cuts(lines, ok, text.Length);
        // Binary search in which hi is a width known to work and lo the lower limit. Two lines at
        // 300 px search 150 to 300, and nine halvings bring the gap under half a pixel.
        float lo = maxWidth / lines.Count, hi = maxWidth;
        for (var step = 0; step < 12 && hi - lo > 0.5f; step++)
        {
            var mid = (lo + hi) / 2;
            var trial = LineBreaker.Wrap(text, prefix, ok, mid);
            if (trial.Count == lines.Count && Cuts(trial, ok, text.Length) <= cuts)
            {
                (lines, hi) = (trial, mid);
            }
            else
            {
                lo = mid;
            }
        }

        return lines;
    }

    private static int Cuts(List<(int Start, int End, int VisibleEnd)> lines, bool[] ok, int length) =>
        lines.Count(l => l.End < length && !ok[l.End]);

    /// <summary>
    /// The shaper owns rules and disposes it along with the buffer; fonts is not disposed here.
    /// </summary>
    public void Dispose()
    {
        buffer.Dispose();
        rules.Dispose();
    }

    // Line ends are '\n' only; tabs become spaces and other control characters are dropped.
    private static string Clean(string text)
    {
        if (!text.Any(c => char.IsControl(c) && c != '\n'))
        {
            return text;
        }

        var sb = new StringBuilder(text.Length);
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (c == '\r')
            {
                // In "\r\n" the '\r' is dropped and the next step keeps the '\n'; a lone '\r'
                // becomes a line end itself.
                if (i + 1 >= text.Length || text[i + 1] != '\n')
                {
                    sb.Append('\n');
                }
            }
            else if (c == '\t')
            {
                sb.Append(' ');
            }
            else if (c == '\n' || !char.IsControl(c))
            {
                sb.Append(c);
            }
        }

        return sb.ToString();
    }

    // Pieces of the line in logical order, then reordered by level (rule L2) with each piece's
    // glyphs already in visual order from HarfBuzz.
    private static List<LinePiece> VisualLine(List<ShapedRun> runs, int start, int end)
    {
        var pieces = new List<LinePiece>();
        foreach (var run in runs)
        {
            // A run with nothing to show on this line gives null and adds no piece.
            if (LinePiece.Slice(run, start, end) is { } piece)
            {
                pieces.Add(piece);
            }
        }

        // Levels 0, 1, 1, 0 give the order 0, 2, 1, 3: the right-to-left pair swaps places.
        var order = Bidi.VisualOrder(pieces.Select(p => p.Run.Level).ToArray());
        return order.Select(i => pieces[i]).ToList();
    }

    /// <summary>
    /// The forward pass gives neutral characters the script of the last letter and marks that of
    /// the character before them. Only those ahead of the first letter are then still Common, and
    /// the backward pass fills them in, so the digits in "12 " before a Hebrew word become Hebrew.
    /// Text without letters stays Common.
    /// </summary>
    private static TextScript[] ResolveScripts(string text, int[] cps)
    {
        var n = cps.Length;
        var scripts = new TextScript[n];
        var last = TextScript.Common;
        for (var i = 0; i < n; i++)
        {
            // The second half of a surrogate pair takes the script of the first, so no run can
            // split the pair.
            if (i > 0 && char.IsLowSurrogate(text[i]))
            {
                scripts[i] = scripts[i - 1];
                continue;
            }

            var own = Scripts.Classify(cps[i]);
            scripts[i] = own switch
            {
                TextScript.Inherited => i > 0 ? scripts[i - 1] : TextScript.Common,
                TextScript.Common => last,
                _ => own,
            };
            if (own is not (TextScript.Common or TextScript.Inherited))
            {
                last = own;
            }
        }

        // What comes before the first letter writes like the first letter.
        var next = TextScript.Common;
        for (var i = n - 1; i >= 0; i--)
        {
            if (scripts[i] is TextScript.Common or TextScript.Inherited)
            {
                scripts[i] = next;
            }
            else
            {
                next = scripts[i];
            }
        }

        return scripts;
    }

    /// <summary>
    /// Prefix has one entry more than the text, and the characters from a up to b measure prefix[b]
    /// - prefix[a], whichever way they run.
    /// </summary>
    private (List<ShapedRun> Runs, float[] Prefix) ShapeParagraph(string text, float size, bool bold)
    {
        var n = text.Length;
        var cps = new int[n];
        for (var i = 0; i < n;)
        {
            // A lone surrogate decodes to U+FFFD and uses one unit, so the loop moves on and cps
            // holds only valid scalar values, which IsMark relies on.
            Rune.DecodeFromUtf16(text.AsSpan(i), out var rune, out var used);
            for (var k = 0; k < used; k++)
            {
                cps[i + k] = rune.Value;
            }

            i += used;
        }

        var levels = rules.Levels(text);
        var scripts = ResolveScripts(text, cps);
        var faces = ChooseFaces(text, cps, scripts, bold);

        var runs = new List<ShapedRun>();
        var advances = new float[n + 1];
        for (var start = 0; start < n;)
        {
            var end = start + 1;
            // HarfBuzz shapes a run with one font, one direction and one script, so a change in
            // any of them ends it.
            while (end < n && faces[end] == faces[start] && levels[end] == levels[start] && scripts[end] == scripts[start])
            {
                end++;
            }

            var run = Shape(text, start, end, faces[start], levels[start], scripts[start], size, bold);
            for (var g = 0; g < run.Glyphs.Length; g++)
            {
                // A cluster's whole advance lands on the character it is numbered by: a 12 px "fi"
                // ligature at 3 gives 12 to index 3 and 0 to index 4.
                advances[run.Clusters[g]] += run.Advances[g];
            }

            runs.Add(run);
            start = end;
        }

        var prefix = new float[n + 1];
        for (var i = 0; i < n; i++)
        {
            prefix[i + 1] = prefix[i] + advances[i];
        }

        return (runs, prefix);
    }

    // Marks and joiners stay in their base's font so they shape together; spaces and punctuation
    // stay in the current font when it has them, so runs only split where the writing changes.
    private SKTypeface[] ChooseFaces(string text, int[] cps, TextScript[] scripts, bool bold)
    {
        var faces = new SKTypeface[cps.Length];
        SKTypeface? previous = null;
        for (var i = 0; i < cps.Length; i++)
        {
            if (i > 0 && char.IsLowSurrogate(text[i]))
            {
                faces[i] = faces[i - 1];
                continue;
            }

            var cp = cps[i];
            // Classified afresh because scripts is already resolved and no longer tells
            // punctuation from letters.
            var own = Scripts.Classify(cp);
            // Ignorable characters follow the previous font even if it has no glyph for them;
            // marks and neutrals follow only if it has one.
            var follow = previous is not null && (Scripts.IsIgnorable(cp) ||
                ((own is TextScript.Inherited or TextScript.Common || IsMark(cp)) && previous.ContainsGlyph(cp)));
            previous = follow ? previous! : fonts.For(cp, scripts[i], bold);
            faces[i] = previous;
        }

        return faces;
    }

    private ShapedRun Shape(string text, int start, int end, SKTypeface face, byte level, TextScript script, float size, bool bold)
    {
        var font = fonts.Shaper(face);
        font.Shape(buffer, text, start, end - start, (level & 1) == 1, fonts.LanguageFor(script));
        // These spans view the shared buffer's memory, so their values are copied out before the
        // next run is shaped.
        var infos = buffer.GetGlyphInfoSpan();
        var positions = buffer.GetGlyphPositionSpan();
        // Turns font units into pixels: at 20 px with 1000 units per em, an advance of 500 becomes
        // 10 px.
        var scale = size / font.UnitsPerEm;
        var count = infos.Length;
        var glyphs = new ushort[count];
        var clusters = new int[count];
        var advances = new float[count];
        var offsetsX = new float[count];
        var offsetsY = new float[count];
        for (var g = 0; g < count; g++)
        {
            // After shaping, HarfBuzz's Codepoint field holds the glyph index, not a character.
            glyphs[g] = (ushort)infos[g].Codepoint;
            // Clusters index the whole paragraph; the clamp keeps them inside this run, since they
            // index advances later.
            clusters[g] = Math.Clamp((int)infos[g].Cluster, start, end - 1);
            advances[g] = positions[g].XAdvance * scale;
            offsetsX[g] = positions[g].XOffset * scale;
            offsetsY[g] = positions[g].YOffset * scale;
        }

        // Bold is synthesised only when it was asked for and the chosen face weighs less than 600.
        var embolden = bold && face.FontWeight < (int)SKFontStyleWeight.SemiBold;
        return new ShapedRun(start, end, face, embolden, level, glyphs, clusters, advances, offsetsX, offsetsY);
    }

    /// <summary>
    /// Takes the largest ascent, descent and leading over all the faces, so every line of the block
    /// has the same height even if only one uses the tallest font.
    /// </summary>
    private (float Ascent, float LineHeight) VerticalMetrics(List<SKTypeface> faces, float size, bool bold)
    {
        if (faces.Count == 0)
        {
            faces.Add(fonts.Last(bold));
        }

        float ascent = 0, descent = 0, leading = 0;
        foreach (var face in faces)
        {
            using var font = new SKFont(face, size);
            var m = font.Metrics;
            // Skia gives the ascent as a negative number, up from the baseline.
            ascent = Math.Max(ascent, -m.Ascent);
            descent = Math.Max(descent, m.Descent);
            leading = Math.Max(leading, m.Leading);
        }

        // Fonts that report no height get a made-up one: 18 up and 5 down at 20 px.
        if (ascent + descent <= 0)
        {
            (ascent, descent) = (size * 0.9f, size * 0.25f);
        }

        return (ascent, ascent + descent + leading);
    }

    private static bool IsMark(int cp) =>
        Rune.GetUnicodeCategory(new Rune(cp)) is UnicodeCategory.NonSpacingMark or UnicodeCategory.SpacingCombiningMark or UnicodeCategory.EnclosingMark;
}
