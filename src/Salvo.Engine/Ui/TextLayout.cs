namespace Salvo.Engine.Ui;

/// <summary>Breaks text into lines that fit a width: at explicit line breaks, then between words.
/// A single word wider than the line stands on a line of its own.</summary>
public static class TextLayout
{
    /// <summary>Fills <paramref name="lines"/> with <paramref name="text"/> broken to fit <paramref name="width"/> at <paramref name="fontSize"/>.</summary>
    public static void Wrap(string text, float width, int fontSize, ITextMeasurer measurer, List<string> lines)
    {
        lines.Clear();
        foreach (var paragraph in text.Split('\n'))
        {
            var words = paragraph.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (words.Length == 0)
            {
                lines.Add("");
                continue;
            }
            string line = words[0];
            for (int i = 1; i < words.Length; i++)
            {
                string candidate = line + " " + words[i];
                if (measurer.Measure(candidate, fontSize) <= width)
                {
                    line = candidate;
                }
                else
                {
                    lines.Add(line);
                    line = words[i];
                }
            }
            lines.Add(line);
        }
    }
}
