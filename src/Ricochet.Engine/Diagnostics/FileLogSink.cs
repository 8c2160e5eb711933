using System.Globalization;
using System.Reflection;
using System.Text;

namespace Ricochet.Engine.Diagnostics;

/// <summary>
/// Appends log lines with a time stamp to a file (the log in the data folder). Each run begins
/// with a header line (<see cref="RunHeaderStart"/>, the date and the program's version); the
/// file is kept under <see cref="MaxBytes"/> by dropping the oldest runs when it opens, and a
/// run that writes more stops at the cap with one line saying so. When the file cannot be
/// opened or written (a read-only folder, a directory of that name, a full disk) the lines go
/// to the console instead, after one warning there naming the file and the reason, so the
/// game never stops for its log.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    /// <summary>How every run's first line begins.</summary>
    public const string RunHeaderStart = "=== Ricochet run ";

    /// <summary>The file's size limit: a run or two of a normal game are far smaller.</summary>
    public const long DefaultMaxBytes = 1024 * 1024;

    private readonly Log? owner;
    private readonly ConsoleLogSink console = new();
    private StreamWriter? writer;
    private long written;
    private bool capped;

    /// <param name="path">The log file.</param>
    /// <param name="owner">The log this sink belongs to: when it already writes to the console, lines are not written there twice.</param>
    /// <param name="maxBytes">The size limit of the file.</param>
    public FileLogSink(string path, Log? owner = null, long maxBytes = DefaultMaxBytes)
    {
        Path = path;
        this.owner = owner;
        MaxBytes = Math.Max(1024, maxBytes);
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path))!);
            KeepLastRuns(path, MaxBytes);
            writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite), new UTF8Encoding(false))
            {
                AutoFlush = true,
            };
            WriteRaw(RunHeader());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            FallBack(e);
        }
    }

    public string Path { get; }

    public long MaxBytes { get; }

    /// <summary>False once the file could not be opened or written: the lines go to the console.</summary>
    public bool IsWritingToFile => writer != null;

    /// <summary>Why the file is not written, or null while it is.</summary>
    public string? Problem { get; private set; }

    /// <summary>The header line of a run started now.</summary>
    public static string RunHeader()
    {
        var assembly = Assembly.GetEntryAssembly() ?? typeof(FileLogSink).Assembly;
        var version = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
            ?? assembly.GetName().Version?.ToString()
            ?? "unknown";
        var plus = version.IndexOf('+', StringComparison.Ordinal);
        if (plus > 0)
        {
            // The build's source revision, shortened as people quote it.
            version = version[..Math.Min(version.Length, plus + 9)];
        }

        return RunHeaderStart + DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture) + ", version " + version + " ===";
    }

    public void Write(LogLevel level, string line)
    {
        if (writer == null)
        {
            if (owner == null || !owner.WritesToConsole)
            {
                console.Write(level, line);
            }

            return;
        }

        if (capped)
        {
            return;
        }

        var stamp = DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture);
        try
        {
            if (written + line.Length > MaxBytes)
            {
                capped = true;
                WriteRaw(stamp + " WARNING the log reached its size limit of " + MaxBytes.ToString(CultureInfo.InvariantCulture) + " bytes; the rest of this run is not written to it");
                return;
            }

            WriteRaw(stamp + " " + level.ToString().ToUpperInvariant() + " " + line);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            FallBack(e);
            Write(level, line);
        }
    }

    public void Dispose()
    {
        var w = writer;
        writer = null;
        try
        {
            w?.Dispose();
        }
        catch (IOException)
        {
            // The last lines could not reach a full disk; there is nothing left to tell.
        }
    }

    /// <summary>
    /// Leaves at most <paramref name="maxBytes"/> of <paramref name="path"/> before a new run is
    /// appended: the last one or two whole runs, or the end of the last run when it alone is larger.
    /// </summary>
    internal static void KeepLastRuns(string path, long maxBytes)
    {
        var info = new FileInfo(path);
        if (!info.Exists || info.Length <= maxBytes / 2)
        {
            return;
        }

        var text = File.ReadAllText(path);
        var budget = (int)(maxBytes / 2);
        var keepFrom = text.Length;
        var runsKept = 0;
        var start = text.Length;
        while (runsKept < 2 && start > 0)
        {
            start = text.LastIndexOf(RunHeaderStart, start - 1, StringComparison.Ordinal);
            if (start < 0 || text.Length - start > budget)
            {
                break;
            }

            keepFrom = start;
            runsKept++;
        }

        if (runsKept == 0)
        {
            // The last run alone is over the budget: keep its end, from a line start.
            var newline = text.IndexOf('\n', text.Length - budget);
            keepFrom = newline < 0 ? text.Length : newline + 1;
        }

        File.WriteAllText(path, text[keepFrom..]);
    }

    private void WriteRaw(string line)
    {
        writer!.WriteLine(line);
        written += line.Length + 1;
    }

    private void FallBack(Exception e)
    {
        Dispose();
        Problem = e.Message;
        console.Write(LogLevel.Warning, $"the log file '{Path}' cannot be written ({e.Message}); the log goes to the console only");
    }
}
