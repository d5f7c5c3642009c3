/*
 * Runs the simulation with the command line's options, then saves its pacing report and prints a
 * summary.
 */
using Quarrowmere.PlayerSim;

SimOptions options = SimOptions.Parse(args);
PacingLog log = new SimRun(options).Run();
string? folder = System.IO.Path.GetDirectoryName(options.ReportPath);
// A bare file name yields an empty folder, which CreateDirectory rejects.
if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
File.WriteAllText(options.ReportPath, PacingReport.Write(options, log));
Console.WriteLine($"{log.MissionsWon} missions won, {log.StuckPoints.Count} stuck points, {log.CriticalErrors.Count} critical errors, {log.Exceptions.Count} exceptions in {log.RealTime.TotalSeconds:F1} s; report in {options.ReportPath}");
// Stuck points alone still exit with 0.
return log.CriticalErrors.Count == 0 && log.Exceptions.Count == 0 ? 0 : 1;
