using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Skyburst.Tools.Store;

/// <summary>
/// A <see cref="StoreWriterChild"/> run as a process of its own: what it reported ("opened N", "begin N",
/// "saved N", "failed N", "in-use"), a way to wait for its n-th save to begin, and its end by SIGKILL.
/// </summary>
internal sealed class WriterProcess : IDisposable
{
    private readonly Process _process;
    private readonly List<string> _lines = new();
    private readonly StringBuilder _errors = new();
    private readonly ManualResetEventSlim _reached = new(false);
    private readonly ManualResetEventSlim _opened = new(false);
    private int _begins;
    private int _waitFor = int.MaxValue;

    public WriterProcess(string folder)
    {
        _process = new Process { StartInfo = ChildProcess.StartInfo(StoreWriterChild.CommandName, folder) };
        _process.OutputDataReceived += (_, e) => Take(e.Data);
        _process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data != null)
            {
                lock (_errors)
                {
                    _errors.AppendLine(e.Data);
                }
            }
        };
    }

    public bool HasExited => _process.HasExited;

    public int ExitCode => _process.ExitCode;

    public void Start()
    {
        _process.Start();
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    /// <summary>Waits until the writer announces its <paramref name="begin"/>-th save; false when it does not in time.</summary>
    public bool WaitForBegin(int begin, TimeSpan patience)
    {
        Volatile.Write(ref _waitFor, begin);
        if (Volatile.Read(ref _begins) >= begin)
        {
            return true;
        }

        return _reached.Wait(patience);
    }

    /// <summary>Waits until the writer has opened the folder, or said it is in use, or ended.</summary>
    public bool WaitForOpening(TimeSpan patience) => _opened.Wait(patience);

    /// <summary>Waits for the writer to end by itself; false when it has not in time.</summary>
    public bool WaitForExit(TimeSpan patience) => _process.WaitForExit(patience);

    /// <summary>Ends the writer at once (SIGKILL) and waits until its output is read.</summary>
    public void Kill()
    {
        if (!_process.HasExited)
        {
            _process.Kill();
        }

        _process.WaitForExit();
    }

    public Report Read()
    {
        var report = new Report();
        lock (_lines)
        {
            foreach (string line in _lines)
            {
                if (line == "in-use")
                {
                    report.InUse = true;
                    continue;
                }

                string[] parts = line.Split(' ');
                if (parts.Length != 2 || !int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int n))
                {
                    continue;
                }

                switch (parts[0])
                {
                    case "opened": report.Opened = n; break;
                    case "begin": report.LastBegun = n; report.AnyBegin = true; break;
                    case "saved": report.LastSaved = n; break;
                    case "failed": report.Failed = n; break;
                }
            }

            report.Last = _lines.Count > 0 ? _lines[^1] : "(no output)";
        }

        lock (_errors)
        {
            report.Errors = _errors.ToString().Trim();
        }

        return report;
    }

    public void Dispose()
    {
        _process.Dispose();
        _reached.Dispose();
        _opened.Dispose();
    }

    private void Take(string? line)
    {
        if (line == null)
        {
            _opened.Set();
            return;
        }

        lock (_lines)
        {
            _lines.Add(line);
        }

        if (line == "in-use" || line.StartsWith("opened ", StringComparison.Ordinal) || line.StartsWith("unusable", StringComparison.Ordinal))
        {
            _opened.Set();
        }

        if (line.StartsWith("begin ", StringComparison.Ordinal) && Interlocked.Increment(ref _begins) >= Volatile.Read(ref _waitFor))
        {
            _reached.Set();
        }
    }

    /// <summary>What the writer reported; -2 and -1 where it reported nothing.</summary>
    public sealed class Report
    {
        public int Opened { get; set; } = -2;

        public int LastBegun { get; set; } = -1;

        public int LastSaved { get; set; } = -1;

        public int Failed { get; set; } = -1;

        public bool AnyBegin { get; set; }

        public bool InUse { get; set; }

        public string Last { get; set; } = string.Empty;

        public string Errors { get; set; } = string.Empty;

        public bool DidOpen => Opened != -2;
    }
}
