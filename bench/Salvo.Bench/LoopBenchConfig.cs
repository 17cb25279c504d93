/*
 * Gives the benchmark classes that name it in their Config attribute one shared job, memory
 * figures and an extra result column. BenchmarkDotNet asks the column for its text once the
 * results are in, and the column works it out from the case's mean time and its N parameter.
 */
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Diagnosers;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Salvo.Bench;

/// <summary>A short job with allocations per operation and a column for the cost of one object's step.</summary>
public sealed class LoopBenchConfig : ManualConfig
{
    public LoopBenchConfig()
    {
        AddJob(Job.ShortRun);
        AddDiagnoser(MemoryDiagnoser.Default);
        AddColumn(new PerObjectColumn());
    }

    /// <summary>Mean time of one operation divided by the benchmark's N.</summary>
    private sealed class PerObjectColumn : IColumn
    {
        public string Id => nameof(PerObjectColumn);

        public string ColumnName => "ns/object";

        public bool AlwaysShow => true;

        public ColumnCategory Category => ColumnCategory.Custom;

        public int PriorityInCategory => 0;

        public bool IsNumeric => true;

        public UnitType UnitType => UnitType.Dimensionless;

        public string Legend => "Mean time of one operation divided by N, in nanoseconds";

        /// <summary>
        /// The column is offered for benchmarks without an N too, such as AdOverlayBench, where its
        /// cells show a dash.
        /// </summary>
        public bool IsAvailable(Summary summary) => true;

        public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, SummaryStyle.Default);

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
        {
            var report = summary[benchmarkCase];
            var n = benchmarkCase.Parameters["N"];
            // A case with no statistics, no integer N or an N of zero gets a dash, which also
            // keeps the division below from dividing by zero.
            if (report?.ResultStatistics is not { } statistics || n is not int count || count == 0)
                return "-";
            // The mean is in nanoseconds: 50,000 ns with N = 1,000 prints as 50.0.
            return (statistics.Mean / count).ToString("0.0", System.Globalization.CultureInfo.InvariantCulture);
        }
    }
}
