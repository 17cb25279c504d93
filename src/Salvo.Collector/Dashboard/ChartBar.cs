namespace Salvo.Collector.Dashboard;

/// <summary>One bar of a chart: what it stands for, its length's value, the text beside it and its CSS class.</summary>
public sealed record ChartBar(string Label, double Value, string Text, string Css);
