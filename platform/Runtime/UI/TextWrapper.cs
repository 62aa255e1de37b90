namespace Aerovinth.Runtime.UI;

/// <summary>Breaks text into lines: at newlines, and when wrapping at spaces (or inside a word too long for a line).</summary>
internal static class TextWrapper
{
    /// <summary>Adds the lines of <paramref name="text"/> to <paramref name="lines"/> with X and Y left at 0.</summary>
    public static void Wrap(string text, float fontSize, float maxWidth, bool wrap, ITextMeasurer measurer, List<TextLine> lines)
    {
        int paragraphStart = 0;
        while (true)
        {
            int newline = text.IndexOf('\n', paragraphStart);
            int paragraphEnd = newline < 0 ? text.Length : newline;
            int end = paragraphEnd > paragraphStart && text[paragraphEnd - 1] == '\r' ? paragraphEnd - 1 : paragraphEnd;
            if (wrap)
            {
                WrapParagraph(text, paragraphStart, end, fontSize, maxWidth, measurer, lines);
            }
            else
            {
                AddLine(text, paragraphStart, end, fontSize, measurer, lines);
            }
            if (newline < 0)
            {
                return;
            }
            paragraphStart = newline + 1;
        }
    }

    private static void WrapParagraph(string text, int start, int end, float fontSize, float maxWidth, ITextMeasurer measurer,
        List<TextLine> lines)
    {
        int lineStart = start;
        int lineEnd = start; // end of the last word that fits on the current line
        int position = start;
        while (position < end)
        {
            int wordStart = position;
            while (position < end && text[position] != ' ')
            {
                position++;
            }
            int wordEnd = position;
            float width = measurer.MeasureWidth(text.AsSpan(lineStart, wordEnd - lineStart), fontSize);
            if (width <= maxWidth)
            {
                lineEnd = wordEnd;
            }
            else if (lineEnd > lineStart)
            {
                // The word goes to the next line.
                AddLine(text, lineStart, lineEnd, fontSize, measurer, lines);
                lineStart = wordStart;
                lineEnd = wordStart;
                position = wordStart;
                continue;
            }
            else
            {
                // A word longer than a line: cut it where it stops fitting, keeping at least one character.
                int cut = lineStart + 1;
                while (cut < wordEnd && measurer.MeasureWidth(text.AsSpan(lineStart, cut + 1 - lineStart), fontSize) <= maxWidth)
                {
                    cut++;
                }
                AddLine(text, lineStart, cut, fontSize, measurer, lines);
                lineStart = cut;
                lineEnd = cut;
                position = cut;
                continue;
            }
            while (position < end && text[position] == ' ')
            {
                position++;
            }
            if (lineEnd == lineStart)
            {
                // Spaces at the start of a line are dropped.
                lineStart = position;
                lineEnd = position;
            }
        }
        AddLine(text, lineStart, lineEnd, fontSize, measurer, lines);
    }

    private static void AddLine(string text, int start, int end, float fontSize, ITextMeasurer measurer, List<TextLine> lines)
    {
        float width = measurer.MeasureWidth(text.AsSpan(start, end - start), fontSize);
        lines.Add(new TextLine(start, end - start, 0f, 0f, width));
    }
}
