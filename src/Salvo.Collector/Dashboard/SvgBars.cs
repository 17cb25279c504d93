/*
 * Turns numbers into complete SVG elements, returned as strings that the caller places in its
 * HTML. Horizontal stacks labelled groups of bars downwards, while Columns divides a fixed-width
 * plot into one slot per label and lets Column draw each of the two bars in it. Both first find
 * the largest value and scale everything to it. Coordinates are written with the invariant
 * culture, because a decimal comma would break SVG attributes. Labels and texts are escaped here,
 * so callers pass them raw; CSS class names are written as given and must come from code.
 */
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;

namespace Salvo.Collector.Dashboard;

/// <summary>Bar charts drawn as inline SVG; every label is HTML-escaped, since labels come from clients.</summary>
public static class SvgBars
{
    /// <summary>Groups of horizontal bars, one group per label, bars scaled to the largest value of all.</summary>
    public static string Horizontal(IReadOnlyList<(string Label, IReadOnlyList<ChartBar> Bars)> groups, string title)
    {
        // The last 240 units of the width are room for the text that follows a full-length bar.
        const int LabelWidth = 180, BarArea = 560, BarHeight = 16, Gap = 10, Width = LabelWidth + BarArea + 240;
        // DefaultIfEmpty is needed because Max throws on an empty sequence, and the floor of 1
        // keeps the later division valid when all values are 0.
        double largest = Math.Max(1, groups.SelectMany(static g => g.Bars).Select(static b => b.Value).DefaultIfEmpty(0).Max());
        // Has to add up the same steps as y takes in the loop below, or the last bars are cut off.
        // Two groups of three bars give 2 * (48 + 10) + 10 = 126.
        int height = groups.Sum(static g => g.Bars.Count * BarHeight + Gap) + Gap;
        var svg = new StringBuilder();
        svg.Append(CultureInfo.InvariantCulture, $"<svg class=\"chart\" role=\"img\" viewBox=\"0 0 {Width} {height}\" width=\"{Width}\" height=\"{height}\"><title>{Encode(title)}</title>");
        int y = Gap;
        foreach (var (label, bars) in groups)
        {
            svg.Append(CultureInfo.InvariantCulture, $"<text class=\"label\" x=\"{LabelWidth - 8}\" y=\"{y + BarHeight - 3}\" text-anchor=\"end\">{Encode(Shorten(label))}</text>");
            foreach (var bar in bars)
            {
                // A value above zero gets at least 2 units so it stays visible beside a huge one.
                // With a largest value of 10000, 2500 gives 140 units, while 5 would give 0.28 and
                // is raised to 2; zero stays at no width.
                double length = Math.Max(bar.Value > 0 ? 2 : 0, bar.Value / largest * BarArea);
                svg.Append(CultureInfo.InvariantCulture,
                    $"<rect class=\"{bar.Css}\" x=\"{LabelWidth}\" y=\"{y}\" width=\"{length:0.#}\" height=\"{BarHeight - 2}\"><title>{Encode(bar.Label)}: {Encode(bar.Text)}</title></rect>");
                svg.Append(CultureInfo.InvariantCulture, $"<text class=\"value\" x=\"{LabelWidth + length + 6:0.#}\" y=\"{y + BarHeight - 4}\">{Encode(bar.Text)}</text>");
                y += BarHeight;
            }
            y += Gap;
        }
        svg.Append("</svg>");
        return svg.ToString();
    }

    /// <summary>Columns per label (a day), two series side by side, scaled to the largest value.</summary>
    public static string Columns(IReadOnlyList<(string Label, double First, double Second)> columns, string title, string firstName, string secondName)
    {
        const int Height = 220, Top = 20, Bottom = 40, Left = 50, PlotWidth = 780;
        int plotHeight = Height - Top - Bottom;
        double largest = Math.Max(1, columns.Select(static c => Math.Max(c.First, c.Second)).DefaultIfEmpty(0).Max());
        // Slots share the plot evenly and a pair of bars takes at most 0.8 of its slot. Ten days
        // give slots of 78 and bars capped at 28; thirty days give slots of 26 and bars of 10.4.
        double slot = columns.Count == 0 ? PlotWidth : (double)PlotWidth / columns.Count;
        double barWidth = Math.Min(28, slot / 2.5);
        var svg = new StringBuilder();
        svg.Append(CultureInfo.InvariantCulture, $"<svg class=\"chart\" role=\"img\" viewBox=\"0 0 {Left + PlotWidth + 20} {Height}\" width=\"{Left + PlotWidth + 20}\" height=\"{Height}\"><title>{Encode(title)}</title>");
        svg.Append(CultureInfo.InvariantCulture, $"<line class=\"axis\" x1=\"{Left}\" y1=\"{Top + plotHeight}\" x2=\"{Left + PlotWidth}\" y2=\"{Top + plotHeight}\"/>");
        svg.Append(CultureInfo.InvariantCulture, $"<text class=\"value\" x=\"{Left - 6}\" y=\"{Top + 4}\" text-anchor=\"end\">{largest:0}</text>");
        for (int i = 0; i < columns.Count; i++)
        {
            var (label, first, second) = columns[i];
            // Centres the pair in its slot: with thirty columns the first bar starts at 50 + (26 -
            // 20.8) / 2 = 52.6.
            double x = Left + i * slot + (slot - 2 * barWidth) / 2;
            // The two classes are fixed, here and in the legend below, so the first series takes
            // the sessions colour and the second the events colour whatever names are passed.
            Column(svg, x, barWidth, first, largest, Top, plotHeight, "sessions", $"{label}: {first:0} {firstName}");
            Column(svg, x + barWidth, barWidth, second, largest, Top, plotHeight, "events", $"{label}: {second:0} {secondName}");
            // Beyond 16 columns only each nth label is drawn, so at most 16 appear and they do not
            // run together. Thirty columns give a step of 2 and 15 labels; the tooltips still name
            // each day.
            if (columns.Count <= 16 || i % (int)Math.Ceiling(columns.Count / 16.0) == 0)
                svg.Append(CultureInfo.InvariantCulture, $"<text class=\"label\" x=\"{x + barWidth:0.#}\" y=\"{Top + plotHeight + 16}\" text-anchor=\"middle\">{Encode(label)}</text>");
        }
        svg.Append(CultureInfo.InvariantCulture, $"<rect class=\"sessions\" x=\"{Left}\" y=\"{Height - 14}\" width=\"10\" height=\"10\"/><text class=\"value\" x=\"{Left + 14}\" y=\"{Height - 5}\">{Encode(firstName)}</text>");
        svg.Append(CultureInfo.InvariantCulture, $"<rect class=\"events\" x=\"{Left + 100}\" y=\"{Height - 14}\" width=\"10\" height=\"10\"/><text class=\"value\" x=\"{Left + 114}\" y=\"{Height - 5}\">{Encode(secondName)}</text>");
        svg.Append("</svg>");
        return svg.ToString();
    }

    /// <summary>
    /// SVG's y grows downwards, so a bar's top edge is the baseline minus its height. A value of 50
    /// with a largest of 200 is 40 high and starts at 20 + 160 - 40 = 140.
    /// </summary>
    private static void Column(StringBuilder svg, double x, double width, double value, double largest, int top, int plotHeight, string css, string tip)
    {
        double height = value / largest * plotHeight;
        svg.Append(CultureInfo.InvariantCulture,
            $"<rect class=\"{css}\" x=\"{x:0.#}\" y=\"{top + plotHeight - height:0.#}\" width=\"{width - 2:0.#}\" height=\"{height:0.#}\"><title>{Encode(tip)}</title></rect>");
        // The number is written only where the bar is wide enough for it, which in Columns means
        // up to 22 columns; beyond that the value is in the tooltip.
        if (width >= 14)
            svg.Append(CultureInfo.InvariantCulture, $"<text class=\"value\" x=\"{x + width / 2 - 1:0.#}\" y=\"{top + plotHeight - height - 3:0.#}\" text-anchor=\"middle\">{value:0}</text>");
    }

    /// <summary>
    /// Up to 24 characters stay whole; a longer label becomes 23 plus the ellipsis. Call it before
    /// Encode, since cutting escaped text could split an entity.
    /// </summary>
    private static string Shorten(string label) => label.Length > 24 ? label[..23] + "…" : label;

    private static string Encode(string text) => HtmlEncoder.Default.Encode(text);
}
