using Tolvane.Content.Reports;
using Tolvane.Content.Services;

namespace Tolvane.Desktop;

/// <summary>Prints the summary of a save folder's design events and writes the progression chart beside them.</summary>
internal static class ReportCommand
{
    public const string ChartFileName = "design-events-progression.png";

    /// <returns>The exit code: 0, or 1 when the files could not be read or the chart not written.</returns>
    public static int Run(string saveDirectory, TextWriter output, TextWriter errors)
    {
        var path = Path.Combine(saveDirectory, new LocalServiceSettings().DesignEventFileName);
        try
        {
            var report = DesignEventReport.From(DesignEventLog.Read(path, DesignEventFile.PreviousPathOf(path)));
            string? chartPath = null;
            if (report.Log.Files.Count > 0)
            {
                chartPath = Path.Combine(saveDirectory, ChartFileName);
                new ProgressionChart(report.Progression, report.PlayMinutes).Save(chartPath);
            }
            report.Write(output, chartPath);
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"Tolvane: the design events in '{saveDirectory}' cannot be reported: {e.Message}");
            return 1;
        }
    }
}
